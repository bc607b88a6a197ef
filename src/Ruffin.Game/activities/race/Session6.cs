using System.Globalization;
using Orb;
using Ruffin.Game.Access;
using Ruffin.Game.Scenes;

/// <summary>
/// The race. A three-second countdown (taps blocked), then the friends run off at their own speeds
/// while Ruffin runs only as fast as the child taps him (<see cref="MainCharS6"/>), the course
/// sliding away behind him. The first to the finish decides: Ruffin wins and the stage asks for the
/// bus home 3.5 s later, or a friend wins and the day flow offers its lose popup. Every step is an
/// owned tween or delayed call of this scene, so nothing of it outlives the scene.
/// </summary>
public sealed class Session6 : Component, IScanTargets
{
    private const float CountFrom = 3f;
    private const float CountSeconds = 3f;
    private const float BackSpeed = 0.1f;
    private const float NextStageDelay = 3.5f;

    /// <summary>Frame times add up in single precision, so a whole second of countdown can come out a
    /// hair short; that hair still counts as the whole second.</summary>
    private const float CountRounding = 1e-4f;

    public Slider? sliderBack;
    public KidS6[] friends = [];
    public MainCharS6? mainChar;
    public GameObject? lockAction;
    public Text? textCountTime;
    private Tween? tweenDelay;
    private Tween? tweenMoveBack;
    private Tween? tweencTime;

    /// <summary>The win's celebration and the countdown's badges (scene look).</summary>
    public RaceCheer? cheer;
    public CountdownLook? countdown;

    protected override void Start()
    {
        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.IncreasePosPlayerS6>(IncreasePosPlayerS6);
        bus.RegisterListener<EventKey.OnFinishS6>(OnFinishS6);
        lockAction?.SetActive(true);
        tweencTime = Float(CountFrom, 0f, CountSeconds, OnProgressCountTime).SetEase(Ease.Linear)
            .OnComplete(() =>
            {
                StartRun();
                textCountTime?.GameObject.SetActive(false);
                lockAction?.SetActive(false);
                countdown?.Go();
            });
    }

    protected override void OnDestroy()
    {
        tweenDelay?.Kill();
        tweenMoveBack?.Kill();
        tweencTime?.Kill();
        tweenDelay = tweenMoveBack = tweencTime = null;
        var bus = EventDispatcher.Instance;
        bus.RemoveListener<EventKey.IncreasePosPlayerS6>(IncreasePosPlayerS6);
        bus.RemoveListener<EventKey.OnFinishS6>(OnFinishS6);
    }

    /// <summary>Shows the whole seconds still to count: "3", "2", "1" (the label goes when the count ends).</summary>
    /// <summary>For one-button and keyboard play: every press is a tap on Ruffin, from the countdown to the finish.</summary>
    public void OfferTargets(ScanTargets offer)
    {
        if (mainChar is { isFinish: false } ruffin && !friends.Any(f => IsAlive(f) && f.slideRun?.Value >= 1f))
            offer.EveryPress(ruffin.GameObject);
    }

    public void OnProgressCountTime(float time)
    {
        if (textCountTime is null) return;
        var figure = Math.Max(1, (int)MathF.Ceiling(time - CountRounding));
        textCountTime.Value = figure.ToString(CultureInfo.InvariantCulture);
        countdown?.Show(textCountTime.Value);
    }

    public void StartRun()
    {
        SoundManager.Instance.PlaySoundFX(SFXType.Fighting);
        foreach (var friend in friends)
            if (EngineObject.IsAlive(friend)) friend.OnStartGameRun();
    }

    public void IncreasePosPlayerS6(EventKey.IncreasePosPlayerS6 data) => DecreaseBack(data.curValue);

    /// <summary>The course slides on towards 1 − Ruffin's progress at its own steady pace.</summary>
    public void DecreaseBack(float value_)
    {
        tweenMoveBack?.Kill();
        tweenMoveBack = SlideAt(sliderBack, 1f - value_, BackSpeed);
    }

    public void OnFinishS6(EventKey.OnFinishS6 data)
    {
        lockAction?.SetActive(true);
        if (data.isRuffinWin)
        {
            tweenDelay?.Kill();
            tweenDelay = After(NextStageDelay, () =>
                EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = SchoolDayStages.After(StateGame.Run) }));
            mainChar?.OnWin();
            foreach (var friend in friends)
                if (EngineObject.IsAlive(friend)) friend.OnLose();
            cheer?.Play();
            return;
        }
        mainChar?.OnLose();
        foreach (var friend in friends)
            if (EngineObject.IsAlive(friend)) friend.OnWin();
    }
}
