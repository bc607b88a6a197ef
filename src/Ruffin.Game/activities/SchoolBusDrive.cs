namespace Ruffin.Game.Scenes;

/// <summary>
/// Drives the school bus (see <see cref="SchoolBus"/>) at the school's usual pace: wheels turning,
/// a straight run of 4 s, the horn one second after it sets off (and at once too, when leaving).
/// Its tweens die with the bus, and a new drive replaces one still under way.
/// </summary>
public sealed class SchoolBusDrive : Component
{
    public const float DriveSeconds = 4f;
    public const float HornDelay = 1f;

    public FrameAnimator? Animator;

    /// <summary>Drives to the world position <paramref name="to"/>; <paramref name="arrived"/> runs there (the
    /// wheels still turning: stop them with <see cref="Park"/>).</summary>
    public Tween DriveTo(Vector3 to, bool hornAtStart, Action? arrived)
    {
        Animator?.SetBool(SchoolBus.IsMove, true);
        return Move(Transform, to, DriveSeconds).SetEase(Ease.Linear).Replacing()
            .OnStart(() =>
            {
                if (hornAtStart) Horn();
                After(HornDelay, Horn);
            })
            .OnComplete(arrived);
    }

    /// <summary>Stands still with the engine ticking over.</summary>
    public void Park() => Animator?.SetBool(SchoolBus.IsMove, false);

    public static void Horn() => SoundManager.Instance.PlaySoundFX(SFXType.BusHorn);
}
