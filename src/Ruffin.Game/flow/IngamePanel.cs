using Orb;
using Orb.Ads;

/// <summary>
/// Runs the school day: keeps the current stage, makes its scene from its template under itself
/// and destroys the one before, under a black fade of 0.5 s in and 0.5 s out (the cover swallows
/// taps while it darkens over the stage leaving, and lets them through to the new one as it lifts).
/// Offers the next/previous buttons, the lost race's popup, the cross-promotion strip, the theme, the
/// banner, the interstitial between stages (from the fifth change on) and one analytics step per stage.
/// Stages never call it: they ask through the event bus.
/// </summary>
public sealed class IngamePanel : Panel
{
    private const float FadeSeconds = 0.5f;
    private const float LosePopupDelay = 2f;
    private const int ChangesBeforeInterstitial = 5;

    public ButtonBase? buttonNextStep;
    public ButtonBase? buttonPrevStep;
    public StateGame stateGame = StateGame.Coming;
    public GameObject? crossPromo;
    public Image? blackFade;
    /// <summary>The stages of the day, in order (see <see cref="SchoolDayStages"/>).</summary>
    public IReadOnlyList<StageEntry> stages = [];
    public GameObject? losePopup;
    public ButtonBase? buttonReplay;
    public ButtonBase? buttonNextStepLose;
    public ButtonBase? buttonPrevStepLose;

    /// <summary>
    /// Has the last word on where a change leads, from the current stage and the one asked for (the
    /// play time a day sends a day whose time is spent to the bus home); null lets every change be.
    /// </summary>
    public Func<StateGame, StateGame, StateGame>? steer;

    /// <summary>The live stage scene of each slot (see <see cref="SchoolDayStages.SlotOf"/>).</summary>
    private readonly Dictionary<int, Component> scenes = new();
    private Tween? tweenDelay;
    public int countSession;

    /// <summary>The running fade of the black cover (in or out), or null.</summary>
    private Tween? fadeTween;
    private bool fadingIn;

    /// <summary>An interstitial is up: the day waits for it, and asks made meanwhile are dropped.</summary>
    private bool waitingForAd;

    /// <summary>The cover is black and the swap is making the new scene.</summary>
    private bool swapping;

    /// <summary>Another stage was asked for while the swap made one.</summary>
    private bool swapAgain;

    /// <summary>The last change was a step back (a stage that keeps the banner then leaves it as it is).</summary>
    private bool steppedBack;

    private readonly StageBanner banner = new();

    /// <summary>The stage last reported to analytics.</summary>
    private StateGame? reported;

    /// <summary>The new scene, while it is made and until its start steps have run.</summary>
    private StageStartWatch? startWatch;
    private StageStartWatch watch => startWatch ??= new StageStartWatch(Transform);

    /// <summary>Whether an interstitial is up and the day is waiting for it to close.</summary>
    public bool IsWaitingForAd => waitingForAd;

    // The stage templates and scenes of the design's names, as views of the stage table.
    public ObjectTemplate? prefabS1 => TemplateOf(typeof(Session1));
    public ObjectTemplate? prefabS2 => TemplateOf(typeof(Session2));
    public ObjectTemplate? prefabS3 => TemplateOf(typeof(Session3));
    public ObjectTemplate? prefabS4 => TemplateOf(typeof(Session4));
    public ObjectTemplate? prefabS5 => TemplateOf(typeof(Session5));
    public ObjectTemplate? prefabS6 => TemplateOf(typeof(Session6));
    public ObjectTemplate? prefabS7 => TemplateOf(typeof(Session7));
    public Session1? session1 => SceneOf<Session1>();
    public Session2? session2 => SceneOf<Session2>();
    public Session3? session3 => SceneOf<Session3>();
    public Session4? session4 => SceneOf<Session4>();
    public Session5? session5 => SceneOf<Session5>();
    public Session6? session6 => SceneOf<Session6>();
    public Session7? session7 => SceneOf<Session7>();

    /// <summary>The root of the scene of the stage on show (null during a swap or if it has none).</summary>
    public Component? CurrentScene
    {
        get
        {
            var index = SchoolDayStages.IndexOf(stages, stateGame);
            return index >= 0 && scenes.TryGetValue(SchoolDayStages.SlotOf(stages, index), out var scene)
                && EngineObject.IsAlive(scene) ? scene : null;
        }
    }

    private static readonly WorldSlot<IInterstitialAds?> adsOverride = new();

