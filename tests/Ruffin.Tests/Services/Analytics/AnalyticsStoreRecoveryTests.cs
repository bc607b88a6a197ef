/*
 * Breaks the play history in several ways while a store is in use and checks which events survive,
 * what the log says and which status results. Begin starts a fault and returns a handle, so a
 * using block marks how long the fault lasts. A full disk is simulated through the store's
 * WriteFault callback, which reads the _diskFull flag; the other faults act on the real file or
 * folder. Most tests then log events, flush with a time limit, end the fault, flush again and
 * compare the rows in order.
 */
using System.Globalization;
using Microsoft.Data.Sqlite;
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Analytics;

/// <summary>The play history going wrong while the game plays, and coming back.</summary>
public class AnalyticsStoreRecoveryTests : IDisposable
{
    private readonly AnalyticsFolder _folder = new();
    /// <summary>
    /// Volatile because the test sets it while the store may read it through WriteFault on another
    /// thread.
    /// </summary>
    private volatile bool _diskFull;

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// Retries come 0.05 to 0.2 s apart, so a fault that ends is noticed well within the time a
    /// test waits.
    /// </summary>
    private AnalyticsStore CheckedStore(int maxPending = 10_000) => _folder.CreateCheckedStore(new AnalyticsStoreOptions
    {
        BusyTimeoutSeconds = 1,
        RetryFirstSeconds = 0.05,
        RetryMaxSeconds = 0.2,
        MaxPendingEvents = maxPending,
        IntegrityCheckSeconds = 0,
        // SQLite's own answer to a full disk, given while the test says the disk is full.
        WriteFault = () => _diskFull ? new SqliteException("database or disk is full", 13) : null,
    });

    private static void Log(AnalyticsStore store, string name, int count)
    {
        for (var i = 0; i < count; i++) store.LogEvent(name, "index", i);
    }

    /// <summary>
    /// The first two faults end and leave the written rows in place; the last two cost the rows
    /// already in the file.
    /// </summary>
    public enum Fault { DiskFull, FolderReadOnly, FileDeleted, FileTruncated }

    /// <summary>Starts <paramref name="fault"/>; the handle ends it (a deleted file stays deleted); null where this system cannot make it.</summary>
    private IDisposable? Begin(Fault fault)
    {
        switch (fault)
        {
            case Fault.DiskFull:
                _diskFull = true;
                return new Ending(() => _diskFull = false);
            case Fault.FolderReadOnly:
                return _folder.TryMakeFolderReadOnly(out var undo) ? undo : null;
            case Fault.FileTruncated:
                // The store still has the file open, so this handle shares both reading and
                // writing; a stricter share mode could make the open fail.
                using (var file = new FileStream(_folder.DatabasePath, FileMode.Open, FileAccess.Write, FileShare.ReadWrite))
                    file.SetLength(file.Length / 2);
                return new Ending(() => { });
            default:
                File.Delete(_folder.DatabasePath);
                return new Ending(() => { });
        }
    }

    /// <summary>
    /// Runs the given action on Dispose, which lets a using block end a fault even when an
    /// assertion inside it throws.
    /// </summary>
    private sealed class Ending(Action end) : IDisposable
    {
        public void Dispose() => end();
    }

