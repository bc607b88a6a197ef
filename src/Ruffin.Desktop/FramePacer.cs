using System.Diagnostics;

namespace Ruffin.Desktop;

/// <summary>
/// Keeps the frame rate without spinning: after each frame the host sleeps until the next one is
/// due. After <see cref="IdleAfterSeconds"/> without input the rate drops to <see cref="IdleRate"/>
/// and comes back at the next input; a minimised window gets <see cref="HiddenRate"/>. The time handed to the game is the real time between frames,
/// at most <see cref="MaxDelta"/>, so a stall does not make things jump.
/// </summary>
internal sealed class FramePacer
{
    private readonly Func<double> _now;
    private readonly Action<TimeSpan> _sleep;
    private double _nextDue;
    private double _lastFrame;
    private double _lastInput;

    public FramePacer(Func<double>? now = null, Action<TimeSpan>? sleep = null)
    {
        var clock = Stopwatch.StartNew();
        _now = now ?? (() => clock.Elapsed.TotalSeconds);
        _sleep = sleep ?? Thread.Sleep;
        _lastFrame = _lastInput = _nextDue = _now();
    }

    public double ActiveRate { get; set; } = 60;
    public double IdleRate { get; set; } = 30;
    public double IdleAfterSeconds { get; set; } = 10;

    /// <summary>Frames per second while the window is minimised and nothing can be seen.</summary>
    public double HiddenRate { get; set; } = 10;

    public bool Hidden { get; set; }
    public float MaxDelta { get; set; } = 0.1f;

    public bool IsIdle => _now() - _lastInput >= IdleAfterSeconds;

    public double FrameInterval => 1.0 / (Hidden ? HiddenRate : IsIdle ? IdleRate : ActiveRate);

    public void NoteInput() => _lastInput = _now();

    /// <summary>Real seconds since the previous call (clamped), to tick the world with.</summary>
    public float NextDelta()
    {
        var now = _now();
        var delta = (float)(now - _lastFrame);
        _lastFrame = now;
        return Math.Clamp(delta, 0f, MaxDelta);
    }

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
