namespace Ruffin.Engine;

/// <summary>Yielded by a routine to wait; <c>yield return null</c> waits one frame.</summary>
public abstract class RoutineWait
{
    internal abstract void Begin(Clock clock);
    internal abstract bool Done(Clock clock);

    /// <summary>A wait's length as given, with nonsense (NaN, below zero) read as none.</summary>
    private protected static double Length(float seconds) => float.IsNaN(seconds) || seconds < 0 ? 0 : seconds;
}

/// <summary>
/// Waits seconds of scaled game time (stops while the time scale is 0). However short the wait (zero
/// or less included), the routine goes on in a later frame, never in the one that began the wait.
/// </summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    private double _until;
    private int _frame;
    public float Seconds { get; } = seconds;

    internal override void Begin(Clock clock)
    {
        _until = clock.GameTime + Length(Seconds);
        _frame = clock.FrameCount;
    }

    internal override bool Done(Clock clock) => clock.FrameCount > _frame && clock.GameTime >= _until - 1e-6;
}

/// <summary>Waits seconds of real time, whatever the time scale; like <see cref="WaitForSeconds"/>, never within the frame that began it.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : RoutineWait
{
    private double _until;
    private int _frame;
    public float Seconds { get; } = seconds;

    internal override void Begin(Clock clock)
    {
        _until = clock.RealTime + Length(Seconds);
        _frame = clock.FrameCount;
    }

    internal override bool Done(Clock clock) => clock.FrameCount > _frame && clock.RealTime >= _until - 1e-6;
}

/// <summary>
/// Waits for the next beat of a steady rate, for a routine that yields this same wait again and again
/// (a frame-by-frame animation): each beat falls one interval after the one before, not after the frame
/// that saw it, so the routine keeps its rate on average whatever the frame length (25 beats a second
/// on a 60 Hz clock make 25 steps a second, not 20). At most one beat a frame; a beat already overdue
/// when it is set (the routine fell behind by more than an interval) is moved to now, so it never races
/// to catch up. Game time unless <paramref name="realtime"/>.
/// </summary>
public sealed class WaitForBeat(float seconds, bool realtime = false) : RoutineWait
{
    private double _due = double.NaN;
    private int _frame;
    public float Seconds { get; } = seconds;
    public bool Realtime { get; } = realtime;

    private double Now(Clock clock) => Realtime ? clock.RealTime : clock.GameTime;

    internal override void Begin(Clock clock)
    {
        var now = Now(clock);
        _due = double.IsNaN(_due) ? now + Length(Seconds) : Math.Max(now, _due + Length(Seconds));
        _frame = clock.FrameCount;
    }

    internal override bool Done(Clock clock) => clock.FrameCount > _frame && Now(clock) >= _due - 1e-6;
}

/// <summary>Waits until the condition holds, checked once per frame (a condition that already holds goes on at once).</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override void Begin(Clock clock) { }
    internal override bool Done(Clock clock) => condition();
}
