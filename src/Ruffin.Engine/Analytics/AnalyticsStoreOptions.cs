namespace Ruffin.Engine;

/// <summary>Settings of an <see cref="AnalyticsStore"/>; the defaults suit the game.</summary>
public sealed class AnalyticsStoreOptions
{
    /// <summary>Open the database for reading only (the check then reports it read-only).</summary>
    public bool ReadOnly { get; init; }

    /// <summary>How long one attempt waits for a database that another program holds locked, in whole seconds (at least 1).</summary>
    public int BusyTimeoutSeconds { get; init; } = 5;

    /// <summary>
    /// The first pause before a locked database is tried again; each further pause is twice the last,
    /// up to <see cref="RetryMaxSeconds"/>. Events wait meanwhile, up to <see cref="MaxPendingEvents"/>.
    /// </summary>
    public double RetryFirstSeconds { get; init; } = 0.5;

    /// <summary>The longest pause between two attempts on a locked database.</summary>
    public double RetryMaxSeconds { get; init; } = 15;

    /// <summary>
    /// How long the check at start keeps trying a locked database before it reports it
    /// <see cref="AnalyticsStatus.UnavailableLocked"/> (0: one attempt only). By default it keeps trying
    /// for as long as the run lasts, events waiting meanwhile, as the writer does once the check has succeeded.
    /// </summary>
    public double CheckGiveUpSeconds { get; init; } = double.PositiveInfinity;

    /// <summary>
    /// How often, at most, the writer reads the whole file again after writing, to notice damage done to
    /// it from outside while the game has it open (0: after every write).
    /// </summary>
    public double IntegrityCheckSeconds { get; init; } = 30;

    /// <summary>For tests: a fault to meet instead of writing (a full disk), or null to write.</summary>
    internal Func<Exception?>? WriteFault { get; init; }

    /// <summary>The time stamped on each event, taken when it is logged.</summary>
    public Func<DateTimeOffset> Clock { get; init; } = static () => DateTimeOffset.UtcNow;

    /// <summary>The time zone whose calendar days the summary groups by.</summary>
    public TimeZoneInfo TimeZone { get; init; } = TimeZoneInfo.Local;

    /// <summary>Where the store's own lines go; the engine's log of the current world when not set.</summary>
    public ILog? Log { get; init; }

    /// <summary>Events that may wait to be written; beyond this, new ones are dropped (and counted).</summary>
    public int MaxPendingEvents { get; init; } = 10_000;
}
