namespace Ruffin.Engine;

/// <summary>
/// A handle to one running tween or delayed call (made through <see cref="Tweens"/>).
/// <para>
/// Timing: a tween gets its first advance in the frame after the one it was created in. It first
/// waits its delay; then it starts: it reads its start value (so a chain of tweens continues from
/// wherever the last one left off), resolves a speed-based duration from the distance and runs
/// <see cref="OnStart"/>. On the frame its time reaches the duration the value is set exactly to the
/// end value and <see cref="OnComplete"/> runs. Time left over at the end of a loop carries into the
/// next. Settings are meant to be made right after creation, before the tween starts.
/// </para>
/// <para>
/// A tween on a transform or widget is tied to that object: once it is destroyed the tween dies
/// without completing. <see cref="SetLink"/> ties it to one more object, and a tween made through a
/// component's owned helpers (<see cref="Component.After"/>, <see cref="Component.Move"/>...) also dies
/// with that component's object. A callback that throws is logged and does not stop other tweens.
/// </para>
/// </summary>
public abstract class Tween
{
    /// <summary>Seconds of slack when comparing elapsed time, to absorb float rounding of frame times.</summary>
    internal const float Epsilon = 1e-5f;

    /// <summary>Shorter loops than this count as instant (and cannot make an endless loop spin).</summary>
    private const float MinDuration = 1e-6f;

    private enum Phase : byte { Waiting, Running, Completed, Killed }

    private readonly EngineObject? _target;
    private readonly float _given; // the duration, or the speed once speed-based
    private Phase _phase;
    private float _duration;
    private float _delay, _delayElapsed, _elapsed;
    private int _loops = 1;
    private long _completedLoops;
    private LoopType _loopType;
    private Ease _ease = Tweens.DefaultEase;
    private bool _speedBased;
    private GameObject? _link;
    private GameObject? _owner;
    private Action? _onStart, _onComplete, _onUpdate;
    private Action<int>? _onWaypoint;

    internal TweenRunner? Runner;

    private protected Tween(float duration, EngineObject? target, bool unscaled)
    {
        _given = float.IsFinite(duration) && duration > 0 ? duration : 0f;
        _duration = _given;
        _target = target;
        Unscaled = unscaled;
    }

    // ----- state -----

    /// <summary>Neither completed nor killed.</summary>
    public bool IsActive => _phase is Phase.Waiting or Phase.Running;

    /// <summary>Active and started (its delay is over).</summary>
    public bool IsPlaying => _phase == Phase.Running;

    public bool IsComplete => _phase == Phase.Completed;

    /// <summary>The duration of one loop in seconds; for a speed-based tween, known once it has started.</summary>
    public float Duration => _duration;

    /// <summary>Seconds into the current loop.</summary>
    public float Elapsed => _elapsed;

    /// <summary>Loops finished so far.</summary>
    public long CompletedLoops => _completedLoops;

    /// <summary>Runs on real time (true) or the game's scaled time (false).</summary>
    public bool Unscaled { get; private set; }

    internal bool RequiresTarget { get; private protected init; }

    /// <summary>Forward on this leg (always, except the back legs of a yoyo).</summary>
    private protected bool IsForwardLeg => _loopType == LoopType.Restart || (_completedLoops & 1) == 0;

    // ----- settings (fluent) -----

    public Tween SetEase(Ease ease) { _ease = ease; return this; }

    /// <summary>Seconds to wait before starting (in the tween's own time: scaled or real).</summary>
    public Tween SetDelay(float seconds)
    {
        _delay = float.IsFinite(seconds) && seconds > 0 ? seconds : 0f;
        return this;
    }

    /// <summary>Number of loops (-1: endless; 0 counts as 1). Yoyo with 2 loops goes there and back.</summary>
    private bool _idle;

    /// <summary>
    /// Marks an endless tween as an idle loop (a sway, a breath): on a calm screen its look changes only
    /// once a step of <see cref="World.IdleLoops"/>, while its time runs on as ever.
    /// </summary>
    public Tween AsIdleLoop()
    {
        _idle = true;
        return this;
    }

    public Tween SetLoops(int count, LoopType type = LoopType.Restart)
    {
        _loops = count < 0 ? -1 : Math.Max(1, count);
        _loopType = type;
        return this;
    }

    /// <summary>
    /// The duration argument becomes a speed in units per second; the duration is the distance to
    /// cover divided by it, measured when the tween starts. Shakes and delayed calls ignore it.
    /// </summary>
    public Tween SetSpeedBased(bool speedBased = true) { _speedBased = speedBased; return this; }

