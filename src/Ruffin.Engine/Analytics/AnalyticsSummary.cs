namespace Ruffin.Engine;

/// <summary>What has been logged, day by day, oldest day first.</summary>
public sealed class AnalyticsSummary(IReadOnlyList<AnalyticsDay> days)
{
    public static AnalyticsSummary Empty { get; } = new([]);

    /// <summary>The longest wait between two events of a run that still counts as play (a longer one counts nothing).</summary>
    public static readonly TimeSpan LongestCountedGap = TimeSpan.FromMinutes(10);

    public IReadOnlyList<AnalyticsDay> Days { get; } = days;
}