    [Theory]
    [InlineData(Fault.DiskFull, "disk is full", new[] { "before", "during", "after" })]
    [InlineData(Fault.FolderReadOnly, "unable to open", new[] { "before", "during", "after" })]
    [InlineData(Fault.FileDeleted, "deleted or moved", new[] { "during", "after" })] // a fresh file
    [InlineData(Fault.FileTruncated, "damaged", new[] { "during", "after" })]     // set aside, and a fresh file
    public void Writing_resumes_once_the_fault_ends_and_nothing_that_waited_is_lost(Fault fault, string cause, string[] kept)
    {
        var store = CheckedStore();
        Log(store, "before", 2);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        var begun = Begin(fault);
        if (begun is null) return; // no read-only folder here (root without chattr)
        using (begun)
        {
            Log(store, "during", 3);
            // Flush must time out while the disk is full or the folder is read-only. For a deleted
            // or truncated file either result passes, since the store may already have begun a
            // fresh file within 1.5 s; the flush still runs, as it is the left operand.
            Assert.False(store.Flush(TimeSpan.FromSeconds(1.5)) && fault is not (Fault.FileDeleted or Fault.FileTruncated));
        }
        Log(store, "after", 2);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        var rows = _folder.ReadRows();
        // Rebuilds the expected rows from the names kept: three for "during", two for the others.
        // A deleted file therefore gives during 0, 1, 2 and after 0, 1.
        Assert.Equal(kept.SelectMany(name => Enumerable.Range(0, name == "during" ? 3 : 2).Select(i => (name, (long?)i))),
            rows.Select(r => (r.Name, r.Value)));
        // Holds for a fresh file too: its rows must carry the same session number that the store
        // reports.
        Assert.All(rows, r => Assert.Equal(store.SessionNumber, r.Session));
        var lines = _folder.Log.Lines;
        Assert.DoesNotContain(lines, l => l.Level == LogLevel.Error);
        Assert.Contains(lines, l => l.Level == LogLevel.Warning && l.Message.Contains(cause, StringComparison.OrdinalIgnoreCase));
        // Only a fault that ends by itself has this message; a deleted or truncated file is
        // replaced, not waited for.
        if (fault is not (Fault.FileDeleted or Fault.FileTruncated))
            Assert.Contains(lines, l => l.Level == LogLevel.Info && l.Message.StartsWith("[Analytics] The play history can be written again"));
    }

    [Theory]
    [InlineData(Fault.DiskFull, "disk is full")]
    [InlineData(Fault.FolderReadOnly, "unable to open")]
    public async Task A_fault_at_start_is_waited_out_and_the_events_of_the_run_are_kept(Fault fault, string cause)
    {
        // The folder must exist before Begin, as no store has run yet that could have created it.
        Directory.CreateDirectory(Path.GetDirectoryName(_folder.DatabasePath)!);
        var begun = Begin(fault);
        if (begun is null) return; // no read-only folder here (root without chattr)
        var store = _folder.CreateStore(new AnalyticsStoreOptions
        {
            BusyTimeoutSeconds = 1, RetryFirstSeconds = 0.05, RetryMaxSeconds = 0.2,
            WriteFault = () => _diskFull ? new SqliteException("database or disk is full", 13) : null,
        });
        Task<AnalyticsStatus> check;
        using (begun)
        {
            store.LogEvent("early", "index", 0);
            check = store.CheckAndFixDependenciesAsync();
            // Waits at most a second instead of awaiting the check, which is not expected to
            // finish until the using block ends the fault.
            await Task.WhenAny(check, Task.Delay(1000));
            Assert.False(check.IsCompleted); // still trying
        }
        Assert.Equal(AnalyticsStatus.Available, await check);
        store.LogEvent("later", "index", 0);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        Assert.Equal(["early", "later"], _folder.ReadRows().Select(r => r.Name));
        // One warning for the whole wait, although the check is retried many times in that second.
        var warning = Assert.Single(_folder.Log.Messages(LogLevel.Warning));
        Assert.Contains(cause, warning, StringComparison.OrdinalIgnoreCase);
        Assert.Contains(_folder.Log.Messages(LogLevel.Info), m => m.StartsWith("[Analytics] The play history could be opened after "));
    }

    [Fact]
    public void Closing_while_the_fault_lasts_says_how_many_events_were_lost_and_why()
    {
        var store = CheckedStore(maxPending: 5);
        using (Begin(Fault.DiskFull)!)
        {
            Log(store, "during", 8); // five wait, three are turned away
            Assert.False(store.Flush(TimeSpan.FromSeconds(0.5)));
            store.Dispose();
        }

        Assert.Empty(_folder.ReadRows());
        var line = Assert.Single(_folder.Log.Messages(LogLevel.Warning), m => m.StartsWith("[Analytics] Closed while"));
        // The count covers the five that were waiting and the three turned away at the limit: 5 +
        // 3 = 8.
        Assert.Equal("[Analytics] Closed while the play history could not be written (database or disk is full): 8 events were not written", line);
    }

