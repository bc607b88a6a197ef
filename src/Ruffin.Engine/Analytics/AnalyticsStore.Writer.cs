using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Ruffin.Engine;

// The store's writer (one background task): waits for the check, then writes the queue in order. Any
// failure to write (a lock, a full disk, a folder made read-only, the file deleted or damaged) is tried
// again after growing pauses, with the file opened afresh, while events wait in the bounded queue.
public sealed partial class AnalyticsStore
{
    private enum BatchOutcome { Written, Busy, Failed, Dropped }

    private bool _gaveUp;        // the writer's own: closing while the history still could not be written
    private string? _trouble;    // the writer's own: why the last attempt failed, in words for the log
    private string? _checkTrouble; // what the check waited for in vain before the store closed
    private Stopwatch? _sinceChecked;
    private bool _stuckReported; // the writer's own: a damaged file that cannot be set aside was said once

    private async Task WriteLoopAsync()
    {
        try
        {
            await WaitForCheckAsync().ConfigureAwait(false);
            var reader = _queue.Reader;
            var batch = new List<PendingEvent>();
            var flushes = new List<TaskCompletionSource>();
            var backOff = new AnalyticsBackOff(_options.RetryFirstSeconds, _options.RetryMaxSeconds);
            long notWritten = 0;
            while (await reader.WaitToReadAsync().ConfigureAwait(false))
            {
                while (batch.Count < MaxBatch && reader.TryRead(out var item))
                {
                    if (item.Flushed is { } flushed) flushes.Add(flushed);
                    else batch.Add(item.Event);
                }
                if (batch.Count > 0 && !await WriteRetryingAsync(batch, backOff).ConfigureAwait(false))
                    notWritten += batch.Count;
                Interlocked.Add(ref _pending, -batch.Count);
                batch.Clear();
                foreach (var flushed in flushes) flushed.TrySetResult();
                flushes.Clear();
            }
            var lost = notWritten + Interlocked.Exchange(ref _droppedPastBound, 0);
            if (_gaveUp)
                Write(LogLevel.Warning, $"[Analytics] Closed while {_trouble}: {lost} events were not written");
            else if (_checkTrouble is not null && lost > 0)
                Write(LogLevel.Warning, $"[Analytics] Closed before the play history could be opened ({_checkTrouble}): {lost} events were not written");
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

    /// <summary>Waits for the check if one was asked for; closed before any was, what is queued is dropped.</summary>
    private async Task WaitForCheckAsync()
    {
        try
        {
            await _checked.Task.WaitAsync(_closing.Token).ConfigureAwait(false);
        }
        catch (OperationCanceledException)
        {
            // Closing: a check under way ends soon (it stops waiting for locks), so its events are still written.
            if (Volatile.Read(ref _check) is not null) await _checked.Task.ConfigureAwait(false);
        }
    }

    /// <summary>Writes the batch, trying again after growing pauses until it is written or the store closes; false if it was not written.</summary>
    private async Task<bool> WriteRetryingAsync(List<PendingEvent> batch, AnalyticsBackOff backOff)
    {
        // Timed from the first attempt: a lock held from before it counts whole.
        var since = Stopwatch.StartNew();
        var wasBusy = false;
        while (true)
        {
            var outcome = _gaveUp ? BatchOutcome.Dropped : WriteBatch(batch);
            if (outcome == BatchOutcome.Written)
            {
                if (backOff.Failures > 0)
                    Write(LogLevel.Info, wasBusy
                        ? $"[Analytics] The play history is free again after {since.Elapsed.TotalSeconds:0.0} s; the events that waited are written"
                        : $"[Analytics] The play history can be written again after {since.Elapsed.TotalSeconds:0.0} s; the events that waited are written");
                backOff.Reset();
                ReportDroppedPastBound();
                return true;
            }
            if (outcome == BatchOutcome.Dropped) return false;

            if (backOff.Failures == 0)
            {
                wasBusy = outcome == BatchOutcome.Busy;
                Write(LogLevel.Warning, wasBusy
                    ? $"[Analytics] Another program holds the play history; events wait (up to {_options.MaxPendingEvents}) and are written once it is free"
                    : $"[Analytics] The play history cannot be written ({_trouble}); events wait (up to {_options.MaxPendingEvents}) and are tried again");
            }
            if (_closing.IsCancellationRequested)
            {
                _gaveUp = true;
                return false;
            }
            try { await Task.Delay(backOff.Next(), _closing.Token).ConfigureAwait(false); }
            catch (OperationCanceledException) { /* closing: one last attempt */ }
        }
    }

    /// <summary>Says once how many events were dropped while the queue was full, now that it moves again.</summary>
    private void ReportDroppedPastBound()
    {
        var dropped = Interlocked.Exchange(ref _droppedPastBound, 0);
        if (dropped == 0) return;
        Interlocked.Exchange(ref _overflowReported, 0);
        Write(LogLevel.Info, $"[Analytics] {dropped} events were dropped while {_options.MaxPendingEvents} waited to be written");
    }

    private BatchOutcome WriteBatch(List<PendingEvent> batch)
    {
        if (SessionNumber == 0) return BatchOutcome.Dropped; // unavailable: the check's status has said so

        try
        {
            if (_options.WriteFault?.Invoke() is { } fault) throw fault;
            CheckWhileOpen();
            var connection = Volatile.Read(ref _connection) ?? Reopen();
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
            return BatchOutcome.Written;
        }
        catch (Exception error) when (AnalyticsDatabase.IsBusy(error))
        {
            _trouble = "another program held the play history";
            return BatchOutcome.Busy; // the transaction rolled back: the whole batch is tried again
        }
        catch (Exception error)
        {
            // Let go of the file, so the next attempt opens it afresh: made again if it was deleted, set
            // aside if it was damaged.
            _trouble = $"the play history could not be written ({AnalyticsDatabase.Describe(error)})";
            CloseConnection();
            return BatchOutcome.Failed;
        }
    }

    /// <summary>
    /// Opens the database again after a failure: a deleted file is made again and a damaged one set aside
    /// for a fresh one (as the check does at start), still counted as this run's session.
    /// </summary>
    private SqliteConnection Reopen()
    {
        try
        {
            var connection = OpenAndMigrate(keepSession: SessionNumber);
            _sinceChecked = Stopwatch.StartNew();
            Volatile.Write(ref _connection, connection);
            return connection;
        }
        catch (Exception error) when (AnalyticsDatabase.IsDamaged(error))
        {
            SetAsideWhilePlaying(error.Message);
            throw;
        }
    }

    /// <summary>
    /// Now and then, reads the file afresh (not through the writer's own cache) to notice junk written
    /// over it from outside; a damaged file is set aside and the next write begins a fresh one.
    /// </summary>
    private void CheckWhileOpen()
    {
        if (Volatile.Read(ref _connection) is null) return; // opening afresh checks it anyway
        if (_sinceChecked is { } since && since.Elapsed.TotalSeconds < _options.IntegrityCheckSeconds) return;
        _sinceChecked = Stopwatch.StartNew();
        try
        {
            using var fresh = AnalyticsDatabase.Open(DatabasePath, readOnly: true, _options.BusyTimeoutSeconds);
            AnalyticsDatabase.CheckIntegrity(fresh);
        }
        catch (Exception error) when (AnalyticsDatabase.IsDamaged(error))
        {
            CloseConnection();
            SetAsideWhilePlaying(error.Message);
        }
        catch (Exception)
        {
            // Locked or gone for a moment: the next write meets it, if it lasts.
        }
    }

    private void SetAsideWhilePlaying(string problem)
    {
        try
        {
            var aside = AnalyticsDatabase.SetAside(DatabasePath);
            Write(LogLevel.Warning,
                $"[Analytics] The play history {DatabasePath} was damaged while the game played ({problem}); it was kept as {aside} and a new one begun");
        }
        catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
        {
            if (_stuckReported) return;
            _stuckReported = true;
            Write(LogLevel.Warning,
                $"[Analytics] The play history {DatabasePath} was damaged while the game played ({problem}) and cannot be set aside: {moveError.Message}");
        }
    }
}
