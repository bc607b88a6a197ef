/// <summary>
/// One balloon of the celebration: launched from the bottom line at a random place, it rises out
/// of sight in 5 to 8 s; a press pops it (confetti and a soft pop) and it is gone a second later.
/// Every launch starts it afresh, also one still rising or just popped. In the calm mode a press does
/// not pop it: it drifts gently aside and up, fading, with no confetti and no sound.
/// </summary>
public sealed class Balloon : Component, IPointerDownHandler
{
    public const float SpreadX = 1000f;
    public const float RiseMin = 2000f;
    public const float RiseMax = 2500f;
    public const float SecondsMin = 5f;
    public const float SecondsMax = 8f;
    public const float HideAfterPop = 1f;
    public const float DriftSeconds = 1.6f;
    private static readonly Vector2 Drift = new(240, 320);
    private bool drifting;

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
    public bool IsFlying => GameObject.ActiveInHierarchy && imageBall is { Enabled: true } && !drifting;

    public void OnAnimation()
    {
        tweenMove?.Kill();
        // A balloon popped a moment ago flies again: its pending hiding must not catch it mid-air.
        tweenHide?.Kill();
        tweenHide = null;
        if (imageBall is not null)
        {
            imageBall.Enabled = true;
            imageBall.Alpha = 1f;
        }
        drifting = false;
        Transform.LocalPosition = new Vector3(Rand.Range(-SpreadX, SpreadX), 0, 0);
        tweenMove = LocalMoveY(Transform, Rand.Range(RiseMin, RiseMax), Rand.Range(SecondsMin, SecondsMax))
            .SetEase(Ease.Linear)
            .OnComplete(() => GameObject.SetActive(false));
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (imageBall is not { Enabled: true } || drifting) return; // popped already, or drifting away
        tweenMove?.Kill();
        tweenMove = null;
        if (Ruffin.Game.Access.AccessSettings.Calm(World))
        {
            DriftAway(imageBall);
            return;
        }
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

    /// <summary>The calm mode's answer to a press: the balloon floats off, outwards and up, and fades away.</summary>
    private void DriftAway(Image ball)
    {
        drifting = true;
        var outwards = Transform.LocalPosition.X < 0 ? -1f : 1f;
        var to = Transform.LocalPosition + new Vector3(Drift.X * outwards, Drift.Y, 0);
        tweenMove = LocalMove(Transform, to, DriftSeconds).SetEase(Ease.OutQuad);
        Fade(ball, 0f, DriftSeconds).SetEase(Ease.Linear);
        tweenHide = After(DriftSeconds, () => GameObject.SetActive(false));
    }
}
