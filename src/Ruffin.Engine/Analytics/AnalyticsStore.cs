using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Ruffin.Engine;

/// <summary>
/// The analytics SDK on a desktop: every event becomes one row of a local SQLite database.
/// <para>
/// <see cref="CheckAndFixDependenciesAsync"/> opens (or creates) the database on a worker thread, checks
/// its integrity (a damaged or foreign file is set aside as "analytics.db.bad" and a fresh one begun),
/// brings its schema up to date and counts a new session. Events may be logged from any thread at any
/// time; they are queued and written in the order they were logged by one background writer, so the
/// caller never waits for the disk. Events logged before the check has finished wait for it.
/// </para>
/// <para>
/// A database that another program holds locked is tried again with growing pauses, while events wait
/// in a bounded queue (<see cref="AnalyticsStoreOptions.MaxPendingEvents"/>; the bound and what was
/// dropped past it are logged once); writing resumes when the lock goes. When the check fails, or the
/// database breaks for good later (one error line says so), events are dropped. Nothing here ever throws
/// at the caller.
/// </para>
/// <para>
/// A row holds the event's time (UTC), the session number and the event's name, parameter name and
/// value: nothing that identifies the child or the machine.
/// </para>
/// </summary>
public sealed partial class AnalyticsStore : IDisposable
{
    /// <summary>The database's file name inside the user's data folder.</summary>
    public const string DefaultFileName = "analytics.db";

    private const int MaxBatch = 500;
    private static readonly TimeSpan DefaultFlushTimeout = TimeSpan.FromSeconds(10);
    private static readonly TimeSpan CloseTimeout = TimeSpan.FromSeconds(5);

    private readonly AnalyticsStoreOptions _options;
    private readonly Channel<QueuedItem> _queue =
        Channel.CreateUnbounded<QueuedItem>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TaskCompletionSource<AnalyticsStatus> _checked =
        new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _closing = new();
    private readonly object _gate = new();
    private readonly Task _writerLoop;
    private Task<AnalyticsStatus>? _check;
    private SqliteConnection? _connection;
    private long _session;
    private int _pending;
    private int _overflowReported;
    private long _droppedPastBound;
    private volatile bool _disposed;

    public AnalyticsStore(string databasePath, AnalyticsStoreOptions? options = null)
    {
        DatabasePath = databasePath;
        _options = options ?? new AnalyticsStoreOptions();
        _writerLoop = Task.Run(WriteLoopAsync);
    }

    public string DatabasePath { get; }

    /// <summary>The check's result; null until it has finished.</summary>
    public AnalyticsStatus? Status => _checked.Task.IsCompletedSuccessfully ? _checked.Task.Result : null;

    /// <summary>This run's session number (1 for the first run ever); 0 until the check has made the store available.</summary>
    public long SessionNumber => Interlocked.Read(ref _session);

    /// <summary>Events logged and not yet written or dropped.</summary>
    public int PendingEvents => Math.Max(0, Volatile.Read(ref _pending));

    /// <summary>
    /// Opens or creates the database, checks and migrates it and starts a session, on a worker thread.
    /// The check runs once: later calls return the same task. The task never faults; failures are in its status.
    /// </summary>
    public Task<AnalyticsStatus> CheckAndFixDependenciesAsync()
    {
        lock (_gate) return _check ??= Task.Run(RunCheck);
    }

    /// <summary>Logs an event with one integer parameter. Invalid names are logged as a warning and dropped.</summary>
    public void LogEvent(string name, string parameterName, int value) => Enqueue(name, parameterName, value);

    /// <summary>Logs the standard <see cref="AnalyticsNames.LevelStart"/> event, without parameter.</summary>
    public void LogLevelStart() => Enqueue(AnalyticsNames.LevelStart, null, null);

    /// <summary>Logs the standard <see cref="AnalyticsNames.LevelEnd"/> event, without parameter.</summary>
    public void LogLevelEnd() => Enqueue(AnalyticsNames.LevelEnd, null, null);

    /// <summary>
    /// Waits until every event logged so far has been written or dropped. Events logged before the check
    /// wait for it, and events wait while the database is locked, so this returns false at the timeout
    /// (10 s unless given) while either lasts.
    /// </summary>
    public bool Flush(TimeSpan? timeout = null)
    {
        if (Volatile.Read(ref _pending) == 0) return true;
        var limit = timeout ?? DefaultFlushTimeout;
        var done = new TaskCompletionSource(TaskCreationOptions.RunContinuationsAsynchronously);
        if (!_queue.Writer.TryWrite(new QueuedItem(default, done))) return _writerLoop.Wait(limit);
        return done.Task.Wait(limit);
    }

