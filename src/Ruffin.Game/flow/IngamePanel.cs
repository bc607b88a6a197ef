using Orb;
using Orb.Ads;

/// <summary>
/// Runs the school day: keeps the current stage, makes its scene from its template under itself
/// and destroys the one before, under a black fade of 0.5 s in and 0.5 s out. Offers the
/// next/previous buttons, the lost race's popup, the cross-promotion strip, the theme, the banner,
/// the interstitial between stages (from the fifth change on) and one analytics step per stage.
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
    public ObjectTemplate? prefabS1;
    public ObjectTemplate? prefabS2;
    public ObjectTemplate? prefabS3;
    public ObjectTemplate? prefabS4;
    public ObjectTemplate? prefabS5;
    public ObjectTemplate? prefabS6;
    public ObjectTemplate? prefabS7;
    public GameObject? losePopup;
    public ButtonBase? buttonReplay;
    public ButtonBase? buttonNextStepLose;
    public ButtonBase? buttonPrevStepLose;

    public Session1? session1;
    public Session2? session2;
    public Session3? session3;
    public Session4? session4;
    public Session5? session5;
    public Session6? session6;
    public Session7? session7;
    private Tween? tweenDelay;
    public int countSession;

    /// <summary>Stands in for the ads facade when set (tests script the ads through it).</summary>
    public static IInterstitialAds? AdsOverride { get; set; }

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
        tweenDelay?.Kill();
        tweenDelay = null;
        losePopup?.SetActive(false);
    }

    private void ChangeTo(StateGame state)
    {
        stateGame = state;
        countSession++;
        if (countSession >= ChangesBeforeInterstitial && Ads.HasInters)
        {
            Ads.ShowInterstitial(() =>
            {
                countSession = 0;
                ActiveState();
            });
            return;
        }
        ActiveState();
    }

    // ----- fade in, swap, fade out -----

    private void ActiveState()
    {
        tweenDelay?.Kill();
        tweenDelay = null;
        if (blackFade is null) return;
        blackFade.GameObject.SetActive(true);
        Tweens.Fade(blackFade, 1f, FadeSeconds).SetEase(Ease.Linear).OnComplete(Swap);
        FirebaseManager.Instance?.PlayStep(stateGame.ToString());
    }

    private void Swap()
    {
        DestroyStages(keepGiftScene: stateGame == StateGame.PlayPuzzle);
        buttonNextStep?.GameObject.SetActive(true);
        buttonPrevStep?.GameObject.SetActive(true);
        if (buttonNextStep is not null) buttonNextStep.Transform.LocalScale = Vector3.Zero;
        if (buttonPrevStep is not null) buttonPrevStep.Transform.LocalScale = Vector3.Zero;

        switch (stateGame)
        {
            case StateGame.Coming:
                Ads.ShowBanner();
                session1 = Create<Session1>(prefabS1);
                break;
            case StateGame.UnboxGift:
                ActiveButtonNextPrev();
                session2 = Create<Session2>(prefabS2);
                session2?.ActiveStateGiveGift();
                break;
            case StateGame.PlayPuzzle:
                ActiveButtonNextPrev();
                if (!EngineObject.IsAlive(session2)) session2 = Create<Session2>(prefabS2);
                session2?.ActiveStatePuzzle();
                break;
            case StateGame.HaveLunch:
                ActiveButtonNextPrev();
                session3 = Create<Session3>(prefabS3);
                break;
            case StateGame.GoToBed:
                ActiveButtonNextPrev();
                session4 = Create<Session4>(prefabS4);
                break;
            case StateGame.HideAndSeek:
                Ads.HideBanner();
                ActiveButtonNextPrev();
                session5 = Create<Session5>(prefabS5);
                break;
            case StateGame.Run:
                ActiveButtonNextPrev();
                session6 = Create<Session6>(prefabS6);
                break;
            case StateGame.GoHome:
                session7 = Create<Session7>(prefabS7);
                break;
        }

        if (blackFade is null) return;
        Tweens.Fade(blackFade, 0f, FadeSeconds).SetEase(Ease.Linear)
            .OnComplete(() => blackFade.GameObject.SetActive(false));
    }

    private void DestroyStages(bool keepGiftScene)
    {
        Drop(ref session1);
        if (!keepGiftScene) Drop(ref session2);
        Drop(ref session3);
        Drop(ref session4);
        Drop(ref session5);
        Drop(ref session6);
        Drop(ref session7);
    }

    private static void Drop<T>(ref T? slot) where T : Component
    {
        if (EngineObject.IsAlive(slot)) slot!.GameObject.Destroy();
        slot = null;
    }

    /// <summary>Makes a stage scene as this object's first child, so the buttons, popup and black cover stay above it.</summary>
    private T? Create<T>(ObjectTemplate? template) where T : Component
    {
        if (template is null)
        {
            Log.Error($"[Flow] No template for {typeof(T).Name}");
            return null;
        }
        var scene = template.Instantiate(Transform);
        scene.Transform.SetAsFirstSibling();
        return scene.GetComponent<T>();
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
        button.Transform.LocalScale = Vector3.Zero;
        Tweens.Scale(button.Transform, Vector3.One, 0.25f).SetEase(Ease.OutBack);
    }

    public void OnFinishS6(EventKey.OnFinishS6 data)
    {
        if (data.isRuffinWin) return;
        tweenDelay = Tweens.Delay(LosePopupDelay, () => losePopup?.SetActive(true)).SetLink(GameObject);
    }

    public void ActiveCrossPromo(EventKey.ActiveCrossPromo data) => crossPromo?.SetActive(data.isActive);
}
