namespace Ruffin.Engine;

/// <summary>
/// How often idle loops show a new look. An idle loop is what a screen does while it waits: a
/// character standing and breathing, blinking or wagging its tail, a prop that sways for ever. When
/// <see cref="StepSeconds"/> is above zero their time runs on exactly as ever (events, ends of
/// animations and every scripted delay keep their moments), but what they show changes only once a
/// step, all on the same frame, so the frames between change nothing on screen. Zero: every frame.
/// </summary>
public sealed class IdleLoopSteps
{
    private long _slot = long.MinValue;
    private bool _sameSlot;

    /// <summary>Seconds between two looks of an idle loop (0: a new look every frame).</summary>
    public double StepSeconds { get; set; }

    /// <summary>Whether idle loops keep the look they showed last frame (set to smooth, they never do).</summary>
    public bool Hold => StepSeconds > 0 && _sameSlot;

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
