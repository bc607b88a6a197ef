namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies on a tap area of the scenery that has no one thing to move (the night sky in a window): a touch
/// plays its sound and sets a few stars twinkling where the finger is. The stars catch no touches.
/// </summary>
public sealed class TapTwinkle : Component, IPointerDownHandler
{
    public ParticleEffect? Stars;
    public PropSound Sound = new(SFXType.ButtonClick);

    public void OnPointerDown(PointerEventData e) => React(e.Position);

    public void React(Vector2 at)
    {
        Sound.Play();
        if (Stars is null) return;
        Stars.Transform.Position = new Vector3(at, 0);
        Stars.Play();
    }

    /// <summary>A tap area of <paramref name="size"/> centred at <paramref name="at"/> under <paramref name="parent"/>.</summary>
    public static TapTwinkle Add(Transform parent, string name, Vector2 at, Vector2 size, ParticleSettings stars, PropSound sound)
    {
        var area = ScenePieces.Shape(parent, name, ShapeKind.Rectangle, at, size, Color.Clear);
        area.RaycastTarget = true;
        var twinkle = area.GameObject.AddComponent<TapTwinkle>();
        var effect = new GameObject("Stars", area.Transform).AddComponent<ParticleEffect>();
        effect.Settings = stars;
        (twinkle.Stars, twinkle.Sound) = (effect, sound);
        return twinkle;
    }
}
