using System.Text.RegularExpressions;
using Ruffin.Engine;

namespace Ruffin.Soak;

/// <summary>
/// Counts the day's warning and error lines and keeps the errors that fail the soak: every error but the
/// ad network's load failures, which the local network produces on purpose (a share of loads do not fill).
/// </summary>
internal sealed partial class SoakLog : ILogSink
{
    private const int KeptFailures = 20;
    private readonly object _gate = new();
    private readonly List<string> _failures = new();

    public int Errors { get; private set; }
    public int Warnings { get; private set; }
    public long FailureCount { get; private set; }

    /// <summary>The first error lines that fail the soak (at most twenty are kept).</summary>
    public IReadOnlyList<string> Failures
    {
        get { lock (_gate) return _failures.ToArray(); }
    }

    [GeneratedRegex(@"^(\[Ads\.Admob\.(Banner|Interstitial)\] OnAdFailedToLoad: |RewardedVideoOnAdFailedToLoad: )")]
    private static partial Regex AdLoadFailure();

    public static bool IsAllowedError(string message) => AdLoadFailure().IsMatch(message);

    public void Write(LogLevel level, string message)
    {
        lock (_gate)
        {
            if (level == LogLevel.Warning) Warnings++;
            if (level != LogLevel.Error) return;
            Errors++;
            if (IsAllowedError(message)) return;
            FailureCount++;
            if (_failures.Count < KeptFailures) _failures.Add(message);
        }
    }

    /// <summary>Starts the next day's counts (the failures are kept for the whole run).</summary>
    public void NextDay()
    {
        lock (_gate) Errors = Warnings = 0;
    }
}
