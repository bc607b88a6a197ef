using Orb;
using Ruffin.Game.Scenes;

/// <summary>
/// Ruffin in the race: every tap on him (his whole body and a margin round it) moves his target
/// along the track by 0.02 and sends him after it, the faster the more taps are pending (up to
/// five), so quick tapping keeps him at full speed and slow tapping lets him stop between steps.
/// Each accepted tap kicks up a little dust, hops him and sounds a soft step. When his slider
/// reaches the finish he tells the race he has won.
/// </summary>
public sealed class MainCharS6 : Component, IPointerDownHandler
{
    private const float speedBase = 0.01f;
    private const float perTap = 0.02f;
    private const int MaxCountTap = 5;
    private const float TapsPerSpeed = 50f;
    private const float HopHeight = 14f;
    private const float HopSeconds = 0.07f;

    public Slider? sliderMainChar;
    public CharacterAnimation? charAnim;
    public float speedCurrent;
    public int CountTap;
    private Tween? tweenRun;
    public bool isFinish;
    public float currentProgess;
    public GameObject? handTutRun;

    /// <summary>The dust kicked up at a tap (scene look).</summary>
    public ParticleEffect? dust;

    /// <summary>Ruffin's speed at <paramref name="countTap"/> pending taps, in track lengths a second.</summary>
    public static float SpeedFor(int countTap) => Math.Min(countTap, MaxCountTap) / TapsPerSpeed + speedBase;

    protected override void Start()
    {
        currentProgess = 0f;
        handTutRun?.SetActive(ResourcesData.IsTut);
    }

    protected override void OnDestroy()
    {
        tweenRun?.Kill();
        tweenRun = null;
    }

    public void OnPointerDown(PointerEventData e)
    {
        if (isFinish) return;
        CountTap++;
        IncreaseRun();
    }

    public void IncreaseRun()
    {
        if (isFinish) return;
        handTutRun?.SetActive(false);
        if (CountTap > MaxCountTap) CountTap = MaxCountTap;
        speedCurrent = CountTap / TapsPerSpeed + speedBase;
        currentProgess += perTap;
        tweenRun?.Kill();
        if (currentProgess >= 1f)
        {
            isFinish = true;
            currentProgess = 1f;
        }
        RunnerPace.Run(charAnim, speedCurrent);
        Step();
        tweenRun = SlideAt(sliderMainChar, currentProgess, speedCurrent).OnComplete(() =>
        {
            CountTap = 0;
            if (currentProgess == 1f)
            {
                EventDispatcher.Instance.Dispatch(new EventKey.OnFinishS6 { isRuffinWin = true });
                return;
            }
            RunnerPace.AsDrawn(charAnim);
            charAnim?.PlayIdle();
        });
        EventDispatcher.Instance.Dispatch(new EventKey.IncreasePosPlayerS6 { curValue = currentProgess });
    }

    public void OnWin()
    {
        tweenRun?.Kill();
        RunnerPace.AsDrawn(charAnim);
        if (charAnim is not { } ruffin) return;
        ruffin.PlaySpecial();
        After(ruffin.GetTimeAnimation(CharacterAnimation.AnimState.Special), ruffin.PlayIdle);
    }

    public void OnLose()
    {
        tweenRun?.Kill();
        RunnerPace.AsDrawn(charAnim);
        charAnim?.PlaySad();
    }

    /// <summary>What the child sees and hears at once for a tap that counts: dust, a hop, a soft step.</summary>
    private void Step()
    {
        SoundManager.Instance.PlaySoundFX(SFXType.Footstep);
        dust?.Play();
        if (charAnim is null) return;
        var body = charAnim.Transform;
        body.LocalPosition = new Vector3(body.LocalPosition.X, 0f, body.LocalPosition.Z);
        LocalMoveY(body, HopHeight, HopSeconds).SetEase(Ease.OutQuad).SetLoops(2, LoopType.Yoyo).Replacing();
    }
}