    /// <summary>Real time (true) or the game's scaled time (false).</summary>
    public Tween SetUnscaled(bool unscaled = true) { Unscaled = unscaled; return this; }

    /// <summary>Kills this tween (without completing it) when <paramref name="owner"/> is destroyed.</summary>
    public Tween SetLink(GameObject? owner) { _link = owner; return this; }

    /// <summary>
    /// Kills the other running tweens that drive the same property of the same target (a move kills
    /// the moves, jumps and paths of its object; a fade the fades of its widget), so this one alone
    /// decides where it goes. Their completions are dropped.
    /// </summary>
    public Tween Replacing()
    {
        Runner?.KillOverlapping(this);
        return this;
    }

    /// <summary>Sets the callback run once when the tween starts (after its delay).</summary>
    public Tween OnStart(Action? action) { _onStart = action; return this; }

    /// <summary>Sets the callback run once when the tween completes (not when it is killed).</summary>
    public Tween OnComplete(Action? action) { _onComplete = action; return this; }

    /// <summary>Sets the callback run after every advance that changed the value.</summary>
    public Tween OnUpdate(Action? action) { _onUpdate = action; return this; }

    /// <summary>Sets the callback a path runs when it reaches each of its waypoints (0-based index).</summary>
    public Tween OnWaypoint(Action<int>? action) { _onWaypoint = action; return this; }

    // ----- control -----

    /// <summary>
    /// Stops the tween. Without <paramref name="complete"/> the value stays where it is and the
    /// completion callback is dropped; with it the value jumps to its end (for endless loops: the
    /// end of a forward leg) and the completion callback runs now.
    /// </summary>
    public void Kill(bool complete = false)
    {
        if (!IsActive) return;
        if (!complete || IsTargetGone) { Die(Phase.Killed); return; }
        try
        {
            if (_phase == Phase.Waiting)
            {
                Begin();
                if (!IsActive) return;
            }
            Finish();
        }
        catch (Exception e)
        {
            Log.Error($"[Tween] {Describe()} failed while completing and was stopped: {e}");
            Die(Phase.Killed);
        }
    }

    // ----- for the kinds -----

    /// <summary>Reads the start value(s) from the target.</summary>
    private protected abstract void Capture();

    /// <summary>The distance a speed-based tween covers in one loop.</summary>
    private protected virtual float Distance() => 0f;

    /// <summary>Writes the value at eased progress <paramref name="eased"/> (exactly 0 = start, exactly 1 = end).</summary>
    private protected abstract void Apply(float eased);

    /// <summary>A loop has just ended and the next begins.</summary>
    private protected virtual void LoopEnded(bool wasForward) { }

    /// <summary>Runs when the tween completes, before <see cref="OnComplete"/>.</summary>
    private protected virtual void Completed() { }

    /// <summary>What the tween is, for log lines.</summary>
    private protected abstract string Kind { get; }

    private protected void RaiseWaypoint(int index)
    {
        var a = _onWaypoint;
        if (a is null) return;
        try { a(index); }
        catch (Exception e) { ReportCallback("OnWaypoint callback", e); }
    }

    private protected void Invoke(Action? action, string what)
    {
        if (action is null) return;
        try { action(); }
        catch (Exception e) { ReportCallback(what, e); }
    }

    private protected void ReportCallback(string what, Exception e)
        => Log.Error($"[Tween] {what} of {Describe()} threw: {e}");

    internal string Describe() => _target switch
    {
        GameObject go => $"{Kind} of '{go.Name}'",
        Component c => $"{Kind} of '{c.GameObject.Name}'",
        _ => Kind,
    };

    public override string ToString() => Describe();

    // ----- driven by the runner -----

    internal bool HasTarget => _target is not null;

    internal EngineObject? TargetObject => _target;

    /// <summary>The object whose component made this tween through its owned helpers (dies with it).</summary>
    internal GameObject? Owner
    {
        get => _owner;
        set => _owner = value;
    }

    /// <summary>Which property of the target this drives: a family (0 none, 1 position, 2 rotation,
    /// 3 scale, 4 a widget's value) and an axis (-1 all three).</summary>
    internal virtual (int Family, int Axis) Channel => (0, -1);

