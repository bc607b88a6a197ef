namespace Ruffin.Game.Scenes;

/// <summary>Builds the root of a stage scene: its full background picture and its root component.</summary>
public static class StageBackdrop
{
    /// <summary>
    /// A stage root named <paramref name="name"/> under <paramref name="parent"/>, drawing
    /// <paramref name="backgroundSvg"/> over the canvas and its bleed (the picture is
    /// <see cref="CanvasSpace.BleedSize"/>, its lower-left corner at <see cref="CanvasSpace.BleedMin"/>),
    /// with a <typeparamref name="TRoot"/> on it; the window's margins past the bleed take
    /// <paramref name="marginColor"/> while it is shown.
    /// </summary>
    public static TRoot Create<TRoot>(Transform parent, string name, string backgroundSvg, string marginColor)
        where TRoot : Component, new()
    {
        var root = new GameObject(name, parent);
        root.AddComponent<CanvasMargin>().Color = Color.Hex(marginColor);
        var background = new GameObject("Background", root.Transform);
        var image = background.AddComponent<Image>();
        image.Sprite = SvgAssets.Load(backgroundSvg);
        image.SetNativeSize();
        image.Pivot = new Vector2(0, 0);
        background.Transform.LocalPosition = new Vector3(CanvasSpace.BleedMin, 0);
        image.RaycastTarget = false;
        image.Opaque = true; // every stage's picture is painted edge to edge
        return root.AddComponent<TRoot>();
    }
}