    /// <summary>Stands in for the world's ads facade when set (tests script the ads through it).</summary>
    public static IInterstitialAds? AdsOverride { get => adsOverride.Current; set => adsOverride.Current = value; }

    private static IInterstitialAds Ads => AdsOverride ?? AdsManager.Instance;

    protected override void Awake()
    {
        SoundManager.Instance.PlayThemeSound();

        buttonNextStep?.onClick.AddListener(OnNextStep);
        buttonNextStepLose?.onClick.AddListener(OnNextStep);
        buttonPrevStep?.onClick.AddListener(OnPrevStep);
        buttonPrevStepLose?.onClick.AddListener(OnPrevStep);
        buttonReplay?.onClick.AddListener(OnReplayS6);

        var bus = EventDispatcher.Instance;
        bus.RegisterListener<EventKey.ActiveButtonNextPrev>(ActiveButtonNextPrev);
        bus.RegisterListener<EventKey.ActiveStateGame>(ActiveStateGame);
        bus.RegisterListener<EventKey.OnFinishS6>(OnFinishS6);
        bus.RegisterListener<EventKey.ActiveCrossPromo>(ActiveCrossPromo);

        World.ComponentFailed += watch.OnComponentFailed;

        buttonNextStep?.GameObject.SetActive(false);
        buttonPrevStep?.GameObject.SetActive(false);
        ActiveState();
    }

    protected override void OnDestroy()
    {
        var bus = EventDispatcher.Instance;
        bus.RemoveListener<EventKey.ActiveButtonNextPrev>(ActiveButtonNextPrev);
        bus.RemoveListener<EventKey.ActiveStateGame>(ActiveStateGame);
        bus.RemoveListener<EventKey.OnFinishS6>(OnFinishS6);
        bus.RemoveListener<EventKey.ActiveCrossPromo>(ActiveCrossPromo);
        World.ComponentFailed -= watch.OnComponentFailed;
    }

    // ----- change requests -----

    public void OnNextStep()
    {
        CloseLosePopup();
        ChangeTo(SchoolDayStages.After(stages, stateGame)); // from the last stage the day starts again
    }

    public void OnPrevStep()
    {
        CloseLosePopup();
        // There is nothing before the first stage (its previous button is never shown).
        ChangeTo(SchoolDayStages.Before(stages, stateGame), steppingBack: true);
    }

    public void OnReplayS6()
    {
        CloseLosePopup();
        ChangeTo(StateGame.Run);
    }

    public void ActiveStateGame(EventKey.ActiveStateGame data) => ChangeTo(data.stateGame);

    private void CloseLosePopup()
    {
        CancelLosePopup();
        losePopup?.SetActive(false);
    }

    /// <summary>Drops the pending opening of the lose popup, if any (it never opens).</summary>
    private void CancelLosePopup()
    {
        tweenDelay?.Kill();
        tweenDelay = null;
    }

    private void ChangeTo(StateGame state, bool steppingBack = false)
    {
        // Under an ad nothing may start: the asks that still come (the old stage's own timers) are
        // from the stage being left, so the change chosen before the ad stands.
        if (waitingForAd)
        {
            Log.Info($"[Flow] A change to {state} came while an ad was up; the day goes on to {stateGame}");
            return;
        }
        if (steer is not null) state = steer(stateGame, state);
        stateGame = state;
        steppedBack = steppingBack;
        countSession++;
        if (countSession >= ChangesBeforeInterstitial && Ruffin.Game.Access.AccessSettings.Calm(World))
        {
            // The calm mode has no full-screen ad breaks: the day goes straight on, and counts afresh.
            Log.Info("[Flow] Calm mode: no ad break between stages");
            countSession = 0;
        }
        if (countSession >= ChangesBeforeInterstitial && Ads.HasInters)
        {
            waitingForAd = true;
            HoldCover();
            var calledBack = false;
            Ads.ShowInterstitial(() =>
            {
                if (calledBack) return; // the ads promise one call; a second must not swap twice
                calledBack = true;
                waitingForAd = false;
                countSession = 0;
                if (IsAlive(this)) ActiveState();
            });
            return;
        }
        ActiveState();
    }

    // ----- fade in, swap, fade out -----

    /// <summary>A fade under way stops where it is, and the cover takes the taps, until the day goes on (after an ad).</summary>
    private void HoldCover()
    {
        if (blackFade is null || !blackFade.GameObject.ActiveSelf) return;
        fadeTween?.Kill();
        fadeTween = null;
        fadingIn = false;
        blackFade.RaycastTarget = true;
    }