    [Fact]
    public async Task Closing_while_the_history_cannot_be_opened_says_how_many_events_were_lost_and_why()
    {
        // WriteFault returns an error on every call here, so the store cannot be opened at any
        // point in this test.
        var store = _folder.CreateStore(new AnalyticsStoreOptions
        {
            RetryFirstSeconds = 0.05, RetryMaxSeconds = 0.2,
            WriteFault = () => new SqliteException("database or disk is full", 13),
        });
        Log(store, "early", 3);
        var check = store.CheckAndFixDependenciesAsync();
        Assert.False(store.Flush(TimeSpan.FromSeconds(0.5)));
        // Closing is what ends the endless retrying; without it the await below would have nothing
        // to complete it.
        store.Dispose();

        Assert.Equal(AnalyticsStatus.UnavailableOther, await check);
        Assert.Contains("[Analytics] Closed before the play history could be opened (database or disk is full): 3 events were not written",
            _folder.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Junk_written_over_the_open_history_is_noticed_and_a_fresh_one_begun()
    {
        // Makes a history of 8000 events first, so the file is large enough to have a middle that
        // can be overwritten while the store is open.
        _folder.CreateDatabaseWithEvents(8000);
        var store = CheckedStore();
        // Drops the lines from opening the store, so that the single warning checked below can
        // only come from the damage.
        _folder.Log.Clear();
        _folder.WriteJunkInTheMiddle(40 * 1024);
        Log(store, "during", 2);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));
        Log(store, "after", 1);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        var warning = Assert.Single(_folder.Log.Messages(LogLevel.Warning));
        Assert.Contains("damaged", warning);
        Assert.Contains(_folder.DatabasePath + ".bad", warning);
        Assert.True(File.Exists(_folder.DatabasePath + ".bad"));
        // None of the 8000 earlier events appear, since the rows come from the fresh file; the
        // damaged one is kept beside it as ".bad".
        Assert.Equal([("during", 0L), ("during", 1L), ("after", 0L)], _folder.ReadRows().Select(r => (r.Name, r.Value!.Value)));
    }

    [Fact]
    public void The_time_a_lock_lasted_is_counted_from_the_first_attempt_it_stopped()
    {
        // Each attempt waits 2 s for the lock before it fails: counted from that failure, the lock would
        // seem 2 s shorter than it was for the write.
        var store = _folder.CreateCheckedStore(new AnalyticsStoreOptions { BusyTimeoutSeconds = 2, RetryFirstSeconds = 0.05, RetryMaxSeconds = 0.2 });
        using (_folder.LockNow())
        {
            Log(store, "during", 1);
            // Polls for the first warning, which marks the first failed attempt; the 30 s limit
            // keeps a missing warning from hanging the test.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!_folder.Log.Messages(LogLevel.Warning).Any() && clock.Elapsed.TotalSeconds < 30) Thread.Sleep(20);
            Thread.Sleep(2000); // the first attempt has failed: 2 s more of lock
        }
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        var line = Assert.Single(_folder.Log.Messages(LogLevel.Info), m => m.StartsWith("[Analytics] The play history is free again after "));
        // Split at spaces, "[Analytics]" is word 0 and "after" is word 7, so the number of seconds
        // is word 8. Rewording the message moves it.
        var seconds = double.Parse(line.Split(' ')[8], CultureInfo.InvariantCulture);
        // The first attempt waits about 2 s and the lock lasts 2 s more, so about 4 s is right.
        // Counting from the failure would give little over 2 s, which the lower bound of 3.5
        // rejects.
        Assert.InRange(seconds, 3.5, 30);
    }
}
