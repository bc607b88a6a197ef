using Orb;
using Ruffin.Game.Access;

/// <summary>
/// The gift boxes. Each of the five friends holds a wrapped gift; pressed, the gift's box comes up
/// big over a dimmed classroom and wobbles until it is tapped. The first tap lifts the lid and the
/// toy inside grows; the second sends lid and box flying apart, and two seconds later the toy flies
/// into its friend's hands while balloons rise. Seven seconds after the fifth box burst open the
/// stage asks for the puzzles. The same scene carries the puzzle mode (<see cref="sessionPuzzle"/>),
/// hidden in gift mode and shown in puzzle mode.
/// Every step is an owned tween or delayed call of this scene, so nothing of it outlives the scene.
/// </summary>
public sealed class Session2 : Component, IScanTargets
{
    public const int GiftCount = 5;
    public const float OverlayAlpha = 0.5f;
    public const float OverlaySeconds = 0.2f;
    public const float WobbleRest = 1.5f;
    public const float WobbleSeconds = 0.25f;
    public const float WobbleStrength = 16f;
    public const int WobbleVibrato = 10;
    public const float WobbleRandomness = 15f;
    public const float ToyStartScale = 0.5f;
    public const float ToyPeekScale = 2f;
    public const float ToyPeekSeconds = 0.25f;
    public const float LidPeek = 100f;
    public const float LidPeekSeconds = 0.35f;
    public const float ToyBigScale = 3f;
    public const float ToyBigSeconds = 0.35f;
    public const float ToyBigDelay = 0.35f;
    public const float PartsFly = 1000f;
    public const float PartsFlySeconds = 0.5f;
    public const float HandOverDelay = 2f;
    public const float FlightSeconds = 0.75f;
    public const float FlightScale = 1.5f;
    public const float FlightScaleSeconds = 0.5f;
    public const float NextStageDelay = 7f;

    public Image? contentGift;
    public Image? bottomBox;
    public Image? lidBox;
    public Image? giftUnbox;
    public ParticleEffect? effectGift;
    public ButtonBase? giftButton;
    public KidSession2[] kids = [];
    public List<Balloon> listBalloon = new();

    /// <summary>The balloons' layer: behind the friends in gift mode, over the board in puzzle mode.</summary>
    public Transform? balloonLayer;

    /// <summary>What lies under the balloons in gift mode: the room's picture and the scenery that answers a touch.</summary>
    private const int SceneryLayers = 2;
    public GameObject? sessionPuzzle;
    public GameObject? handTutGift;
    public GameObject? handTutOpenGift;
    public GameDataSO? gameDataSO;
    public int idKid;
    public int countTap;
    public int countGift;
    public Vector3 startPosLid;
    public Vector3 startPosBottom;
    private Tween? tweenBottomBox;
    private Tween? tweenDelay;

    /// <summary>Taps on the box are being listened to (from a gift's press to its second tap).</summary>
    public bool IsBoxOpen { get; private set; }

    protected override void Start()
    {
        if (lidBox is not null) startPosLid = lidBox.Transform.Position;
        if (bottomBox is not null) startPosBottom = bottomBox.Transform.Position;
        gameDataSO = ResourcesData.Instance.GameDataSO;
        EventDispatcher.Instance.RegisterListener<EventKey.OnUnboxGift>(OnUnboxGift);
        handTutGift?.SetActive(ResourcesData.IsTut);
        // Each friend holds its own wrapped box until the toy comes out of it.
        foreach (var kid in kids)
            if (IsAlive(kid) && Sprite(gameDataSO?.GiftBoxs.FullBox, kid.idKid) is { } wrapped) kid.ShowWrappedGift(wrapped);
    }

    protected override void OnDestroy()
    {
        EventDispatcher.Instance.RemoveListener<EventKey.OnUnboxGift>(OnUnboxGift);
        tweenDelay?.Kill();
        tweenDelay = null;
        tweenBottomBox?.Kill();
        tweenBottomBox = null;
    }

    // ----- gift or puzzle mode -----

    /// <summary>Gift mode: the puzzle part is hidden.</summary>
    public void ActiveStateGiveGift()
    {
        sessionPuzzle?.SetActive(false);
        balloonLayer?.SetSiblingIndex(SceneryLayers); // just over the room's picture and its scenery
    }

    /// <summary>Puzzle mode: the puzzle part is shown. The day is at the puzzles now, so a pending move
    /// there is dropped (it would only fade the room out and in again over a puzzle in play).</summary>
    public void ActiveStatePuzzle()
    {
        sessionPuzzle?.SetActive(true);
        balloonLayer?.SetAsLastSibling();
        tweenDelay?.Kill();
        tweenDelay = null;
    }

    /// <summary>The scene is in puzzle mode.</summary>
    public bool InPuzzleMode => sessionPuzzle?.ActiveSelf ?? false;

    /// <summary>
    /// For one-button and keyboard play: the box while it is up, otherwise the friends' gifts still
    /// wrapped (none while a toy is on its way); in puzzle mode, what the puzzles take.
    /// </summary>
    public void OfferTargets(ScanTargets offer)
    {
        if (InPuzzleMode)
        {
            sessionPuzzle?.GetComponent<SessionPuzzle>()?.OfferTargets(offer);
            return;
        }
        if (IsBoxOpen)
        {
            offer.Tap(giftButton, wanted: true);
            return;
        }
        if (!(giftUnbox?.GameObject.ActiveSelf ?? false))
            foreach (var kid in kids)
                if (IsAlive(kid) && !kid.isUnboxGift) offer.Tap(kid.giftButton, wanted: true);
        if (countGift < GiftCount) offer.Wait(); // a toy on its way to its friend
    }

    // ----- a gift is pressed -----

