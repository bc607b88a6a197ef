using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Ruffin.Engine;

// The store's writer (one background task): waits for the check, then writes the queue in order,
// waiting out a locked database.
public sealed partial class AnalyticsStore
{
    private enum BatchOutcome { Written, Busy, Dropped }

    private bool _broken;   // the writer's own: the database failed for good
    private bool _gaveUp;   // the writer's own: closing while the database was still locked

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
                if (batch.Count > 0 && !await WriteWaitingOutLocksAsync(batch, backOff).ConfigureAwait(false))
                    notWritten += batch.Count;
                Interlocked.Add(ref _pending, -batch.Count);
                batch.Clear();
                foreach (var flushed in flushes) flushed.TrySetResult();
                flushes.Clear();
            }
            if (_gaveUp)
                Write(LogLevel.Warning, $"[Analytics] Closed while another program held the play history: {notWritten} events were not written");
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

    /// <summary>Writes the batch, trying a locked database again after growing pauses; false if it was not written.</summary>
    private async Task<bool> WriteWaitingOutLocksAsync(List<PendingEvent> batch, AnalyticsBackOff backOff)
    {
        Stopwatch? lockedFor = null;
        while (true)
        {
            var outcome = _gaveUp ? BatchOutcome.Dropped : WriteBatch(batch);
            if (outcome == BatchOutcome.Written)
            {
                if (lockedFor is not null)
                    Write(LogLevel.Info, $"[Analytics] The play history is free again after {lockedFor.Elapsed.TotalSeconds:0.0} s; the events that waited are written");
                backOff.Reset();
                ReportDroppedPastBound();
                return true;
            }
            if (outcome == BatchOutcome.Dropped) return false;

            if (backOff.Failures == 0)
                Write(LogLevel.Warning,
                    $"[Analytics] Another program holds the play history; events wait (up to {_options.MaxPendingEvents}) and are written once it is free");
            lockedFor ??= Stopwatch.StartNew();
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
        var connection = Volatile.Read(ref _connection);
        if (connection is null || _broken) return BatchOutcome.Dropped; // unavailable: the check's status has said so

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
            return BatchOutcome.Written;
        }
        catch (Exception error) when (AnalyticsDatabase.IsBusy(error))
        {
            return BatchOutcome.Busy; // the transaction rolled back: the whole batch is tried again
        }
        catch (Exception error)
        {
            _broken = true;
            Write(LogLevel.Error, $"[Analytics] Events can no longer be stored and are dropped from now on: {error.Message}");
            CloseConnection();
            return BatchOutcome.Dropped;
        }
    }
}
