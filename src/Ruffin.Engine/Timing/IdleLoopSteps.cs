namespace Ruffin.Engine;

/// <summary>
/// How often idle loops show a new look. An idle loop is what a screen does while it waits: a
/// character standing and breathing, blinking or wagging its tail, a prop that sways for ever. When
/// <see cref="StepSeconds"/> is above zero their time runs on exactly as ever (events, ends of
/// animations and every scripted delay keep their moments), but what they show changes only once a
/// step, all on the same frame, so the frames between change nothing on screen. Zero: every frame.
/// <para>
/// While stepped, a loop also plays in bursts: it plays one of its cycles, then keeps its look for the
/// next <see cref="RestingCycles"/> cycles, counted on its own time and period. Loops started at
/// different moments rest at different moments, so only some of the figures on a screen change on a
/// step. A loop whose cycle is shorter than <see cref="MinBurstSteps"/> steps (or has no length) just
/// steps; a touch (back to zero) brings every loop back to every frame at once.
/// </para>
/// </summary>
public sealed class IdleLoopSteps
{
    /// <summary>Cycles a loop keeps its look for after each cycle it plays, while stepped.</summary>
    public const int RestingCycles = 2;

    /// <summary>A cycle shorter than this many steps would play as a twitch, not a breath: such a loop only steps.</summary>
    public const double MinBurstSteps = 2;

    private long _slot = long.MinValue;
    private bool _sameSlot;

    /// <summary>Seconds between two looks of an idle loop (0: a new look every frame).</summary>
    public double StepSeconds { get; set; }

    /// <summary>
    /// Whether an idle loop keeps the look it showed last frame, given how far it has run in all
    /// (<paramref name="loopTime"/>, seconds of its own time since it started) and how long one of its
    /// cycles lasts (<paramref name="period"/>, seconds; a there-and-back for a yoyo).
    /// </summary>
    public bool Holds(double loopTime, double period)
    {
        if (StepSeconds <= 0) return false;
        if (_sameSlot) return true;
        if (!double.IsFinite(period) || !double.IsFinite(loopTime) || period < MinBurstSteps * StepSeconds) return false;
        var cycle = (long)Math.Floor(Math.Max(0, loopTime) / period);
        return cycle % (RestingCycles + 1) != 0;
    }

    /// <summary>Starts a frame at <paramref name="realTime"/> seconds: a new step begins when a step's time has passed.</summary>
    internal void BeginFrame(double realTime)
    {
        if (StepSeconds <= 0)
        {
            _slot = long.MinValue;
            _sameSlot = false;
            return;
        }
        var slot = (long)Math.Floor(realTime / StepSeconds);
        _sameSlot = slot == _slot;
        _slot = slot;
    }
}
