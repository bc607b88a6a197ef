namespace Ruffin.Engine.Ads;

/// <summary>
/// A strip of a creative that takes a tap and does nothing with it: it lies between the close
/// button and the ad, so a finger that just misses the close button opens no ad.
/// </summary>
public sealed class AdDeadZone : Component, IPointerClickHandler
{
    public void OnPointerClick(PointerEventData e)
    {
    }
}