    internal bool Overlaps(Tween other)
    {
        if (ReferenceEquals(this, other) || _target is null || !ReferenceEquals(_target, other._target)) return false;
        var (family, axis) = Channel;
        var (otherFamily, otherAxis) = other.Channel;
        return family != 0 && family == otherFamily && (axis < 0 || otherAxis < 0 || axis == otherAxis);
    }

    internal bool IsTiedTo(GameObject root)
        => IsUnder(_target switch { GameObject go => go, Component c => c.GameObject, _ => null }, root)
           || IsUnder(_link, root) || IsUnder(_owner, root);

    private static bool IsUnder(GameObject? obj, GameObject root)
    {
        for (var t = obj?.Transform; t is not null; t = t.Parent)
            if (ReferenceEquals(t.GameObject, root)) return true;
        return false;
    }

    internal bool IsTargetGone
        => (_target is not null && _target.IsDestroyed) || (_link is not null && _link.IsDestroyed)
           || (_owner is not null && _owner.IsDestroyed);

    internal void Advance(float dt)
    {
        if (IsTargetGone) { Die(Phase.Killed); return; }
        if (_phase == Phase.Waiting)
        {
            _delayElapsed += dt;
            if (_delayElapsed + Epsilon < _delay) return;
            dt = MathF.Max(0f, _delayElapsed - _delay);
            Begin();
            if (_phase != Phase.Running) return;
        }
        _elapsed += dt;
        Step();
    }

    /// <summary>Marks the tween dead without touching its target (the runner drops it).</summary>
    internal void KillSilently() => Die(Phase.Killed);

    private void Begin()
    {
        _phase = Phase.Running;
        Capture();
        if (_speedBased && HonoursSpeed)
        {
            var distance = Distance();
            if (_given > 0f) _duration = distance / _given;
            else
            {
                if (distance > 0f) Log.Warning($"[Tween] {Describe()} has speed 0; it completes at once");
                _duration = 0f;
            }
            if (!float.IsFinite(_duration)) _duration = 0f;
        }
        Invoke(_onStart, "OnStart callback");
    }

    private protected virtual bool HonoursSpeed => true;

    private void Step()
    {
        var d = _duration;
        if (d < MinDuration)
        {
            if (_loops >= 0) { Finish(); return; }
            // Endless with nothing to cover: hold the end value rather than spin forever.
            Apply(1f);
            if (IsActive) Invoke(_onUpdate, "OnUpdate callback");
            return;
        }
        if (_elapsed + Epsilon >= d)
        {
            var passed = (long)((_elapsed + Epsilon) / d);
            if (_loops >= 0 && _completedLoops + passed >= _loops) { Finish(); return; }
            var wasForward = IsForwardLeg;
            _completedLoops += passed;
            _elapsed = MathF.Max(0f, _elapsed - passed * d);
            LoopEnded(wasForward);
            if (!IsActive) return;
        }
        if (_idle && _loops < 0 && HoldsIdleLook(d)) return; // a calm screen: the sway keeps its look until it plays again
        var t = _elapsed / d;
        Apply(Easing.Evaluate(_ease, IsForwardLeg ? t : 1f - t));
        if (IsActive) Invoke(_onUpdate, "OnUpdate callback");
    }

    /// <summary>Whether this idle loop keeps its look this frame; one cycle is a there-and-back for a yoyo.</summary>
    private bool HoldsIdleLook(float leg)
    {
        var steps = World.CurrentOrNone?.IdleLoops;
        if (steps is null) return false;
        var period = _loopType == LoopType.Yoyo ? 2.0 * leg : leg;
        return steps.Holds(_completedLoops * (double)leg + _elapsed, period);
    }

    private void Finish()
    {
        // Finite yoyos with an even number of loops end back at the start.
        var endsAtEnd = _loopType == LoopType.Restart || _loops < 0 || (_loops & 1) == 1;
        if (_loops > 0) _completedLoops = _loops - 1; // the last leg is the one playing
        Apply(endsAtEnd ? 1f : 0f);
        if (!IsActive) return;
        if (_loops > 0) _completedLoops = _loops;
        Invoke(_onUpdate, "OnUpdate callback");
        if (!IsActive) return;
        if (IsTargetGone) { Die(Phase.Killed); return; } // destroyed by a callback just now
        Die(Phase.Completed);
        Completed();
        Invoke(_onComplete, "OnComplete callback");
    }

    private void Die(Phase phase)
    {
        if (!IsActive) return;
        _phase = phase;
        Runner?.Retired();
    }
}
