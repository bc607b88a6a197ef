namespace Ruffin.Game.Access;

/// <summary>
/// The finger that one-button and keyboard play press with: it goes through the same pointer input a
/// child's finger does, so each stage's own rules decide what a press does. A tap is down, then up a
/// frame later; a drag is down on the thing, a small lift (the drag begins and the thing rises under
/// the finger), a hold, and later a carry to the chosen place and a lift of the finger there.
/// </summary>
public sealed class ScanFinger
{
    /// <summary>Its pointer id: a finger of its own, never the mouse's nor a real first touch.</summary>
    public const int PointerId = 8;

    /// <summary>How far the finger moves as it lifts a thing (well past the drag threshold).</summary>
    public const float LiftHeight = 80f;

    public const float CarrySeconds = 0.45f;

    /// <summary>A thing farther than this from the finger after the lift did not follow it (the stage refused the drag).</summary>
    private const float FollowTolerance = 12f;

    private enum Phase { Idle, Tapping, Lifting, Checking, Holding, Carrying }

    private readonly World _world;
    private Phase _phase;
    private Vector2 _at;
    private Vector2 _from;
    private Vector2 _to;
    private double _carryStart;

    public ScanFinger(World world) => _world = world;

    /// <summary>The drag being held or carried, if any.</summary>
    public ScanTarget? Held { get; private set; }

    /// <summary>Where the held thing was lifted (letting go there puts it back).</summary>
    public Vector2 LiftedAt { get; private set; }

    /// <summary>A thing is lifted and waits for its place.</summary>
    public bool IsHolding => _phase == Phase.Holding;

    /// <summary>A lift or a carry is under way: the next press waits for it.</summary>
    public bool IsMoving => _phase is Phase.Lifting or Phase.Checking or Phase.Carrying;

    /// <summary>Told when a lift came to nothing (the stage did not let the thing be taken).</summary>
    public event Action<ScanTarget>? Refused;

    public void Tap(Vector2 at)
    {
        if (_phase == Phase.Tapping) Up(); // a quick second press: the first tap ends now
        if (_phase != Phase.Idle && _phase != Phase.Tapping) return;
        Down(at);
        _phase = Phase.Tapping;
    }

    public void Lift(ScanTarget target)
    {
        if (_phase == Phase.Tapping) Up();
        if (_phase != Phase.Idle && _phase != Phase.Tapping) return;
        Held = target;
        LiftedAt = target.PressPoint;
        Down(LiftedAt);
        _phase = Phase.Lifting;
    }

    /// <summary>Carries the held thing to <paramref name="to"/> and lets go there.</summary>
    public void Carry(Vector2 to)
    {
        if (_phase != Phase.Holding) return;
        _from = _at;
        _to = to;
        _carryStart = _world.Clock.RealTime;
        _phase = Phase.Carrying;
    }

    /// <summary>Lets go at once where the finger is (the thing went away, or the stage is leaving).</summary>
    public void Release()
    {
        if (_phase is Phase.Idle) return;
        Up();
        _phase = Phase.Idle;
        Held = null;
    }

    /// <summary>Moves the finger on by one frame.</summary>
    public void Step()
    {
        switch (_phase)
        {
            case Phase.Tapping:
                Up();
                _phase = Phase.Idle;
                break;
            case Phase.Lifting:
                Move(LiftedAt + new Vector2(0, LiftHeight));
                _phase = Phase.Checking;
                break;
            case Phase.Checking:
                if (Held?.Item is { } item && !item.GameObject.IsDestroyed
                    && Vector2.Distance(new Vector2(item.Position.X, item.Position.Y), _at) <= FollowTolerance)
                {
                    _phase = Phase.Holding;
                    break;
                }
                var refused = Held;
                Release();
                if (refused is not null) Refused?.Invoke(refused);
                break;
            case Phase.Holding:
                if (Held?.Item is not { } held || held.GameObject.IsDestroyed || !held.GameObject.ActiveInHierarchy) Release();
                break;
            case Phase.Carrying:
                var t = Math.Clamp((float)((_world.Clock.RealTime - _carryStart) / CarrySeconds), 0f, 1f);
                Move(Vector2.Lerp(_from, _to, t * t * (3 - 2 * t)));
                if (t >= 1f)
                {
                    Up();
                    _phase = Phase.Idle;
                    Held = null;
                }
                break;
        }
    }

    private void Down(Vector2 at)
    {
        _at = at;
        _world.Pointers.QueuePointerDown(PointerId, at);
    }

    private void Move(Vector2 at)
    {
        _at = at;
        _world.Pointers.QueuePointerMove(PointerId, at);
    }

    private void Up() => _world.Pointers.QueuePointerUp(PointerId, _at);
}
