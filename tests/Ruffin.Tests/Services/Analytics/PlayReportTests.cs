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
        var store = _folder.CreateCheckedStore(new AnalyticsStoreOptions { Clock = () => now, TimeZone = TimeZoneInfo.Utc });
        void Step(string step) => store.LogEvent("Play_Step_" + step, "Play_Step" + step, 1);
        void Puzzle(int id) => store.LogEvent("Play_Puzzle_" + id, "Play_Puzzle_" + id, 1);
        void Reward(string name) => store.LogEvent("watch_reward_" + name, "watch_reward_" + name, 1);

        store.LogLevelStart();
        Step("Coming");
        Step("UnboxGift");
        Step("PlayPuzzle");
        Puzzle(0);
        Puzzle(0);
        Puzzle(2);
        Reward("UnlockShape");
        Step("HaveLunch");
        Step("PlayPuzzle"); // back again

        now = now.AddDays(1);
        Step("Run");
        Step("Coming");
        Step("Run");
        Step("Run");
        Step("Rainbow"); // a stage this report does not know yet
        Reward("UnlockBuilding");
        Reward("Sticker");

        now = now.AddDays(2);
        store.LogLevelStart();

        var output = new StringWriter();
        Assert.True(PlayReport.Print(output, TextWriter.Null, store));

        Assert.Equal(
        [
            "Tuesday 22 December 2026: reached Arrival by bus, Opening gifts, Puzzles (twice), Lunch; 3 puzzles; 1 reward (unlocked the shapes puzzle)",
            "Wednesday 23 December 2026: reached Arrival by bus, The race (3 times), Rainbow; no puzzles; 2 rewards (unlocked the building puzzle, Sticker)",
            "Friday 25 December 2026: reached no stage; no puzzles; no rewards",
        ], output.ToString().Split(Environment.NewLine, StringSplitOptions.RemoveEmptyEntries));
    }

    [Fact]
    public void Every_stage_has_its_friendly_name_in_the_order_of_the_day()
    {
        var store = _folder.CreateCheckedStore();
        string[] steps = ["GoHome", "Run", "HideAndSeek", "GoToBed", "HaveLunch", "PlayPuzzle", "UnboxGift", "Coming"];
        foreach (var step in steps) store.LogEvent("Play_Step_" + step, "Play_Step" + step, 1);

        var line = Assert.Single(PlayReport.Lines(store.ReadSummary()));
        Assert.EndsWith(": reached Arrival by bus, Opening gifts, Puzzles, Lunch, Nap time, Hide and seek, The race, Bus home; no puzzles; no rewards", line);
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
        Assert.False(PlayReport.Print(output, error, _folder.CreateStore()));
        Assert.Equal("", output.ToString());
        Assert.StartsWith("Cannot read the play history (the file is damaged", error.ToString());
        Assert.Equal(before, File.ReadAllBytes(_folder.DatabasePath)); // a report only reads
    }
}
