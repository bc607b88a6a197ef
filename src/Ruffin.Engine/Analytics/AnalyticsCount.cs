namespace Ruffin.Engine;

/// <summary>How many times an event (or, under a prefix, the rest of its name) was logged.</summary>
public readonly record struct AnalyticsCount(string Name, int Count);
