using System.Diagnostics;
using Microsoft.Data.Sqlite;

namespace Ruffin.Engine;

// The store's check at start (on a worker thread): open, check integrity, migrate, count the session.
// A failure that may pass (a lock, a full disk, a folder that cannot be written for now) is tried again
// with growing pauses while events wait, as the writer does later; one that will not (a newer game's
// history, a store opened for reading only) ends the check at once.
public sealed partial class AnalyticsStore
{
    private AnalyticsStatus RunCheck()
    {
        var clock = Stopwatch.StartNew();
        string? waitedFor = null;
        var backOff = new AnalyticsBackOff(_options.RetryFirstSeconds, _options.RetryMaxSeconds);
        var setAside = false;
        SqliteConnection? connection = null;
        long session = 0;
        AnalyticsStatus status;
        while (true)
        {
            try
            {
                (connection, session) = OpenAndStartSession();
                status = AnalyticsStatus.Available;
                if (waitedFor is not null)
                    Write(LogLevel.Info, $"[Analytics] The play history could be opened after {clock.Elapsed.TotalSeconds:0.0} s; the events that waited are written");
                break;
            }
            catch (Exception error) when (AnalyticsDatabase.IsBusy(error) && MayWaitForLock(clock))
            {
                // Another program holds it: try again after a pause (cut short by closing), while events wait.
                _closing.Token.WaitHandle.WaitOne(backOff.Next());
            }
            catch (Exception error) when (MayPass(error) && MayWaitForLock(clock))
            {
                if (waitedFor is null)
                    Write(LogLevel.Warning,
                        $"[Analytics] The play history cannot be opened ({AnalyticsDatabase.Describe(error)}); events wait (up to {_options.MaxPendingEvents}) and it is tried again");
                waitedFor = AnalyticsDatabase.Describe(error);
                _closing.Token.WaitHandle.WaitOne(backOff.Next());
            }
            catch (Exception error) when (AnalyticsDatabase.IsDamaged(error) && !_options.ReadOnly && !setAside)
            {
                setAside = true;
                try
                {
                    var aside = AnalyticsDatabase.SetAside(DatabasePath);
                    Write(LogLevel.Warning,
                        $"[Analytics] The play history {DatabasePath} cannot be read ({error.Message}); it was kept as {aside} and a new one begun");
                }
                catch (Exception moveError) when (moveError is IOException or UnauthorizedAccessException)
                {
                    status = AnalyticsStatus.UnavailableCorrupt;
                    Write(LogLevel.Warning,
                        $"[Analytics] The analytics database cannot be used ({status}): {error.Message}, and it cannot be set aside: {moveError.Message}");
                    break;
                }
            }
            catch (Exception error)
            {
                status = AnalyticsDatabase.Classify(error);
                Write(LogLevel.Warning, $"[Analytics] The analytics database cannot be used ({status}): {error.Message}");
                // Closed before its first attempt failed, the check did not wait for a failure that may pass:
                // the writer still says how many events that failure cost.
                if (MayPass(error)) waitedFor ??= AnalyticsDatabase.Describe(error);
                break;
            }
        }

        lock (_gate)
        {
            _connection = connection;
            Interlocked.Exchange(ref _session, connection is null ? 0 : session);
        }
        if (connection is null) _checkTrouble = waitedFor;
        _checked.TrySetResult(status);
        return status;
    }

    /// <summary>A failure that may go by itself: not a newer game's history, nor any failure of a store opened for reading only.</summary>
    private bool MayPass(Exception error)
        => !_options.ReadOnly && AnalyticsDatabase.Classify(error) is AnalyticsStatus.UnavailableOther or AnalyticsStatus.UnavailableReadOnly;

    /// <summary>Whether the check may try a locked database once more: not when closing, nor past its give-up time.</summary>
    private bool MayWaitForLock(Stopwatch clock)
        => !_closing.IsCancellationRequested && clock.Elapsed.TotalSeconds < _options.CheckGiveUpSeconds;

    private (SqliteConnection Connection, long Session) OpenAndStartSession()
    {
        var connection = OpenAndMigrate(keepSession: 0);
        try
        {
            using var transaction = connection.BeginTransaction(deferred: false);
            var session = AnalyticsSchema.StartSession(connection, transaction);
            transaction.Commit();
            return (connection, session);
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }

    /// <summary>
    /// Opens (or creates) the database, checks it and brings its schema up to date. With a session
    /// number, a database that has lost its counter (made again after it was deleted) is given this one.
    /// </summary>
    private SqliteConnection OpenAndMigrate(long keepSession)
    {
        if (!_options.ReadOnly)
        {
            var folder = Path.GetDirectoryName(Path.GetFullPath(DatabasePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
        }
        if (_options.WriteFault?.Invoke() is { } fault) throw fault;
        var connection = AnalyticsDatabase.Open(DatabasePath, _options.ReadOnly, _options.BusyTimeoutSeconds);
        try
        {
            AnalyticsDatabase.CheckIntegrity(connection);
            // An immediate transaction takes the write lock first, so a locked or read-only database shows here.
            using var transaction = connection.BeginTransaction(deferred: false);
            AnalyticsSchema.Migrate(connection, transaction);
            if (keepSession > 0) AnalyticsSchema.KeepSession(connection, transaction, keepSession);
            transaction.Commit();
            return connection;
        }
        catch
        {
            connection.Dispose();
            throw;
        }
    }
}
