namespace Ruffin.Engine;

/// <summary>What has been logged, day by day, oldest day first.</summary>
public sealed class AnalyticsSummary(IReadOnlyList<AnalyticsDay> days)
{
    public static AnalyticsSummary Empty { get; } = new([]);

    public IReadOnlyList<AnalyticsDay> Days { get; } = days;
}
