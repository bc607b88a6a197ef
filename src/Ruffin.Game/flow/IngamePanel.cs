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

    /// <summary>The live stage scene of each slot (index 1 to 7), or null.</summary>
    private readonly Component?[] scenes = new Component?[8];
    private Tween? tweenDelay;
    public int countSession;

    /// <summary>The running fade of the black cover (in or out), or null.</summary>
    private Tween? fadeTween;
    private bool fadingIn;

    /// <summary>An interstitial is up: the day waits for it, and asks made meanwhile are dropped.</summary>
    private bool waitingForAd;

    /// <summary>Whether an interstitial is up and the day is waiting for it to close.</summary>
    public bool IsWaitingForAd => waitingForAd;

    // The stage templates and scenes by slot, as views of the stage table.
    public ObjectTemplate? prefabS1 => TemplateOf(1);
    public ObjectTemplate? prefabS2 => TemplateOf(2);
    public ObjectTemplate? prefabS3 => TemplateOf(3);
    public ObjectTemplate? prefabS4 => TemplateOf(4);
    public ObjectTemplate? prefabS5 => TemplateOf(5);
    public ObjectTemplate? prefabS6 => TemplateOf(6);
    public ObjectTemplate? prefabS7 => TemplateOf(7);
    public Session1? session1 => SceneIn<Session1>(1);
    public Session2? session2 => SceneIn<Session2>(2);
    public Session3? session3 => SceneIn<Session3>(3);
    public Session4? session4 => SceneIn<Session4>(4);
    public Session5? session5 => SceneIn<Session5>(5);
    public Session6? session6 => SceneIn<Session6>(6);
    public Session7? session7 => SceneIn<Session7>(7);

    /// <summary>The root of the scene of the stage on show (null during a swap or if it has none).</summary>
    public Component? CurrentScene => Entry(stateGame) is { } e ? SceneIn<Component>(e.Slot) : null;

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
    }

    // ----- change requests -----

    public void OnNextStep()
    {
        CloseLosePopup();
        var next = (int)stateGame + 1;
        ChangeTo(next > (int)StateGame.GoHome ? StateGame.Coming : (StateGame)next);
    }

    public void OnPrevStep()
    {
        CloseLosePopup();
        // There is nothing before the first stage (its previous button is never shown).
        ChangeTo(stateGame == StateGame.Coming ? StateGame.Coming : stateGame - 1);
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

    private void ChangeTo(StateGame state)
    {
        // Under an ad nothing may start: the asks that still come (the old stage's own timers) are
        // from the stage being left, so the change chosen before the ad stands.
        if (waitingForAd)
        {
            Log.Info($"[Flow] A change to {state} came while an ad was up; the day goes on to {stateGame}");
            return;
        }
        stateGame = state;
        countSession++;
        if (countSession >= ChangesBeforeInterstitial && Ads.HasInters)
        {
            waitingForAd = true;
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

    private void ActiveState()
    {
        CancelLosePopup();
        if (blackFade is null) return;
        FirebaseManager.Instance?.PlayStep(stateGame.ToString());
        blackFade.GameObject.SetActive(true);
        blackFade.RaycastTarget = true; // the stage on its way out takes no more taps
        // A fade-in under way swaps to whatever stage is current when it is black. A fade-out under
        // way turns back from where it is, so the cover never comes off before the new stage is in.
        if (fadingIn && fadeTween is { IsActive: true }) return;
        fadeTween?.Kill();
        fadingIn = true;
        var seconds = FadeSeconds * (1f - Math.Clamp(blackFade.Alpha, 0f, 1f));
        fadeTween = Tweens.Fade(blackFade, 1f, seconds).SetEase(Ease.Linear).OnComplete(Swap);
    }

    private void Swap()
    {
        var entry = Entry(stateGame);
        DestroyStages(keepSlot: entry is { ReusesScene: true } ? entry.Slot : -1);
        CancelLosePopup(); // a race lost during the fade went with its scene
        buttonNextStep?.GameObject.SetActive(true);
        buttonPrevStep?.GameObject.SetActive(true);
        ShrinkAway(buttonNextStep);
        ShrinkAway(buttonPrevStep);

        if (entry is not null)
        {
            if (entry.Banner == BannerOnEntry.Show) Ads.ShowBanner();
            else if (entry.Banner == BannerOnEntry.Hide) Ads.HideBanner();
            if (entry.ButtonsAtOnce) ActiveButtonNextPrev();
            var scene = scenes[entry.Slot];
            if (!EngineObject.IsAlive(scene)) scene = scenes[entry.Slot] = Create(entry);
            if (scene is not null) entry.Enter?.Invoke(scene);
        }
        else Log.Error($"[Flow] No stage {stateGame} in the day");

        if (blackFade is null) return;
        fadingIn = false;
        // A child need not wait for the cover to lift before tapping the new stage. Taps go through
        // from the fade's first step, a frame from now: by then the stage's start steps have run and
        // its buttons are bound (a press earlier would spend a one-time button on nothing).
        fadeTween = Tweens.Fade(blackFade, 0f, FadeSeconds).SetEase(Ease.Linear)
            .OnStart(() => blackFade.RaycastTarget = false)
            .OnComplete(() =>
            {
                fadeTween = null;
                blackFade.GameObject.SetActive(false);
            });
    }

    /// <summary>Destroys every stage scene but the one in <paramref name="keepSlot"/>.</summary>
    private void DestroyStages(int keepSlot)
    {
        for (var slot = 0; slot < scenes.Length; slot++)
        {
            if (slot == keepSlot) continue;
            if (EngineObject.IsAlive(scenes[slot])) scenes[slot]!.GameObject.Destroy();
            scenes[slot] = null;
        }
    }

    private StageEntry? Entry(StateGame stage)
    {
        foreach (var e in stages)
            if (e.Stage == stage) return e;
        return null;
    }

    private ObjectTemplate? TemplateOf(int slot)
    {
        foreach (var e in stages)
            if (e.Slot == slot) return e.Template;
        return null;
    }

    private T? SceneIn<T>(int slot) where T : class
        => slot >= 0 && slot < scenes.Length && EngineObject.IsAlive(scenes[slot]) ? scenes[slot] as T : null;

    /// <summary>Makes a stage scene as this object's first child, so the buttons, popup and black cover stay above it.</summary>
    private Component? Create(StageEntry entry)
    {
        var scene = entry.Template.Instantiate(Transform);
        scene.Transform.SetAsFirstSibling();
        var found = new List<Component>();
        scene.GetComponents(found);
        foreach (var c in found)
            if (entry.Session.IsInstanceOfType(c)) return c;
        Log.Error($"[Flow] The {entry.Stage} scene has no {entry.Session.Name}");
        return null;
    }

    // ----- buttons, popup, strip -----

    public void ActiveButtonNextPrev()
    {
        if (stateGame != StateGame.Coming) OnEnableButton(buttonPrevStep);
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