    private void ActiveState()
    {
        CancelLosePopup();
        if (blackFade is null) return;
        ReportStep(stateGame);
        blackFade.GameObject.SetActive(true);
        blackFade.RaycastTarget = true; // the stage on its way out takes no more taps
        // Asked from inside the swap (a stage that asks for another as it is made): the swap goes on to it.
        if (swapping)
        {
            swapAgain = true;
            return;
        }
        // A fade-in under way swaps to whatever stage is current when it is black. A fade-out under
        // way turns back from where it is, so the cover never comes off before the new stage is in.
        if (fadingIn && fadeTween is { IsActive: true }) return;
        fadeTween?.Kill();
        fadingIn = true;
        var seconds = FadeSeconds * (1f - Math.Clamp(blackFade.Alpha, 0f, 1f));
        fadeTween = Tweens.Fade(blackFade, 1f, seconds).SetEase(Ease.Linear).OnComplete(Swap);
    }

    /// <summary>Under the black cover: the stage asked for comes in (or, if it cannot start, the next that can), and the cover lifts.</summary>
    private void Swap()
    {
        watch.Stop();
        swapping = true;
        try { ShowStage(); }
        finally { swapping = false; }
        CancelLosePopup(); // a race lost during the fade went with its scene

        if (blackFade is null) return;
        fadingIn = false;
        // A child need not wait for the cover to lift before tapping the new stage. Taps go through
        // from the fade's first step, a frame from now: by then the stage's start steps have run and
        // its buttons are bound (a press earlier would spend a one-time button on nothing).
        fadeTween = Tweens.Fade(blackFade, 0f, FadeSeconds).SetEase(Ease.Linear)
            .OnStart(() =>
            {
                watch.Stop(); // its start steps have run
                blackFade.RaycastTarget = false;
            })
            .OnComplete(() =>
            {
                fadeTween = null;
                blackFade.GameObject.SetActive(false);
            });
    }

    /// <summary>
    /// Makes the scene of the current stage. A stage that cannot start is logged and passed over for the
    /// next one in the day, so the child never waits on a black screen; a stage asked for while one is
    /// being made is made next.
    /// </summary>
    private void ShowStage()
    {
        var failures = 0;
        for (var attempts = 0; attempts <= stages.Count * 2; attempts++)
        {
            swapAgain = false;
            var stage = stateGame;
            var failure = TryShow(stage);
            if (failure is null && !swapAgain)
            {
                if (stage != reported) ReportStep(stage); // the stage shown instead of one that could not start
                ChangeTune(stage);
                return;
            }
            if (failure is null) continue; // another stage was asked for while it was made: that one now
            DestroyStages(keepSlot: -1);
            if (!swapAgain) stateGame = SchoolDayStages.After(stages, stage);
            if (++failures >= stages.Count)
            {
                Log.Error($"[Flow] The {stage} stage could not start ({failure}), nor any other stage of the day");
                stateGame = stages.Count > 0 ? stages[0].Stage : stage;
                OnEnableButton(buttonNextStep); // the one way on: try again
                return;
            }
            Log.Error($"[Flow] The {stage} stage could not start ({failure}); going on to {stateGame}");
        }
    }

    /// <summary>The music moves to the stage's tune, and the tune of the stage after it is made ready.</summary>
    private void ChangeTune(StateGame stage)
    {
        if (Entry(stage) is not { } entry) return;
        var next = Entry(SchoolDayStages.After(stages, stage));
        SoundManager.Instance.ChangeTheme(entry.Tune, next?.Tune);
    }

    /// <summary>Makes (or keeps) the scene of <paramref name="stage"/>, with its banner and buttons; why it could not start, or null.</summary>
    private string? TryShow(StateGame stage)
    {
        var index = SchoolDayStages.IndexOf(stages, stage);
        if (index < 0) return "it is not in the day";
        var entry = stages[index];
        var slot = SchoolDayStages.SlotOf(stages, index);
        DestroyStages(keepSlot: entry.ReusesScene ? slot : -1);
        buttonNextStep?.GameObject.SetActive(true);
        buttonPrevStep?.GameObject.SetActive(true);
        ShrinkAway(buttonNextStep);
        ShrinkAway(buttonPrevStep);
        banner.Enter(stages, entry, steppedBack, Ads);
        if (entry.ButtonsAtOnce) ActiveButtonNextPrev();

        watch.BeginMaking();
        Component? made = null;
        try
        {
            if (!scenes.TryGetValue(slot, out var scene) || !EngineObject.IsAlive(scene))
            {
                scene = Create(entry);
                if (scene is null) return $"its scene has no {entry.Session.Name}";
                scenes[slot] = scene;
                World.Window.NewScene();
            }
            if (watch.MakingFailure is null) entry.Enter?.Invoke(scene);
            if (watch.MakingFailure is { } failure) return failure.ToString();
            made = scene;
            return null;
        }
        catch (Exception e) { return e.ToString(); }
        finally { watch.EndMaking(stage, made); }
    }

