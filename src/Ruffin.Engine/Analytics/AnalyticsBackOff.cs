namespace Ruffin.Engine;

/// <summary>The pauses between attempts on a locked database: doubling from the first, up to the longest.</summary>
internal sealed class AnalyticsBackOff(double firstSeconds, double maxSeconds)
{
    private double _next = Math.Max(0.01, firstSeconds);

    /// <summary>Attempts that failed since the last success.</summary>
    public int Failures { get; private set; }

    /// <summary>The pause before the next attempt, and doubles the one after it.</summary>
    public TimeSpan Next()
    {
        Failures++;
        var pause = _next;
        _next = Math.Max(pause, Math.Min(maxSeconds, pause * 2));
        return TimeSpan.FromSeconds(pause);
    }

    public void Reset()
    {
        Failures = 0;
        _next = Math.Max(0.01, firstSeconds);
    }
}
