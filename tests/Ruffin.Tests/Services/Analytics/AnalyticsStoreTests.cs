/*
 * Covers the ordinary life of the analytics store: opening and migrating the database, numbering
 * sessions, queueing, writing and closing, and the rules for valid event names. A test makes a
 * store through its own AnalyticsFolder, either already checked or with the check still to run,
 * logs events and calls Flush before it reads the rows. Flush is needed because LogEvent only
 * queues; Dispose also writes what is queued. The AnalyticsNames tests need no database.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Analytics;

public class AnalyticsStoreTests : IDisposable
{
    private readonly AnalyticsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Check_creates_the_database_in_a_new_folder_and_each_event_is_one_row()
    {
        // A fixed clock with an offset shows that times are stored in UTC: 09:30:15.250 at +02:00
        // becomes 07:30:15.250Z.
        var when = new DateTimeOffset(2026, 12, 22, 9, 30, 15, 250, TimeSpan.FromHours(2));
        var store = _folder.CreateCheckedStore(new AnalyticsStoreOptions { Clock = () => when });

        store.LogEvent("Play_Puzzle_3", "Play_Puzzle_3", 1);
        store.LogLevelStart();
        store.LogEvent("score", "stars", -7);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        // Row numbers count up from 1 in the order of logging, all in session 1; an event without
        // a parameter stores null for both name and value.
        Assert.Equal(
        [
            new EventRow(1, "2026-12-22T07:30:15.250Z", 1, "Play_Puzzle_3", "Play_Puzzle_3", 1),
            new EventRow(2, "2026-12-22T07:30:15.250Z", 1, AnalyticsNames.LevelStart, null, null),
            new EventRow(3, "2026-12-22T07:30:15.250Z", 1, "score", "stars", -7),
        ], _folder.ReadRows());
        Assert.Equal(AnalyticsStatus.Available, store.Status);
        Assert.Empty(_folder.Log.Lines);
    }

    [Fact]
    public void Every_run_counts_a_new_session_and_the_schema_is_migrated_once()
    {
        for (var run = 1; run <= 3; run++)
        {
            // The using closes the store at the end of each run, which writes the queued event
            // without a Flush and lets the next run open the same file as a new session.
            using var store = _folder.CreateCheckedStore();
            Assert.Equal(run, store.SessionNumber);
            store.LogEvent("run", "number", run);
        }

        Assert.Equal([1L, 2L, 3L], _folder.ReadRows().Select(r => r.Session));
        // Three runs leave one row here, so the later runs found the schema in place and did not
        // apply it again.
        Assert.Equal(1, _folder.Scalar("SELECT COUNT(*) FROM schema_version"));
    }

    [Fact]
    public async Task Events_logged_before_the_check_are_written_once_it_succeeds()
    {
        var store = _folder.CreateStore();
        store.LogEvent("early", "value", 5);
        // No check has been asked for yet, so nothing can be written and the flush has to run out
        // of time; Status stays null until a check ends.
        Assert.False(store.Flush(TimeSpan.FromMilliseconds(50)));
        Assert.Null(store.Status);

        Assert.Equal(AnalyticsStatus.Available, await store.CheckAndFixDependenciesAsync());
        Assert.True(store.Flush(Waiting.OnTheThreadPool));
        // The early event has session 1, although it was logged before any session number existed.
        Assert.Equal(("early", 1L), _folder.ReadRows().Select(r => (r.Name, r.Session)).Single());
    }

    [Fact]
    public async Task Check_runs_once_however_often_it_is_asked_for()
    {
        var store = _folder.CreateStore();
        var first = store.CheckAndFixDependenciesAsync();
        // The same task comes back, so a second caller waits for the first check and starts no new
        // session.
        Assert.Same(first, store.CheckAndFixDependenciesAsync());
        Assert.Equal(AnalyticsStatus.Available, await first);
        Assert.Equal(1, store.SessionNumber);
    }

    /// <summary>
    /// The cases break one rule each: empty, leading digit, space, dots, a hyphen in the parameter
    /// only, a letter outside ASCII, and one character too many. A bad parameter drops the whole
    /// event even when its name is valid.
    /// </summary>
    [Theory]
    [InlineData("", "value")]
    [InlineData("9lives", "value")]
    [InlineData("has space", "value")]
    [InlineData("com.studio.puddle_jump", "com.studio.puddle_jump")]
    [InlineData("Play_Step_Coming", "Play_Step-Coming")]
    [InlineData("caf\u00e9", "value")]
    [InlineData("a2345678901234567890123456789012345678901", "value")] // 41 characters
    public void Invalid_names_are_logged_and_dropped(string name, string parameter)
    {
        var store = _folder.CreateCheckedStore();
        store.LogEvent(name, parameter, 1);
        // A valid event after the bad one proves that the store keeps working, and that 40
        // characters is the longest name allowed.
        store.LogEvent("a234567890123456789012345678901234567890", "Z_9", 2); // 40 characters: fine
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        Assert.Equal(["a234567890123456789012345678901234567890"], _folder.ReadRows().Select(r => r.Name));
        var warning = Assert.Single(_folder.Log.Messages(LogLevel.Warning));
        Assert.StartsWith("[Analytics] ", warning);
    }

    /// <summary>
    /// Dots turn into underscores, and "app_" goes in front when the name is empty or begins with a
    /// digit: "1up.games" becomes "app_1up_games".
    /// </summary>
    [Theory]
    [InlineData("com.studio.puddle_jump", "com_studio_puddle_jump")]
    [InlineData("1up.games", "app_1up_games")]
    [InlineData("", "app_")]
    [InlineData("org.example.a_very_long_package_name_xy", "org_example_a_very_long_package_name_xy")] // 40: kept whole
    public void Package_names_become_valid_event_names(string packageName, string expected)
    {
        Assert.Equal(expected, AnalyticsNames.FromPackageName(packageName));
        Assert.True(AnalyticsNames.IsValid(expected));
    }

    [Fact]
    public void Long_package_names_that_begin_alike_stay_apart_after_the_cut_and_the_same_in_every_run()
    {
        // The first, third and fourth differ only in dots and underscores, so they become equal
        // once dots are replaced. Telling them apart needs a hash of the name as it was given.
        string[] packages =
        [
            "org.example.a_very_long_package_name.for_testing",
            "org.example.a_very_long_package_name.for_playing",
            "org.example.a_very_long_package_name_for_testing",
            "org_example.a_very_long_package_name.for_testing",
        ];
        var names = packages.Select(AnalyticsNames.FromPackageName).ToList();

        Assert.Equal(packages.Length, names.Distinct().Count());
        Assert.All(names, n => Assert.True(AnalyticsNames.IsValid(n), n));
        Assert.All(names, n => Assert.StartsWith("org_example_a_very_long_pack", n, StringComparison.Ordinal));
        // The cut name is exactly 40 long: 31 characters of the name, an underscore and 8 hex
        // digits. Changing the hash would split one game's events over two names.
        Assert.Equal("org_example_a_very_long_package_615e1db0", names[0]); // a fixed hash, not one of this run

    }

    [Fact]
    public void Events_from_many_threads_are_all_stored_each_thread_in_its_order()
    {
        var store = _folder.CreateCheckedStore();
        const int threads = 8, perThread = 250;
        // Each t is one loop body on one thread and logs under its own name, so values within a
        // name have a known order, while the order between names is open.
        Parallel.For(0, threads, new ParallelOptions { MaxDegreeOfParallelism = threads }, t =>
        {
            for (var i = 0; i < perThread; i++) store.LogEvent("thread_" + t, "index", i);
        });
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        var rows = _folder.ReadRows();
        Assert.Equal(threads * perThread, rows.Count);
        // GroupBy keeps the row order inside each group, so this compares the stored order with
        // the order of logging.
        foreach (var thread in rows.GroupBy(r => r.Name))
            Assert.Equal(Enumerable.Range(0, perThread).Select(i => (long?)i), thread.Select(r => r.Value));
    }

    [Fact]
    public void Closing_writes_what_is_queued_and_later_events_are_ignored()
    {
        var store = _folder.CreateCheckedStore();
        for (var i = 0; i < 300; i++) store.LogEvent("tap", "index", i);
        store.Dispose();
        // Events logged after Dispose vanish without a warning or an exception, and the Flush
        // below still returns true because nothing is waiting.
        store.LogEvent("after", "index", 1);
        store.LogLevelEnd();
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        Assert.Equal(300, _folder.ReadRows().Count);
        Assert.Empty(_folder.Log.Lines);
    }

    [Fact]
    public async Task Too_many_waiting_events_are_dropped_with_one_warning()
    {
        var store = _folder.CreateStore(new AnalyticsStoreOptions { MaxPendingEvents = 3 });
        for (var i = 0; i < 10; i++) store.LogEvent("tap", "index", i); // the check has not run: all wait
        await store.CheckAndFixDependenciesAsync();
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        // The oldest events are kept and the newest dropped: with room for 3 of 10, the values 0,
        // 1 and 2 remain.
        Assert.Equal([0L, 1L, 2L], _folder.ReadRows().Select(r => r.Value!.Value));
        Assert.Single(_folder.Log.Messages(LogLevel.Warning));
    }

    [Fact]
    public void Rows_hold_no_name_of_the_user_the_machine_or_the_folder()
    {
        var store = _folder.CreateCheckedStore();
        store.LogLevelStart();
        store.LogEvent("Play_Step_Coming", "Play_StepComing", 1);
        store.LogLevelEnd();
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        // Searches all stored text, not just the event rows, so identifying data in any other
        // table would be found too.
        var stored = string.Join("\n", _folder.AllStoredText());
        Assert.DoesNotContain(Environment.UserName, stored, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Environment.MachineName, stored, StringComparison.OrdinalIgnoreCase);
        Assert.DoesNotContain(Path.GetFileName(_folder.Root), stored, StringComparison.OrdinalIgnoreCase);
    }
}
