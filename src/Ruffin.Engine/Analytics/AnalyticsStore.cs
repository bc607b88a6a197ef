using System.Threading.Channels;
using Microsoft.Data.Sqlite;

namespace Ruffin.Engine;

/// <summary>
/// The analytics SDK on a desktop: every event becomes one row of a local SQLite database.
/// <para>
/// <see cref="CheckAndFixDependenciesAsync"/> opens (or creates) the database on a worker thread,
/// brings its schema up to date and counts a new session. Events may be logged from any thread at any
/// time; they are queued and written by one background writer, so the caller never waits for the disk.
/// Events logged before the check has finished wait for it; when the check fails, or the database stops
/// working later (one error line says so), events are dropped. Nothing here ever throws at the caller.
/// </para>
/// <para>
/// A row holds the event's time (UTC), the session number and the event's name, parameter name and
/// value: nothing that identifies the child or the machine.
/// </para>
/// </summary>
public sealed class AnalyticsStore : IDisposable
{
    /// <summary>The database's file name inside the user's data folder.</summary>
    public const string DefaultFileName = "analytics.db";

    private const int MaxBatch = 500;
    private static readonly TimeSpan DefaultFlushTimeout = TimeSpan.FromSeconds(10);

    private readonly AnalyticsStoreOptions _options;
    private readonly Channel<QueuedItem> _queue =
        Channel.CreateUnbounded<QueuedItem>(new UnboundedChannelOptions { SingleReader = true });
    private readonly TaskCompletionSource<AnalyticsStatus> _checked =
        new(TaskCreationOptions.RunContinuationsAsynchronously);
    private readonly CancellationTokenSource _stopping = new();
    private readonly object _gate = new();
    private readonly Task _writerLoop;
    private Task<AnalyticsStatus>? _check;
    private SqliteConnection? _connection;
    private long _session;
    private int _pending;
    private int _overflowReported;
    private volatile bool _disposed;
    private bool _broken; // the writer's own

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

    /// <summary>
    /// Opens or creates the database, migrates it and starts a session, on a worker thread. The check runs
    /// once: later calls return the same task. The task never faults; failures are in its status.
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
    /// wait for it, so before the check has finished this returns false at the timeout (10 s unless given).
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
    /// written first. Works without the check (it only reads); a missing or unreadable database gives an
    /// empty summary (unreadable ones with a warning).
    /// </summary>
    public AnalyticsSummary ReadSummary()
    {
        if (Volatile.Read(ref _check) is not null) Flush();
        try
        {
            return AnalyticsSummaryReader.Read(DatabasePath, _options.BusyTimeoutSeconds, _options.TimeZone);
        }
        catch (Exception error)
        {
            Write(LogLevel.Warning, $"[Analytics] The play summary cannot be read: {error.Message}");
            return AnalyticsSummary.Empty;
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
        _stopping.Cancel(); // only ends a wait for a check that has not finished
        if (!_writerLoop.Wait(TimeSpan.FromSeconds(5)))
            Write(LogLevel.Warning, "[Analytics] Closed before every event was written");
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
            if (Interlocked.Exchange(ref _overflowReported, 1) == 0)
                Write(LogLevel.Warning, "[Analytics] Too many events waiting to be written; new ones are dropped");
            return;
        }
        var queued = new PendingEvent(_options.Clock(), name, parameter, value);
        if (!_queue.Writer.TryWrite(new QueuedItem(queued, null))) Interlocked.Decrement(ref _pending);
    }

    // ----- the check (worker thread) -----

    private AnalyticsStatus RunCheck()
    {
        SqliteConnection? connection = null;
        long session = 0;
        AnalyticsStatus status;
        try
        {
            if (!_options.ReadOnly)
            {
                var folder = Path.GetDirectoryName(Path.GetFullPath(DatabasePath));
                if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            }
            connection = AnalyticsDatabase.Open(DatabasePath, _options.ReadOnly, _options.BusyTimeoutSeconds);
            // An immediate transaction takes the write lock first, so a locked or read-only database shows here.
            using (var transaction = connection.BeginTransaction(deferred: false))
            {
                AnalyticsSchema.Migrate(connection, transaction);
                session = AnalyticsSchema.StartSession(connection, transaction);
                transaction.Commit();
            }
            status = AnalyticsStatus.Available;
        }
        catch (Exception error)
        {
            status = AnalyticsDatabase.Classify(error);
            Write(LogLevel.Warning, $"[Analytics] The analytics database cannot be used ({status}): {error.Message}");
            connection?.Dispose();
            connection = null;
        }

        lock (_gate)
        {
            if (_disposed && connection is not null)
            {
                connection.Dispose();
                connection = null;
            }
            _connection = connection;
            Interlocked.Exchange(ref _session, connection is null ? 0 : session);
        }
        _checked.TrySetResult(status);
        return status;
    }

    // ----- the writer (one background task) -----

    private async Task WriteLoopAsync()
    {
        try
        {
            try
            {
                await _checked.Task.WaitAsync(_stopping.Token).ConfigureAwait(false);
            }
            catch (OperationCanceledException)
            {
                // Closed before any check finished: what is queued is dropped below.
            }

            var reader = _queue.Reader;
            var batch = new List<PendingEvent>();
            var flushes = new List<TaskCompletionSource>();
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (batch.Count < MaxBatch && reader.TryRead(out var item))
                {
                    if (item.Flushed is { } flushed) flushes.Add(flushed);
                    else batch.Add(item.Event);
                }
                if (batch.Count > 0) WriteBatch(batch);
                Interlocked.Add(ref _pending, -batch.Count);
                batch.Clear();
                foreach (var flushed in flushes) flushed.TrySetResult();
                flushes.Clear();
            }
        }
        catch (Exception error)
        {
            Write(LogLevel.Error, $"[Analytics] The event writer stopped: {error.Message}");
        }
        finally
        {
            CloseConnection();
        }
    }

    private void WriteBatch(List<PendingEvent> batch)
    {
        var connection = Volatile.Read(ref _connection);
        if (connection is null || _broken) return; // unavailable: the check's status has said so

        try
        {
            using var transaction = connection.BeginTransaction(deferred: false);
            using var insert = connection.CreateCommand();
            insert.Transaction = transaction;
            insert.CommandText =
                "INSERT INTO events (time, session, name, parameter, value) VALUES ($time, $session, $name, $parameter, $value)";
            var time = insert.Parameters.Add("$time", SqliteType.Text);
            var session = insert.Parameters.Add("$session", SqliteType.Integer);
            var name = insert.Parameters.Add("$name", SqliteType.Text);
            var parameter = insert.Parameters.Add("$parameter", SqliteType.Text);
            var value = insert.Parameters.Add("$value", SqliteType.Integer);
            session.Value = SessionNumber;
            foreach (var e in batch)
            {
                time.Value = AnalyticsTime.Format(e.Time);
                name.Value = e.Name;
                parameter.Value = (object?)e.Parameter ?? DBNull.Value;
                value.Value = e.Value is { } v ? v : DBNull.Value;
                insert.ExecuteNonQuery();
            }
            transaction.Commit();
        }
        catch (Exception error)
        {
            _broken = true;
            Write(LogLevel.Error, $"[Analytics] Events can no longer be stored and are dropped from now on: {error.Message}");
            CloseConnection();
        }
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
