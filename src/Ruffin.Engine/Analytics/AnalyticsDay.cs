namespace Ruffin.Engine;

/// <summary>The events of one calendar day, each with its count, in the order they were first logged that day.</summary>
public sealed class AnalyticsDay(DateOnly date, IReadOnlyList<AnalyticsCount> events)
{
    public DateOnly Date { get; } = date;
    public IReadOnlyList<AnalyticsCount> Events { get; } = events;

    /// <summary>The events whose names start with <paramref name="prefix"/>, named by what follows it.</summary>
    public IReadOnlyList<AnalyticsCount> WithPrefix(string prefix)
        => Events.Where(e => e.Name.Length > prefix.Length && e.Name.StartsWith(prefix, StringComparison.Ordinal))
            .Select(e => e with { Name = e.Name[prefix.Length..] })
            .ToList();

    /// <summary>How many events of that name were logged this day.</summary>
    public int CountOf(string name) => Events.Where(e => e.Name == name).Sum(e => e.Count);
}
