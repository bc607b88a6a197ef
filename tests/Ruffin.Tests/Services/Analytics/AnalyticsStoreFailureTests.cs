/*
 * Puts an analytics store in front of databases it cannot use, or can use only later, and checks
 * its status, its stored rows and its log. Each test readies a temporary folder, creates a store
 * on it, logs events, awaits the check, flushes, then reads the rows back over a separate
 * connection. The test framework builds a new instance for each case, so no folder is shared
 * between cases. Set-up helpers and stores write to the same captured log, so a count of its lines
 * covers both unless the log is cleared in between.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Analytics;

public class AnalyticsStoreFailureTests : IDisposable
{
    private readonly AnalyticsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    public enum Damage { ReadOnly, Locked, NewerSchema, FolderIsAFile }

    /// <summary>Readies the folder so the check meets <paramref name="damage"/>; the handle undoes a lock.</summary>
    private (AnalyticsStoreOptions Options, IDisposable? Undo) Prepare(Damage damage)
    {
        switch (damage)
        {
            case Damage.ReadOnly:
                // The tests run as root, who may write any file whatever its mode bits, so the store is
                // told to open the database for reading only: SQLite then refuses every write, exactly
                // as it does for a user whose file is read-only.
                _folder.CreateDatabase();
                return (new AnalyticsStoreOptions { ReadOnly = true }, null);
            case Damage.Locked:
                // Holding the lock creates the database first, so the check meets a sound file it
                // cannot enter. With no give-up time the check reports the lock instead of
                // retrying until it goes.
                return (new AnalyticsStoreOptions { BusyTimeoutSeconds = 1, CheckGiveUpSeconds = 0 }, _folder.HoldExclusiveLock());
            case Damage.NewerSchema:
                _folder.CreateDatabase();
                _folder.Execute("INSERT INTO schema_version (version, applied) VALUES (99, 'later')");
                return (new AnalyticsStoreOptions(), null);
            default:
                // Given no time to wait for it to be mended.
                File.WriteAllText(Path.Combine(_folder.Root, "data"), "a file where the folder should be");
                return (new AnalyticsStoreOptions { CheckGiveUpSeconds = 0 }, null);
        }
    }

    [Theory]
    [InlineData(Damage.ReadOnly, AnalyticsStatus.UnavailableReadOnly)]
    [InlineData(Damage.Locked, AnalyticsStatus.UnavailableLocked)]
    [InlineData(Damage.NewerSchema, AnalyticsStatus.UnavailableNewerSchema)]
    [InlineData(Damage.FolderIsAFile, AnalyticsStatus.UnavailableOther)]
    public async Task A_failed_check_names_the_failure_and_drops_every_event_quietly(Damage damage, AnalyticsStatus expected)
    {
        var (options, undo) = Prepare(damage);
        // A null handle is allowed here. For the locked case, leaving the block releases the lock,
        // which the row reading below needs.
        using (undo)
        {
            var store = _folder.CreateStore(options);
            store.LogEvent("before", "value", 1);
            Assert.Equal(expected, await store.CheckAndFixDependenciesAsync());
            store.LogEvent("after", "value", 1);
            store.LogLevelEnd();
            // Flush succeeds although nothing was stored: the dropped events leave nothing to wait
            // for.
            Assert.True(store.Flush(Waiting.OnTheThreadPool));

            Assert.Equal(expected, store.Status);
            Assert.Equal(0, store.SessionNumber);
            var warning = Assert.Single(_folder.Log.Lines);
            Assert.Equal(LogLevel.Warning, warning.Level);
            Assert.Contains(expected.ToString(), warning.Message);
        }
        if (damage is Damage.ReadOnly or Damage.Locked or Damage.NewerSchema) Assert.Empty(_folder.ReadRows());
    }

    [Fact]
    public void A_database_that_breaks_while_playing_is_said_once_in_a_warning_and_its_events_wait()
    {
        // Retries at most 0.1 s apart let several fail within the one-second flush below, so the
        // single warning shows that repeats stay quiet.
        var store = _folder.CreateCheckedStore(new AnalyticsStoreOptions { RetryFirstSeconds = 0.05, RetryMaxSeconds = 0.1 });
        store.LogEvent("first", "value", 1);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        _folder.Execute("DROP TABLE events");
        for (var i = 0; i < 5; i++) store.LogEvent("waiting", "value", i);
        Assert.False(store.Flush(TimeSpan.FromSeconds(1)));
        // Only the events with values 0 to 4 wait; "first" was written before the table went.
        Assert.Equal(5, store.PendingEvents);

        var warning = Assert.Single(_folder.Log.Lines);
        Assert.Equal(LogLevel.Warning, warning.Level);
        Assert.StartsWith("[Analytics] The play history cannot be written (", warning.Message);
        Assert.Contains("no such table: events", warning.Message);
    }

    [Fact]
    public async Task A_lock_at_start_is_tried_again_past_the_busy_timeout_until_it_goes()
    {
        var holder = _folder.HoldExclusiveLock();
        var store = _folder.CreateStore(new AnalyticsStoreOptions { BusyTimeoutSeconds = 1, RetryFirstSeconds = 0.1 });
        store.LogEvent("early", "value", 1);
        var check = store.CheckAndFixDependenciesAsync();
        // One attempt waits about 1 s for the lock and the first retry follows 0.1 s later, so 2.5
        // s reaches past the first attempt. A check that ends early ends this wait too.
        await Task.WhenAny(check, Task.Delay(2500)); // longer than one attempt waits
        Assert.False(check.IsCompleted);
        holder.Dispose();

        Assert.Equal(AnalyticsStatus.Available, await check);
        Assert.Equal(2, store.SessionNumber); // the lock holder's set-up counted the first
        Assert.True(store.Flush(Waiting.OnTheThreadPool));
        Assert.Equal(["early"], _folder.ReadRows().Select(r => r.Name));
    }

    public enum Spoilt { NotADatabase, JunkInTheMiddle }

    [Theory]
    [InlineData(Spoilt.NotADatabase)]
    [InlineData(Spoilt.JunkInTheMiddle)]
    public async Task A_damaged_or_foreign_file_is_set_aside_once_and_a_fresh_history_begun(Spoilt spoilt)
    {
        if (spoilt == Spoilt.NotADatabase) _folder.WriteGarbage();
        else
        {
            // Enough rows that the file exceeds twice the 40,960 junk bytes, which the junk helper
            // asserts.
            _folder.CreateDatabaseWithEvents(8000);
            _folder.WriteJunkInTheMiddle(40 * 1024);
        }
        // Taken before any store opens the damaged file, to compare with the copy set aside.
        var damaged = File.ReadAllBytes(_folder.DatabasePath);
        _folder.Log.Clear();

        for (var run = 1; run <= 2; run++)
        {
            // Disposed at the end of each pass, so the second run reopens what the first left.
            using var store = _folder.CreateStore();
            store.LogEvent("Play_Step_Coming", "Play_StepComing", run);
            Assert.Equal(AnalyticsStatus.Available, await store.CheckAndFixDependenciesAsync());
            // The fresh database counts sessions from 1, and reaching 2 shows that the second run
            // kept it.
            Assert.Equal(run, store.SessionNumber);
            Assert.True(store.Flush(Waiting.OnTheThreadPool));
        }

        // The damaged file is kept whole beside the new one, for whoever wants to look at it, and said so once.
        Assert.Equal(damaged, File.ReadAllBytes(_folder.DatabasePath + ".bad"));
        var line = Assert.Single(_folder.Log.Lines);
        Assert.Equal(LogLevel.Warning, line.Level);
        Assert.Contains(_folder.DatabasePath + ".bad", line.Message);
        // Just the two run numbers remain; none of the 8000 earlier events is carried over.
        Assert.Equal([1L, 2L], _folder.ReadRows().Select(r => r.Value!.Value));
    }
}
