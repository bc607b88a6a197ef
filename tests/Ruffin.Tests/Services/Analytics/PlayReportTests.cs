/*
 * Checks the play history as parents see it: the text lines of PlayReport and the figures of
 * PlayChart. The tests log steps, puzzles and rewards through a store, usually with a clock they
 * move by hand, then build the report from that store or from a new one over the same folder.
 * Stages, puzzles and rewards come from the event names, and minutes come from the time between
 * events of one run. The last test separates an empty history, which is a successful report, from
 * a damaged one, which is a failure.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Analytics;

public class PlayReportTests : IDisposable
{
    private readonly AnalyticsFolder _folder = new();

    public void Dispose() => _folder.Dispose();

    [Fact]
    public void Each_day_becomes_one_line_a_parent_can_read()
    {
        var now = DateTimeOffset.Parse("2026-12-22T08:00:00Z", System.Globalization.CultureInfo.InvariantCulture);
        // The lambda captures the variable, so each later assignment to now moves this store's
        // clock.
        var store = _folder.CreateCheckedStore(new AnalyticsStoreOptions { Clock = () => now, TimeZone = TimeZoneInfo.Utc });
        void Step(string step) => store.LogEvent("Play_Step_" + step, "Play_Step" + step, 1);
        void Puzzle(int id) => store.LogEvent("Play_Puzzle_" + id, "Play_Puzzle_" + id, 1);
        void Reward(string name) => store.LogEvent("watch_reward_" + name, "watch_reward_" + name, 1);

        store.LogLevelStart();
        Step("Coming");
        Step("UnboxGift");
        Step("PlayPuzzle");
        Puzzle(0);
        // Repeats count for puzzles, so 0, 0 and 2 make 3 puzzles. A repeated stage counts once
        // and is marked instead, as with "Puzzles (twice)" among the 4 stages.
        Puzzle(0);
        Puzzle(2);
        Reward("UnlockShape");
        Step("HaveLunch");
        Step("PlayPuzzle"); // back again

        now = now.AddDays(1);
        Step("Run");
        // Run was logged first, yet the report lists the arrival before the race: stages follow
        // the order of the day, not of the log. Rainbow and Sticker have no friendly name and
        // appear under their own.
        Step("Coming");
        Step("Run");
        Step("Run");
        Step("Rainbow"); // a stage this report does not know yet
        Reward("UnlockBuilding");
        Reward("Sticker");

        // The 24th is skipped and gets no line. The 25th holds only a level start, which is enough
        // for a line but counts as no stage.
        now = now.AddDays(2);
        store.LogLevelStart();

        var output = new StringWriter();
        Assert.True(PlayReport.Print(output, TextWriter.Null, store));

        Assert.Equal(
        [
            "Tuesday 22 December 2026: 0 minutes, 4 stages: reached Arrival by bus, Opening gifts, Puzzles (twice), Lunch; 3 puzzles; 1 reward (unlocked the shapes puzzle)",
            "Wednesday 23 December 2026: 0 minutes, 3 stages: reached Arrival by bus, The race (3 times), Rainbow; no puzzles; 2 rewards (unlocked the building puzzle, Sticker)",
            "Friday 25 December 2026: 0 minutes, 0 stages: reached no stage; no puzzles; no rewards",
        ], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Every_stage_has_its_friendly_name_in_the_order_of_the_day()
    {
        var store = _folder.CreateCheckedStore();
        // The steps are logged out of order on purpose, so the expected line can only come from
        // the report's own ordering.
        string[] steps = ["GoHome", "Run", "HideAndSeek", "GoToBed", "HaveLunch", "PlayPuzzle", "UnboxGift", "Coming"];
        foreach (var step in steps) store.LogEvent("Play_Step_" + step, "Play_Step" + step, 1);

        var line = Assert.Single(PlayReport.Lines(store.ReadSummary()));
        // The store has no fixed clock here, so the date at the start of the line is left out of
        // the comparison.
        Assert.EndsWith(": 0 minutes, 8 stages: reached Arrival by bus, Opening gifts, Puzzles, Lunch, Nap time, Hide and seek, The race, Bus home; no puzzles; no rewards", line);
    }

    [Fact]
    public void Minutes_count_the_waits_within_each_run_and_the_chart_shows_the_reports_figures()
    {
        var now = DateTimeOffset.Parse("2026-12-21T09:00:00Z", System.Globalization.CultureInfo.InvariantCulture);
        var options = new AnalyticsStoreOptions { Clock = () => now, TimeZone = TimeZoneInfo.Utc };
        void Step(AnalyticsStore store, string step, double afterMinutes)
        {
            // The clock moves before the event is logged, so afterMinutes is the wait that leads
            // up to this step.
            now = now.AddMinutes(afterMinutes);
            store.LogEvent("Play_Step_" + step, "Play_Step" + step, 1);
        }
        using (var morning = _folder.CreateCheckedStore(options))
        {
            Step(morning, "Coming", 0);
            Step(morning, "UnboxGift", 4);
            Step(morning, "PlayPuzzle", 6.4);
            Step(morning, "PlayPuzzle", 45);  // left alone on the puzzles: not play
            Step(morning, "HaveLunch", 2);
        }
        using (var evening = _folder.CreateCheckedStore(options)) // another run: its first event starts afresh
        {
            Step(evening, "Run", 600);
            Step(evening, "GoHome", 3);
            now = now.AddDays(2);
            evening.LogLevelStart();
        }

        var store = _folder.CreateStore(options);
        var lines = PlayReport.Lines(store.ReadSummary());
        // The waits that count are 4, 6.4 and 2 in the first run and 3 in the second, 15.4 in all
        // and shown as 15. The 45 minutes are too long to be play, and the 600 lie between two
        // runs.
        Assert.StartsWith("Monday 21 December 2026: 15 minutes, 6 stages: ", lines[0]);
        Assert.StartsWith("Wednesday 23 December 2026: 0 minutes, 0 stages: ", lines[1]);

        var chart = Ruffin.Game.Parents.PlayChart.LastDays(store.ReadSummary(), new DateOnly(2026, 12, 24));
        Assert.Equal(14, chart.Count);
        // Fourteen days ending on the 24th begin on the 11th, so index 10 is the 21st and index 12
        // the 23rd.
        Assert.Equal(new DateOnly(2026, 12, 11), chart[0].Date);
        Assert.Equal((15, 6), (chart[10].Minutes, chart[10].Stages));
        Assert.Equal((0, 0), (chart[12].Minutes, chart[12].Stages));
        Assert.All(chart.Where(d => d.Date != new DateOnly(2026, 12, 21)), d => Assert.Equal(0, d.Minutes));
    }

    [Fact]
    public void An_empty_store_says_nothing_was_played_and_a_damaged_one_says_it_cannot_be_read()
    {
        var output = new StringWriter();
        Assert.True(PlayReport.Print(output, TextWriter.Null, _folder.CreateStore()));
        Assert.Equal(PlayReport.NothingPlayed + Environment.NewLine, output.ToString());

        // Many days of play, then junk over the middle of the file: not "nothing played".
        _folder.CreateDatabaseWithEvents(8000);
        _folder.WriteJunkInTheMiddle(40 * 1024);
        var before = File.ReadAllBytes(_folder.DatabasePath);
        output = new StringWriter();
        var error = new StringWriter();
        // Damage must not pass for an empty history: Print returns false, leaves the output empty
        // and writes its message to the error writer.
        Assert.False(PlayReport.Print(output, error, _folder.CreateStore()));
        Assert.Equal("", output.ToString());
        Assert.StartsWith("Cannot read the play history (the file is damaged", error.ToString());
        Assert.Equal(before, File.ReadAllBytes(_folder.DatabasePath)); // a report only reads
    }
}
