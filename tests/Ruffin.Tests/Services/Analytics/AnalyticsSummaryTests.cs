/*
 * Checks how logged events are read back as a summary with one entry per local calendar day. The
 * tests write through stores whose time zone they choose and whose clock, where the date matters,
 * returns _now, then compare the dates, counts and order that ReadSummary gives. At moves _now
 * before it runs the logging call, so an event's day follows from the UTC time written beside it.
 * The last two tests cover reading without the dependency check, and reading a missing or damaged
 * database.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Analytics;

public class AnalyticsSummaryTests : IDisposable
{
    // Ten hours ahead of UTC, so that an evening in UTC is already the next morning there.
    private static readonly TimeZoneInfo AheadTen =
        TimeZoneInfo.CreateCustomTimeZone("Test+10", TimeSpan.FromHours(10), "Test+10", "Test+10");

    private readonly AnalyticsFolder _folder = new();
    /// <summary>
    /// The store reads this through the Clock lambda, so a new value also reaches a store that
    /// already exists.
    /// </summary>
    private DateTimeOffset _now;

    public void Dispose() => _folder.Dispose();

    private AnalyticsStore StoreAt(TimeZoneInfo zone) =>
        _folder.CreateCheckedStore(new AnalyticsStoreOptions { Clock = () => _now, TimeZone = zone });

    private void At(string utc, Action log)
    {
        _now = DateTimeOffset.Parse(utc, System.Globalization.CultureInfo.InvariantCulture);
        log();
    }

    [Fact]
    public void Events_are_counted_per_local_day_in_the_order_they_first_came()
    {
        var store = StoreAt(AheadTen);
        At("2026-12-21T13:30:00Z", () => store.LogEvent("Play_Step_Coming", "Play_StepComing", 1));   // 21st, 23:30
        At("2026-12-21T13:50:00Z", () => store.LogEvent("Play_Puzzle_1", "Play_Puzzle_1", 1));
        At("2026-12-21T14:10:00Z", () => store.LogEvent("Play_Step_Coming", "Play_StepComing", 1));   // 22nd, 00:10
        At("2026-12-21T14:20:00Z", () => store.LogEvent("Play_Step_UnboxGift", "Play_StepUnboxGift", 1));
        At("2026-12-21T15:00:00Z", () => store.LogEvent("Play_Step_Coming", "Play_StepComing", 1));
        At("2026-12-21T15:05:00Z", () => store.LogEvent("watch_reward_UnlockShape", "watch_reward_UnlockShape", 1));
        At("2026-12-25T02:00:00Z", store.LogLevelStart);

        var days = store.ReadSummary().Days;

        Assert.Equal([new DateOnly(2026, 12, 21), new DateOnly(2026, 12, 22), new DateOnly(2026, 12, 25)], days.Select(d => d.Date));
        Assert.Equal([new AnalyticsCount("Play_Step_Coming", 1), new AnalyticsCount("Play_Puzzle_1", 1)], days[0].Events);
        // WithPrefix cuts the prefix off, so Play_Step_Coming comes back as Coming. Its events at
        // 00:10 and 01:00 local time make 2, and it stands before UnboxGift because it came first
        // that day.
        Assert.Equal(
            [new AnalyticsCount("Coming", 2), new AnalyticsCount("UnboxGift", 1)],
            days[1].WithPrefix("Play_Step_"));
        Assert.Equal([new AnalyticsCount("UnlockShape", 1)], days[1].WithPrefix("watch_reward_"));
        Assert.Empty(days[1].WithPrefix("Play_Puzzle_"));
        // The 23rd and 24th have no entry, so index 2 is already the 25th.
        Assert.Equal(1, days[2].CountOf(AnalyticsNames.LevelStart));
    }

    [Fact]
    public void The_same_events_fall_on_other_days_in_another_time_zone()
    {
        var store = StoreAt(TimeZoneInfo.Utc);
        At("2026-12-21T13:30:00Z", () => store.LogEvent("Play_Step_Coming", "Play_StepComing", 1));
        At("2026-12-21T14:10:00Z", () => store.LogEvent("Play_Step_Coming", "Play_StepComing", 1));

        // 13:30 and 14:10 are both on the 21st in UTC, while ten hours ahead they fall either side
        // of midnight.
        var day = Assert.Single(store.ReadSummary().Days);
        Assert.Equal(new DateOnly(2026, 12, 21), day.Date);
        Assert.Equal(2, day.CountOf("Play_Step_Coming"));
    }

    [Fact]
    public void Reading_needs_no_check_and_starts_no_session()
    {
        var writer = StoreAt(TimeZoneInfo.Utc);
        At("2026-12-22T08:00:00Z", () => writer.LogEvent("Play_Step_Run", "Play_StepRun", 1));
        writer.Dispose();

        var reader = _folder.CreateStore(new AnalyticsStoreOptions { TimeZone = TimeZoneInfo.Utc });
        Assert.Equal(1, Assert.Single(reader.ReadSummary().Days).CountOf("Play_Step_Run"));
        // The writer's check began session 1; the value would have moved on if creating or reading
        // the second store had begun another.
        Assert.Equal(1, _folder.Scalar("SELECT value FROM meta WHERE key = 'session'"));
    }

    [Fact]
    public void A_missing_or_damaged_database_reads_as_nothing_played()
    {
        var store = _folder.CreateStore();
        Assert.Empty(store.ReadSummary().Days);
        // A missing file is normal and must log nothing, while the garbage written next must give
        // exactly one warning from the same store.
        Assert.Empty(_folder.Log.Lines);

        _folder.WriteGarbage();
        Assert.Empty(store.ReadSummary().Days);
        Assert.StartsWith("[Analytics] ", Assert.Single(_folder.Log.Messages(LogLevel.Warning)));
    }
}
