namespace Ruffin.Engine;

/// <summary>
/// The events of one calendar day, each with its count, in the order they were first logged that day,
/// and how long the game was played that day.
/// </summary>
public sealed class AnalyticsDay(DateOnly date, IReadOnlyList<AnalyticsCount> events, TimeSpan played = default)
{
    public DateOnly Date { get; } = date;
    public IReadOnlyList<AnalyticsCount> Events { get; } = events;

    /// <summary>
    /// Time played: within each run, the time from one event to the next, counted in the day of the
    /// later one; a gap longer than <see cref="AnalyticsSummary.LongestCountedGap"/> counts nothing (the game stood idle).
    /// </summary>
    public TimeSpan Played { get; } = played;

    /// <summary>The events whose names start with <paramref name="prefix"/>, named by what follows it.</summary>
    public IReadOnlyList<AnalyticsCount> WithPrefix(string prefix)
        => Events.Where(e => e.Name.Length > prefix.Length && e.Name.StartsWith(prefix, StringComparison.Ordinal))
            .Select(e => e with { Name = e.Name[prefix.Length..] })
            .ToList();

    /// <summary>How many events of that name were logged this day.</summary>
    public int CountOf(string name) => Events.Where(e => e.Name == name).Sum(e => e.Count);
}
