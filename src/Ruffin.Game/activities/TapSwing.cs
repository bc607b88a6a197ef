namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies on a tap area of the scenery (a mobile, a hanging plant, the moon): a touch plays its sound and
/// swings <see cref="Target"/> about its pivot, a few swings that die away. Nothing else turns the
/// target, so the swing never gets in a stage's way; a touch while it still swings only sounds.
/// </summary>
public sealed class TapSwing : Component, IPointerDownHandler
{
    public Transform? Target;
    public PropSound Sound = new(SFXType.ButtonClick);
    public float Degrees = 8f;
    public float Seconds = 1.2f;
    public int Swings = 5;

    private Tween? swing;

    public bool IsSwinging => swing is { IsActive: true };

    public void OnPointerDown(PointerEventData e) => React();

    public void React()
    {
        Sound.Play();
        if (Target is null || IsSwinging) return;
        swing = ShakeRotation(Target, Seconds, new Vector3(0, 0, Degrees), Swings, 0f);
    }

    /// <summary>A tap area of <paramref name="size"/> centred at <paramref name="at"/> under <paramref name="parent"/> that swings <paramref name="target"/>.</summary>
    public static TapSwing Add(Transform parent, string name, Vector2 at, Vector2 size, Transform target, PropSound sound)
    {
        var area = ScenePieces.Shape(parent, name, ShapeKind.Rectangle, at, size, Color.Clear);
        area.RaycastTarget = true;
        var swing = area.GameObject.AddComponent<TapSwing>();
        (swing.Target, swing.Sound) = (target, sound);
        return swing;
    }
}
