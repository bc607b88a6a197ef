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
        PlayReport.Print(output, store);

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
    public void An_empty_store_says_nothing_was_played()
    {
        var output = new StringWriter();
        PlayReport.Print(output, _folder.CreateStore());
        Assert.Equal(PlayReport.NothingPlayed + Environment.NewLine, output.ToString());
    }
}
