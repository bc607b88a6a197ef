using Helper;
using Ruffin.Game.Access;
using Orb;
using Ruffin.Game.Scenes;

/// <summary>
/// The first stage of the day. The title screen waits for play; then the bus drives in and stops,
/// Bea waves, the five children get off and run to their places, each with its special move, and
/// the bus drives away. The child hands out the gifts (<see cref="DragGiftSession1"/>); after the
/// fifth the children walk into the school and the stage asks for the gift boxes.
/// Every step is an owned delayed call or tween of this scene, so nothing of it outlives the scene.
/// </summary>
public sealed class Session1 : Component, IScanTargets
{
    private const float WaitAfterPlay = 1.25f;
    private const float WaitAtStop = 0.75f;
    private const float KidsSpread = 100f;
    private const float KidsStepHeight = 60f;
    private const float IdleAfterSpecial = 0.2f;
    private const float SchoolDelayMin = 0.1f;
    private const float SchoolDelayMax = 0.5f;
    private const float NextStageDelay = 3.5f;
    private const int FirstHintKid = 4;

    private static readonly Vector3 FacingRight = new(0, 180, 0);

    public FrameAnimator? bus;
    public Transform? posBus;
    public Transform? posBusOut;
    public SkeletonView? mommyBea;
    public Transform[] posKids = [];
    public CharacterAnimation[] Kids = [];
    public DragGiftSession1? gift;
    public Transform[] posSchool = [];
    public ButtonBase? buttonPlay;
    public FrameAnimator? anim;
    private Tween? tweenDelay;

    protected override void Start()
    {
        buttonPlay?.onClick.AddListener(OnPlayGame);
        EventDispatcher.Instance.RegisterListener<EventKey.DoneGiveGift>(DoneGiveGift);
        if (gift is not null) gift.Enabled = false;
    }

    protected override void OnDestroy()
    {
        tweenDelay?.Kill();
        tweenDelay = null;
        EventDispatcher.Instance.RemoveListener<EventKey.DoneGiveGift>(DoneGiveGift);
    }

    /// <summary>Called by the title screen when its intro has played: the other games' strip may show.</summary>
    public void OnDoneIntro()
        => EventDispatcher.Instance.Dispatch(new EventKey.ActiveCrossPromo { isActive = true });

    // ----- the title screen -----

    public void OnPlayGame()
    {
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveCrossPromo { isActive = false });
        buttonPlay?.GameObject.SetActive(false);
        anim?.Play("AnimHome");
        After(WaitAfterPlay, BusComing);
    }

    // ----- the bus arrives -----

    private void BusComing()
    {
        if (bus?.GetComponent<SchoolBusDrive>() is not { } drive || posBus is null) return;
        drive.DriveTo(posBus.Position, hornAtStart: false, BusStopped);
    }

    private void BusStopped()
    {
        if (gift is not null) gift.Enabled = true;
        bus!.GetComponent<SchoolBusDrive>()?.Park();
        bus.GetComponent<SchoolBusDoor>()?.Open();
        AnimationHelper.PlayAnimation(mommyBea?.AnimationState, "waving hand", true, 0);
        After(WaitAtStop, KidsGetOff);
    }

    // ----- the children get off, the bus leaves -----

    private void KidsGetOff()
    {
        var door = bus!.Transform.Position;
        for (var i = 0; i < Kids.Length; i++)
        {
            var kid = Kids[i];
            if (!IsAlive(kid)) continue;
            kid.GameObject.SetActive(true);
            kid.Transform.Position = door + new Vector3(Rand.Range(-KidsSpread, KidsSpread), KidsStepHeight, 0);
            var id = i;
            After(WaitAtStop, () => RunToPlace(id));
        }
        BusLeaves();
    }

    private void RunToPlace(int i)
    {
        if (i >= posKids.Length || posKids[i] is null || !IsAlive(posKids[i].GameObject)) return;
        var kid = Kids[i];
        kid.RunToPos(posKids[i].Position, FacingRight, () =>
        {
            kid.PlaySpecial();
            After(kid.GetTimeAnimation(CharacterAnimation.AnimState.Special) + IdleAfterSpecial, kid.PlayIdle);
            if (i == FirstHintKid) gift?.InitDrag();
        });
    }

    private void BusLeaves()
    {
        if (posBusOut is null || bus?.GetComponent<SchoolBusDrive>() is not { } drive) return;
        bus.GetComponent<SchoolBusDoor>()?.Close();
        drive.DriveTo(posBusOut.Position, hornAtStart: true, () =>
        {
            drive.GameObject.SetActive(false);
            EventDispatcher.Instance.Dispatch<EventKey.ActiveButtonNextPrev>();
        });
    }

    /// <summary>For one-button and keyboard play: the play button on the title, then the next gift to hand out.</summary>
    public void OfferTargets(ScanTargets offer)
    {
        if (buttonPlay is { } play && play.GameObject.ActiveInHierarchy)
        {
            offer.Tap(play, wanted: true);
            return;
        }
        if (gift is not { } g || g.indexDrag >= DragGiftSession1.GiftCount) return;
        var k = g.indexDrag;
        offer.Wait(); // until the gifts are handed out, the ring waits for the next one
        if (!g.Enabled || g.isDrag || !g.GameObject.ActiveInHierarchy || k >= g.gifts.Length || k >= g.giftsInHandKid.Length) return;
        // Offered once the friends stand at their places, ready to take them (as the first day's hint is).
        for (var i = 0; i < Kids.Length && i < posKids.Length; i++)
            if (!IsAlive(Kids[i]) || !Kids[i].GameObject.ActiveInHierarchy || posKids[i] is null
                || Vector3.Distance(Kids[i].Transform.Position, posKids[i].Position) > 5f) return;
        offer.Drag(g.gifts[k].GameObject, g.gifts[k].Transform, [g.giftsInHandKid[k].Transform], wanted: true);
    }

    // ----- into the school -----

    public void DoneGiveGift()
    {
        foreach (var kid in Kids)
        {
            if (!IsAlive(kid)) continue;
            After(Rand.Range(SchoolDelayMin, SchoolDelayMax), () => kid.RunToArrPos(posSchool));
        }
        tweenDelay = After(NextStageDelay, () =>
            EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = SchoolDayStages.After(StateGame.Coming) }));
    }
}