    public void OnUnboxGift(EventKey.OnUnboxGift data)
    {
        if (bottomBox is null || lidBox is null || contentGift is null || giftUnbox is null || giftButton is null) return;
        handTutGift?.SetActive(false);
        handTutOpenGift?.SetActive(ResourcesData.IsTut);
        bottomBox.Transform.Position = startPosBottom;
        lidBox.Transform.Position = startPosLid;
        idKid = data.idKid;

        Fade(giftUnbox, OverlayAlpha, OverlaySeconds).SetEase(Ease.Flash);
        giftUnbox.GameObject.SetActive(true);

        lidBox.GameObject.SetActive(false);
        bottomBox.Sprite = Sprite(gameDataSO?.GiftBoxs.FullBox, idKid);
        lidBox.Sprite = Sprite(gameDataSO?.GiftBoxs.LidBox, idKid);
        bottomBox.SetNativeSize();

        contentGift.GameObject.SetActive(true);
        var toys = gameDataSO?.GiftToysSpr ?? [];
        contentGift.Sprite = toys.Length > 0 ? toys[Rand.Range(0, toys.Length)] : null;
        contentGift.SetNativeSize();
        contentGift.Transform.LocalPosition = Vector3.Zero;
        contentGift.Transform.LocalScale = new Vector3(ToyStartScale);

        countTap = 0;
        TweenBoxShake();
        // Once only, however the box was reached.
        giftButton.onClick.RemoveListener(OnTapBox);
        giftButton.onClick.AddListener(OnTapBox);
        IsBoxOpen = true;
    }

    /// <summary>The box rests 1.5 s, wobbles 0.25 s, and again, until the first tap.</summary>
    public void TweenBoxShake()
    {
        tweenBottomBox?.Kill();
        tweenBottomBox = After(WobbleRest, () =>
        {
            tweenBottomBox = ShakeRotation(bottomBox?.Transform, WobbleSeconds, new Vector3(WobbleStrength),
                    WobbleVibrato, WobbleRandomness, fadeOut: true)
                .SetEase(Ease.Flash).OnComplete(TweenBoxShake);
        });
    }

    // ----- the box is tapped -----

    public void OnTapBox()
    {
        if (bottomBox is null || lidBox is null || contentGift is null) return;
        var tap = countTap++;
        if (tap == 0) LiftLid();
        else if (tap == 1) Burst();
    }

    private void LiftLid()
    {
        Scale(contentGift!.Transform, ToyPeekScale, ToyPeekSeconds).SetEase(Ease.OutBack);
        effectGift?.GameObject.SetActive(true);
        lidBox!.GameObject.SetActive(true);
        bottomBox!.Sprite = Sprite(gameDataSO?.GiftBoxs.BottomBox, idKid);
        bottomBox.SetNativeSize();
        MoveY(lidBox.Transform, startPosLid.Y + LidPeek, LidPeekSeconds).SetEase(Ease.InBack);
        tweenBottomBox?.Kill();
        tweenBottomBox = null;
        // The box stands straight again the moment it stops wobbling.
        bottomBox.Transform.LocalEulerAngles = Vector3.Zero;
    }

    private void Burst()
    {
        SoundManager.Instance.PlaySoundFX(SFXType.VoiceOver);
        handTutOpenGift?.SetActive(false);
        countGift++;
        giftButton?.onClick.RemoveListener(OnTapBox);
        IsBoxOpen = false;

        contentGift!.SetNativeSize();
        Scale(contentGift.Transform, ToyBigScale, ToyBigSeconds).SetEase(Ease.OutBack).SetDelay(ToyBigDelay);
        effectGift?.GameObject.SetActive(true);
        MoveY(lidBox!.Transform, startPosLid.Y + PartsFly, PartsFlySeconds).SetEase(Ease.InBack);
        MoveY(bottomBox!.Transform, startPosBottom.Y - PartsFly, PartsFlySeconds).SetEase(Ease.InBack);

        var kid = idKid;
        After(HandOverDelay, () => HandOver(kid));
        if (countGift == GiftCount && !InPuzzleMode)
            tweenDelay = After(NextStageDelay, () =>
                EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = SchoolDayStages.After(StateGame.UnboxGift) }));
    }

    /// <summary>The toy flies into its friend's hands; the overlay goes.</summary>
    private void HandOver(int kid)
    {
        effectGift?.GameObject.SetActive(false);
        if (giftUnbox is not null) Fade(giftUnbox, 0f, OverlaySeconds).SetEase(Ease.Flash);
        if (kid < 0 || kid >= kids.Length || !IsAlive(kids[kid]) || contentGift is null) return;
        var toy = contentGift.Transform;
        Move(toy, kids[kid].Transform.Position, FlightSeconds).SetEase(Ease.InBack)
            .OnStart(() => Scale(toy, FlightScale, FlightScaleSeconds).SetEase(Ease.Linear))
            .OnComplete(() =>
            {
                kids[kid].OnInitToy(contentGift.Sprite);
                giftUnbox?.GameObject.SetActive(false);
                BalloonAnimation();
            });
    }

    // ----- balloons -----

    /// <summary>Every balloon rises again from the bottom line, each with a new colour.</summary>
    public void BalloonAnimation()
    {
        var pictures = gameDataSO?.Balloons ?? [];
        foreach (var balloon in listBalloon)
        {
            if (!IsAlive(balloon)) continue;
            balloon.GameObject.SetActive(true);
            if (balloon.ImageBall is { } image && pictures.Length > 0) image.Sprite = pictures[Rand.Range(0, pictures.Length)];
            balloon.OnAnimation();
        }
    }

    private static Sprite? Sprite(List<Sprite>? list, int index)
        => list is not null && index >= 0 && index < list.Count ? list[index] : null;
}
