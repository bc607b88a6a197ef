namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies on a tap area of the scenery (Bea, the school's door): a touch plays its sound, once or as a
/// quick run of the same (a knock-knock), and gives <see cref="Target"/> a springy squash and stretch
/// on its feet. Nothing else moves or scales the target, so the bounce never gets in a stage's way; a
/// touch while it still bounces only sounds.
/// </summary>
public sealed class TapBounce : Component, IPointerDownHandler
{
    private const float SquashSeconds = 0.08f;
    private const float SpringSeconds = 0.35f;
    private const float RepeatGap = 0.2f;

    public Transform? Target;
    public SFXType Sound = SFXType.ButtonClick;

    /// <summary>A sound of the prop's own, played instead of <see cref="Sound"/> when set.</summary>
    public PropSound? OwnSound;
    public int Times = 1;

    /// <summary>The squash at the bottom of the bounce (a wide prop pinned at a corner squashes only downwards).</summary>
    public Vector3 Squash = new(1.08f, 0.9f, 1f);

    private Tween? bounce;

    public void OnPointerDown(PointerEventData e) => React();

    public void React()
    {
        PlaySound();
        for (var i = 1; i < Times; i++) After(RepeatGap * i, PlaySound);
        if (Target is null || bounce is { IsActive: true }) return;
        var t = Target;
        var rest = t.LocalScale; // a prop drawn at a size of its own bounces about that size
        bounce = Scale(t, rest * Squash, SquashSeconds).SetEase(Ease.OutQuad)
            .OnComplete(() => bounce = Scale(t, rest, SpringSeconds).SetEase(Ease.OutBack));
    }

    private void PlaySound()
    {
        if (OwnSound is { } own) own.Play();
        else SoundManager.Instance.PlaySoundFX(Sound);
    }

    /// <summary>A tap area of <paramref name="size"/> centred at <paramref name="at"/> under <paramref name="parent"/> that bounces <paramref name="target"/>.</summary>
    public static TapBounce Add(Transform parent, string name, Vector2 at, Vector2 size, Transform target, SFXType sound, int times = 1)
    {
        var area = ScenePieces.Shape(parent, name, ShapeKind.Rectangle, at, size, Color.Clear);
        area.RaycastTarget = true;
        var bounce = area.GameObject.AddComponent<TapBounce>();
        (bounce.Target, bounce.Sound, bounce.Times) = (target, sound, times);
        return bounce;
    }
}
