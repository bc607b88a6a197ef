using Ruffin.Engine;
using Ruffin.Engine.Ads;
using Ruffin.Game.AutoPlay;

namespace Ruffin.Tests.Activities;

[Collection(WholeDays)]
public class AutoPlayerTests
{
    /// <summary>The test classes that play whole days run one after the other, to spare the machine.</summary>
    public const string WholeDays = "whole days";

    [Fact]
    public void The_scripted_player_plays_a_whole_day_from_one_title_to_the_next_without_an_error()
    {
        // Nobody else closes the ads, as in the desktop program: the player must close them itself.
        using var g = new GameFixture(fullGame: true, viewer: AdViewer.Person);
        var finished = 0;
        var player = AutoPlayer.Attach(g.Host.World, new AutoPlayerOptions { Finished = () => finished++ });

        // Headless, a day of about a minute runs in well under a second of the test's time.
        Assert.True(g.Until(() => player.IsFinished, 300));
        Assert.Equal(1, finished);
        Assert.Equal(2, player.Day);
        Assert.Equal(StateGame.Coming, g.Panel.stateGame);
        Assert.True(ArrivalAutoPlay.TitleReady(g.Panel.session1!));
        Assert.Empty(g.Host.Errors);
        // Every stage with moves of its own says what it did, and only the others fall back to pressing next.
        var infos = g.Host.LogCapture.Messages(LogLevel.Info).ToList();
        foreach (var entry in SchoolDayStages.All)
        {
            var fellBack = $"[AutoPlay] {entry.Stage} has no moves of its own; pressing next";
            if (entry.AutoPlay is null) Assert.Contains(fellBack, g.Host.Warnings);
            else Assert.Contains(infos, m => m.StartsWith($"[AutoPlay] {entry.Stage} played: "));
        }
        Assert.DoesNotContain(g.Host.Warnings, w => w.StartsWith("[AutoPlay]") && !w.EndsWith("has no moves of its own; pressing next"));
        Assert.Contains("[AutoPlay] Closing a full-screen ad", g.Host.LogCapture.Messages(LogLevel.Info));

        // It played the arrival itself: five gifts by drags, the friends into school, the gift boxes next.
        Assert.Contains(g.Requests, r => r.What == "stage:UnboxGift");
        Assert.Contains(g.Requests, r => r.What == "stage:Coming"); // and the bus home started the next day
        Assert.False(ResourcesData.IsTut);

        var shots = ((RecordingScreenshotSink)g.Host.Services.Screenshots).Requested;
        Assert.Equal(player.Shots, shots);
        Assert.Equal("day1-01-coming-title", shots[0]);
        Assert.Equal("day2-coming-title", Strip(shots[^1]));
        foreach (var phase in new[] { "bus-coming", "friends-get-off", "friends-in-place", "first-gift", "gifts-handed-out", "into-school" })
            Assert.Contains($"day1-coming-{phase}", shots.Select(Strip));
        foreach (var entry in SchoolDayStages.All.Where(e => e.AutoPlay is null))
            Assert.Contains($"day1-{entry.Stage.ToString().ToLowerInvariant()}-look", shots.Select(Strip));
        foreach (var phase in new[] { "bus-waiting", "boarding", "bus-leaving" })
            Assert.Contains($"day1-gohome-{phase}", shots.Select(Strip));
        Assert.Equal(shots.Count, shots.Distinct().Count());
    }

    [Fact]
    public void It_stops_after_the_days_it_was_asked_for_and_takes_no_pictures_when_told_not_to()
    {
        using var g = new GameFixture();
        var player = AutoPlayer.Attach(g.Host.World, new AutoPlayerOptions { Days = 2, Screenshots = false, Pace = 0.3f });
        Assert.True(g.Until(() => player.IsFinished, 600));
        Assert.Equal(3, player.Day);
        Assert.Equal(2, g.Requests.Count(r => r.What == "stage:Coming"));
        Assert.Empty(player.Shots);
        Assert.Empty(((RecordingScreenshotSink)g.Host.Services.Screenshots).Requested);
        Assert.Empty(g.Host.Errors);
    }

    /// <summary>"day1-07-coming-into-school" without its running number: "day1-coming-into-school".</summary>
    private static string Strip(string shot)
    {
        var parts = shot.Split('-', 3);
        return $"{parts[0]}-{parts[2]}";
    }
}
