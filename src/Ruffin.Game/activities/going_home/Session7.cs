using Orb;
using Ruffin.Game.Scenes;

/// <summary>
/// The last stage of the day: the children run to the waiting bus one after the other, along the
/// pavement to its open door, and hop in, the bus bouncing at each, and each looks out of a window
/// waving; after the fifth it drives off with its horn and the day starts again. Reaching it ends the first-day tutorial for good. Every step is a delayed call or a tween
/// tied to this scene, so nothing of it outlives the scene.
/// </summary>
public sealed class Session7 : Component
{
    public FrameAnimator? bus;
    public Transform? posBus;
    public CharacterAnimation[] Kids = [];

    /// <summary>Which child each of <see cref="Kids"/> is (its rig), for its face at a bus window.</summary>
    public string[] KidRigs = [];
    private Tween? tweenDelay;

    // Child i sets off for the door 1 + 0.5 i seconds in; the bus squashes as each hops in.
    private const float FirstBoarding = 1f, BoardingGap = 0.5f, DoorHeight = 100f;
    private const float SquashSeconds = 0.15f, HopInSeconds = 0.1f, NextDayDelay = 0.5f;

    /// <summary>How far a child climbs as it hops in (up the step, out of sight).</summary>
    private const float StepUp = 40f;
    private const int LastKid = 4;
    private static readonly Vector3 Squashed = new(1f, 0.9f, 1f);

    protected override void Start()
    {
        ResourcesData.IsTut = false;
        GoHome();
    }

    protected override void OnDestroy()
    {
        tweenDelay?.Kill();
        tweenDelay = null;
    }

    /// <summary>Schedules every child's boarding: child i sets off 1 + 0.5 i seconds from now.</summary>
    public void GoHome()
    {
        for (var i = 0; i < Kids.Length; i++)
        {
            var id = i;
            After(FirstBoarding + BoardingGap * i, () => Board(id));
        }
    }

    private void Board(int i)
    {
        var kid = Kids[i];
        if (bus is null || !EngineObject.IsAlive(kid)) return;
        bus.Enabled = false;
        bus.GetComponent<SchoolBusDoor>()?.Board(kid.Transform);
        kid.GetComponentInChildren<KidTapReaction>()?.KeepStill();
        kid.RunToPos(bus.Transform.Position + new Vector3(0, DoorHeight, 0), Vector3.Zero, () => HopIn(i));
    }

    private void HopIn(int i)
    {
        var busT = bus!.Transform;
        Scale(busT, Squashed, SquashSeconds).SetEase(Ease.Flash).OnComplete(() =>
        {
            var kid = Kids[i].Transform;
            Scale(kid, Vector3.Zero, HopInSeconds).OnComplete(() =>
            {
                if (i < KidRigs.Length) bus.GetComponentInChildren<BusPassengers>()?.Seat(KidRigs[i]);
            });
            MoveY(kid, kid.Position.Y + StepUp, HopInSeconds);
            Scale(busT, Vector3.One, SquashSeconds).SetEase(Ease.Flash).OnComplete(() =>
            {
                if (i == LastKid) DriveOff();
            });
        });
    }

    private void DriveOff()
    {
        EventDispatcher.Instance.Dispatch<EventKey.ActiveButtonNextPrev>();
        if (bus?.GetComponent<SchoolBusDrive>() is not { } drive || posBus is null) return;
        bus.Enabled = true;
        bus.GetComponent<SchoolBusDoor>()?.Close();
        drive.DriveTo(posBus.Position, hornAtStart: true, () => tweenDelay = After(NextDayDelay, () =>
            EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = SchoolDayStages.After(StateGame.GoHome) })));
    }
}
