namespace Ruffin.Game.Scenes;

/// <summary>
/// The yellow school bus of the first and the last stage: a body that bobs, two wheels that turn
/// and a ground shadow, under a frame animator whose "IsMove" parameter switches it between
/// standing with the engine ticking over ("Parked") and driving ("Drive"). It is drawn facing
/// left, the way it drives. The object's position is the middle of the bus where its wheels meet
/// the road, so scaling it squashes it down onto the road. The doorway in the middle of its side is
/// open onto the inside: what is put in the "Aboard" layer (a child climbing in) is drawn between the
/// inside and the body, so it shows in the doorway and nowhere else. The children seated aboard look out
/// of its windows (<see cref="BusPassengers"/>). Its folding door is <see cref="SchoolBusDoor"/>.
/// </summary>
public static class SchoolBus
{
    public const string IsMove = "IsMove";
    public const string Parked = "Parked";
    public const string Drive = "Drive";

    /// <summary>Where the wheels meet the road: the lane by the pavement, clear of an ad banner at the bottom.</summary>
    public const float RoadY = 100f;

    /// <summary>Half the bus's length: a bus this far past the canvas edge is out of sight.</summary>
    public const float HalfLength = 430f;

    /// <summary>The middle of the doorway, from the bus's position (it is 136 wide and 368 high).</summary>
    public static readonly Vector2 DoorwayAt = new(0, 222);

    private const float DoorwayHalfWidth = 68f;
    private static readonly Vector2 TapAreaAt = new(0, 236);
    private static readonly Vector2 TapAreaSize = new(850, 440);
    private static readonly Vector2 InsideAt = new(0, 226);
    private const float WheelX = 250f;
    private const float WheelY = 62f;
    private const float WheelSize = 132f;
    private const float TurnSeconds = 0.8f;

    // A description of the bus's motion, the same for every bus; each animator keeps its own state.
    private static readonly AnimatorController Controller = BuildController();

    /// <summary>The bus named <paramref name="name"/> under <paramref name="parent"/>, standing at <paramref name="position"/>.</summary>
    public static FrameAnimator Create(Transform parent, string name, Vector3 position)
    {
        var bus = new GameObject(name, parent);
        bus.Transform.LocalPosition = position;

        ScenePieces.Shape(bus.Transform, "Shadow", ShapeKind.Ellipse, new Vector2(0, 6), new Vector2(860, 44),
            new Color(0, 0, 0, 0.18f));
        // The body's layers move together (the animator bobs and tilts "Body").
        var body = ScenePieces.Group(bus.Transform, "Body");
        ScenePieces.Picture(body, "Inside", "school/bus_inside.svg", InsideAt);
        var aboard = ScenePieces.Group(body, "Aboard");
        var front = ScenePieces.Picture(body, "Front", "school/bus_body.svg", Vector2.Zero);
        front.Pivot = new Vector2(0.5f, 0f);
        ScenePieces.Group(body, "Passengers").GameObject.AddComponent<BusPassengers>(); // faces at the windows
        var door = bus.AddComponent<SchoolBusDoor>();
        (door.Aboard, door.LeafLeft, door.LeafRight) = (aboard, Leaf(body, "LeafLeft", -1), Leaf(body, "LeafRight", 1));
        var wheel = new Vector2(WheelSize, WheelSize);
        ScenePieces.Picture(bus.Transform, "WheelBack", "school/bus_wheel.svg", new Vector2(WheelX, WheelY), wheel);
        ScenePieces.Picture(bus.Transform, "WheelFront", "school/bus_wheel.svg", new Vector2(-WheelX, WheelY), wheel);

        var animator = bus.AddComponent<FrameAnimator>();
        animator.Controller = Controller;
        bus.AddComponent<SchoolBusDrive>().Animator = animator;

        var tap = ScenePieces.Shape(bus.Transform, "TapArea", ShapeKind.Rectangle, TapAreaAt, TapAreaSize, Color.Clear);
        tap.RaycastTarget = true;
        var reaction = tap.GameObject.AddComponent<BusTapReaction>();
        (reaction.Bus, reaction.Body) = (animator, body);
        return animator;
    }

    /// <summary>One leaf of the folding door, hinged at its side of the doorway (<paramref name="side"/> -1 left, 1 right).</summary>
    private static Transform Leaf(Transform body, string name, int side)
    {
        var leaf = ScenePieces.Picture(body, name, "school/bus_door_leaf.svg",
            new Vector2(side * (DoorwayHalfWidth + 3f), DoorwayAt.Y));
        leaf.Pivot = new Vector2(0f, 0.5f);
        if (side > 0) leaf.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // the right leaf is the left one mirrored
        return leaf.Transform;
    }

    private static AnimatorController BuildController()
    {
        // Standing: the engine ticks over, the body trembles a little.
        var parked = new AnimatorClip(Parked, 0.5f, loop: true,
            new AnimatorTrack("Body", TrackProperty.LocalY,
                new Keyframe(0f, 0f), new Keyframe(0.25f, 1.5f), new Keyframe(0.5f, 0f)));

        // Driving: both wheels roll (anticlockwise, as the bus goes left) and the body bounces twice a turn.
        var drive = new AnimatorClip(Drive, TurnSeconds, loop: true,
            Wheel("WheelFront"), Wheel("WheelBack"),
            new AnimatorTrack("Body", TrackProperty.LocalY,
                new Keyframe(0f, 0f), new Keyframe(0.2f, 6f), new Keyframe(0.4f, 0f), new Keyframe(0.6f, 5f),
                new Keyframe(0.8f, 0f)),
            new AnimatorTrack("Body", TrackProperty.RotationZ,
                new Keyframe(0f, 0f), new Keyframe(0.4f, -0.6f), new Keyframe(0.8f, 0f)));

        return new AnimatorController(Parked)
            .Add(parked)
            .Add(drive)
            .When(null, IsMove, true, Drive)
            .When(null, IsMove, false, Parked);
    }

    private static AnimatorTrack Wheel(string path) => new(path, TrackProperty.RotationZ,
        new Keyframe(0f, 0f, KeyEase.Linear), new Keyframe(TurnSeconds, 360f, KeyEase.Linear));
}