    /// <summary>
    /// Runs after the frame's start steps: a stage that failed in one goes, and the day goes on under a black
    /// cover to the next stage (or to the one asked for meanwhile, whose fade is already under way).
    /// </summary>
    protected override void Update()
    {
        if (watch.TakeStartFailure() is not var (failed, failure)) return;
        watch.Stop();
        DestroyStages(keepSlot: -1);
        if (stateGame != failed || waitingForAd || (fadingIn && fadeTween is { IsActive: true }))
        {
            Log.Error($"[Flow] The {failed} stage could not start ({failure}); going on to {stateGame}");
            return;
        }
        stateGame = SchoolDayStages.After(stages, failed);
        steppedBack = false;
        Log.Error($"[Flow] The {failed} stage could not start ({failure}); going on to {stateGame}");
        ReportStep(stateGame);
        if (blackFade is null) return;
        fadeTween?.Kill();
        blackFade.GameObject.SetActive(true);
        blackFade.RaycastTarget = true;
        blackFade.Alpha = 1f;
        fadingIn = true;
        Swap();
    }

    /// <summary>One analytics step for the stage that comes in.</summary>
    private void ReportStep(StateGame stage)
    {
        reported = stage;
        FirebaseManager.Instance?.PlayStep(stage.ToString());
    }

    /// <summary>Destroys every stage scene but the one in <paramref name="keepSlot"/>.</summary>
    private void DestroyStages(int keepSlot)
    {
        foreach (var (slot, scene) in scenes.ToList())
        {
            if (slot == keepSlot) continue;
            if (EngineObject.IsAlive(scene)) scene.GameObject.Destroy();
            scenes.Remove(slot);
        }
    }

    private StageEntry? Entry(StateGame stage) => SchoolDayStages.Of(stages, stage);

    private ObjectTemplate? TemplateOf(Type session)
    {
        foreach (var e in stages)
            if (e.Session == session) return e.Template;
        return null;
    }

    private T? SceneOf<T>() where T : Component
    {
        foreach (var scene in scenes.Values)
            if (scene is T found && EngineObject.IsAlive(found)) return found;
        return null;
    }

    /// <summary>Makes a stage scene as this object's first child, so the buttons, popup and black cover stay
    /// above it, and returns its root component (null, and the scene gone, if it has none).</summary>
    private Component? Create(StageEntry entry)
    {
        var scene = entry.Template.Instantiate(Transform);
        scene.Transform.SetAsFirstSibling();
        var found = new List<Component>();
        scene.GetComponents(found);
        foreach (var c in found)
            if (entry.Session.IsInstanceOfType(c)) return c;
        scene.Destroy();
        return null;
    }

    // ----- buttons, popup, strip -----

    public void ActiveButtonNextPrev()
    {
        if (SchoolDayStages.IndexOf(stages, stateGame) > 0) OnEnableButton(buttonPrevStep);
        OnEnableButton(buttonNextStep);
    }

    private static void OnEnableButton(ButtonBase? button)
    {
        if (button is null) return;
        ShrinkAway(button);
        Tweens.Scale(button.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    /// <summary>Present but invisible: scale zero, and no growing in left over from a stage that has just gone.</summary>
    private static void ShrinkAway(ButtonBase? button)
    {
        if (button is null) return;
        Tweens.Kill(button.Transform);
        button.Transform.LocalScale = Vector3.Zero;
    }

    public void OnFinishS6(EventKey.OnFinishS6 data)
    {
        if (data.isRuffinWin) return;
        CancelLosePopup(); // a second report must not leave the first one's timer running
        tweenDelay = After(LosePopupDelay, () =>
        {
            tweenDelay = null;
            losePopup?.SetActive(true);
        });
    }

    public void ActiveCrossPromo(EventKey.ActiveCrossPromo data) => crossPromo?.SetActive(data.isActive);
}
