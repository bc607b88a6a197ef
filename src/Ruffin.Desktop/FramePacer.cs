using System.Diagnostics;

namespace Ruffin.Desktop;

/// <summary>
/// Keeps the frame rate without spinning: after each frame the host sleeps until the next one is
/// due. The rate is <see cref="ActiveRate"/> unless the game wishes for fewer frames (it rests when
/// nobody plays or its window is not in front: <see cref="Wish"/>). The time handed to the game is the
/// real time between frames, at most <see cref="MaxDelta"/>, so a stall does not make things jump.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private double _nextDue;
    private double _lastFrame;

    public FramePacer(Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        var clock = Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed.TotalSeconds);
        _sleep = sleep ?? Thread.Sleep;
        _lastFrame = _nextDue = _now();
    }

    public double ActiveRate { get; set; } = 60;

    /// <summary>The most frames a second the game asks for now (null: <see cref="ActiveRate"/>).</summary>
    public double? Wish { get; set; }

    public float MaxDelta { get; set; } = 0.1f;

    public double FrameInterval => 1.0 / Math.Clamp(Wish ?? ActiveRate, 0.5, ActiveRate);

    /// <summary>Real seconds since the previous call (clamped), to tick the world with.</summary>
    public float NextDelta()
    {
        var now = _now();
        var delta = (float)(now - _lastFrame);
        _lastFrame = now;
        return Math.Clamp(delta, 0f, MaxDelta);
    }

    /// <summary>Rests a moment outside the frames (while the first one is made ready).</summary>
    public void Rest(TimeSpan wait) => _sleep(wait);

    /// <summary>Sleeps until the next frame is due. A frame that ran late moves the schedule instead of rushing.</summary>
    public void WaitForNextFrame()
    {
        var interval = FrameInterval;
        _nextDue += interval;
        var now = _now();
        if (_nextDue < now - interval) _nextDue = now; // fell behind by more than a frame: start again from now
        var wait = _nextDue - now;
        if (wait > 0.0005) _sleep(TimeSpan.FromSeconds(wait));
    }
}
