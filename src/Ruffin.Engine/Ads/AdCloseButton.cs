namespace Ruffin.Engine.Ads;

/// <summary>The close button of a creative.</summary>
public sealed class AdCloseButton : Component, IPointerClickHandler
{
    internal Action? OnPress;

    public void OnPointerClick(PointerEventData e) => OnPress?.Invoke();
}