    /// <summary>
    /// What has been stored, grouped by calendar day in the store's time zone. Events still waiting are
    /// written first. Works without the check (it only reads); a missing database gives an empty summary,
    /// and so does an unreadable one, with a warning (<see cref="TryReadSummary"/> tells the two apart).
    /// </summary>
    public AnalyticsSummary ReadSummary()
    {
        if (TryReadSummary(out var summary, out var problem)) return summary;
        Write(LogLevel.Warning, $"[Analytics] The play summary cannot be read: {problem}");
        return summary;
    }

    /// <summary>
    /// Like <see cref="ReadSummary"/>, but says whether the history could be read: false, with what is
    /// wrong in words a parent can follow, when the database is damaged, locked, or of a newer game.
    /// Nothing is moved or changed, whatever is found.
    /// </summary>
    public bool TryReadSummary(out AnalyticsSummary summary, out string? problem)
    {
        if (Volatile.Read(ref _check) is not null) Flush();
        try
        {
            summary = AnalyticsSummaryReader.Read(DatabasePath, _options.BusyTimeoutSeconds, _options.TimeZone);
            problem = null;
            return true;
        }
        catch (Exception error)
        {
            summary = AnalyticsSummary.Empty;
            problem = AnalyticsDatabase.Classify(error) switch
            {
                AnalyticsStatus.UnavailableCorrupt => $"the file is damaged or is not a play history: {error.Message}",
                AnalyticsStatus.UnavailableLocked => "another program is holding it; try again in a moment",
                AnalyticsStatus.UnavailableNewerSchema => "it was written by a newer version of the game",
                _ => error.Message,
            };
            return false;
        }
    }

    /// <summary>Writes what is still queued (waiting at most a few seconds) and closes the database.</summary>
    public void Dispose()
    {
        lock (_gate)
        {
            if (_disposed) return;
            _disposed = true;
        }
        _queue.Writer.TryComplete();
        _closing.Cancel(); // no more waiting on a lock, nor for a check that was never asked for
        if (!_writerLoop.Wait(CloseTimeout))
        {
            Write(LogLevel.Warning, "[Analytics] Closed before every event was written");
            return; // the writer closes the database itself when it ends
        }
        CloseConnection();
    }

    // ----- logging side (any thread) -----

    private void Enqueue(string name, string? parameter, int? value)
    {
        if (_disposed) return;
        if (!AnalyticsNames.IsValid(name))
        {
            Write(LogLevel.Warning, $"[Analytics] Event dropped: '{name}' is not a valid event name");
            return;
        }
        if (parameter is not null && !AnalyticsNames.IsValid(parameter))
        {
            Write(LogLevel.Warning, $"[Analytics] Event '{name}' dropped: '{parameter}' is not a valid parameter name");
            return;
        }
        if (Interlocked.Increment(ref _pending) > _options.MaxPendingEvents)
        {
            Interlocked.Decrement(ref _pending);
            Interlocked.Increment(ref _droppedPastBound);
            if (Interlocked.Exchange(ref _overflowReported, 1) == 0)
                Write(LogLevel.Warning,
                    $"[Analytics] {_options.MaxPendingEvents} events are waiting to be written, as many as may wait; newer ones are dropped until they are written");
            return;
        }
        var queued = new PendingEvent(_options.Clock(), name, parameter, value);
        if (!_queue.Writer.TryWrite(new QueuedItem(queued, null))) Interlocked.Decrement(ref _pending);
    }

    private void CloseConnection() => Interlocked.Exchange(ref _connection, null)?.Dispose();

    private void Write(LogLevel level, string message)
    {
        if (_options.Log is { } log)
        {
            log.Write(level, message);
            return;
        }
        switch (level)
        {
            case LogLevel.Error: Log.Error(message); break;
            case LogLevel.Warning: Log.Warning(message); break;
            default: Log.Info(message); break;
        }
    }

    private readonly record struct PendingEvent(DateTimeOffset Time, string Name, string? Parameter, int? Value);

    /// <summary>An event to write, or (with <see cref="Flushed"/> set) a marker that the writer completes once it gets there.</summary>
    private readonly record struct QueuedItem(PendingEvent Event, TaskCompletionSource? Flushed);
}
