/// <summary>
/// One balloon of the celebration: launched from the bottom line at a random place, it rises out
/// of sight in 5 to 8 s; a press pops it (confetti and a soft pop) and it is gone a second later.
/// Every launch starts it afresh, also one still rising or just popped.
/// </summary>
public sealed class Balloon : Component, IPointerDownHandler
{
    public const float SpreadX = 1000f;
    public const float RiseMin = 2000f;
    public const float RiseMax = 2500f;
    public const float SecondsMin = 5f;
    public const float SecondsMax = 8f;
    public const float HideAfterPop = 1f;

    public Image? imageBall;
    public ParticleEffect? effectPop;
    public AudioSource? soundPop;
    private Tween? tweenMove;
    private Tween? tweenHide;

    public Image? ImageBall
    {
        get => imageBall;
        set => imageBall = value;
    }

    /// <summary>The balloon is showing and can be popped.</summary>
    public bool IsFlying => GameObject.ActiveInHierarchy && imageBall is { Enabled: true };

    public void OnAnimation()
    {
        tweenMove?.Kill();
        // A balloon popped a moment ago flies again: its pending hiding must not catch it mid-air.
        tweenHide?.Kill();
        tweenHide = null;
        if (imageBall is not null) imageBall.Enabled = true;
        Transform.LocalPosition = new Vector3(Rand.Range(-SpreadX, SpreadX), 0, 0);
        tweenMove = LocalMoveY(Transform, Rand.Range(RiseMin, RiseMax), Rand.Range(SecondsMin, SecondsMax))
            .SetEase(Ease.Linear)
            .OnComplete(() => GameObject.SetActive(false));
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (imageBall is not { Enabled: true }) return; // popped already
        tweenMove?.Kill();
        tweenMove = null;
        imageBall.Enabled = false;
        effectPop?.Play();
        if (soundPop is not null)
        {
            // The balloon's own source, so that pops overlap; the clip is the game's pop sound.
            soundPop.Clip ??= SoundManager.Instance.BalloonPopSound?.Clip;
            soundPop.Play();
        }
        tweenHide = After(HideAfterPop, () => GameObject.SetActive(false));
    }
}
