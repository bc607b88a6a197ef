namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies on a tap area of the scenery (a clock): a touch plays its sound, <see cref="Times"/> over in a
/// quick run (tick, tock), and turns <see cref="Target"/> once round about its pivot, ending as it began.
/// Nothing else turns the target; a touch while it still turns only sounds.
/// </summary>
public sealed class TapSpin : Component, IPointerDownHandler
{
    private const float RepeatGap = 0.22f;

    public Transform? Target;
    public PropSound Sound = new(SFXType.ButtonClick);
    public int Times = 1;
    public float Seconds = 0.9f;

    private Tween? spin;

    public bool IsSpinning => spin is { IsActive: true };

    public void OnPointerDown(PointerEventData e) => React();

    public void React()
    {
        Sound.Play();
        for (var i = 1; i < Times; i++) After(RepeatGap * i, Sound.Play);
        if (Target is null || IsSpinning) return;
        var t = Target;
        spin = LocalRotate(t, new Vector3(0, 0, -360f), Seconds).SetEase(Ease.OutBack)
            .OnComplete(() => t.LocalEulerAngles = Vector3.Zero);
    }

    /// <summary>A tap area of <paramref name="size"/> centred at <paramref name="at"/> under <paramref name="parent"/> that turns <paramref name="target"/>.</summary>
    public static TapSpin Add(Transform parent, string name, Vector2 at, Vector2 size, Transform target, PropSound sound, int times = 1)
    {
        var area = ScenePieces.Shape(parent, name, ShapeKind.Rectangle, at, size, Color.Clear);
        area.RaycastTarget = true;
        var spin = area.GameObject.AddComponent<TapSpin>();
        (spin.Target, spin.Sound, spin.Times) = (target, sound, times);
        return spin;
    }
}
