using Ruffin.Engine;
using Ruffin.Engine.Ads;
using Ruffin.Game.Access;
using Ruffin.Game.AutoPlay;
using Ruffin.Tests.Activities;

namespace Ruffin.Tests.Access;

/// <summary>A whole school day played with key presses only: each stage ends as it does by touch.</summary>
[Collection(AutoPlayerTests.WholeDays)] // a whole day each: one after the other, not side by side with the scripted player's own
public class KeyDayTests(Xunit.Abstractions.ITestOutputHelper output)
{
    [Theory]
    [InlineData(AutoPlayKeys.Switch, false)]
    [InlineData(AutoPlayKeys.Keyboard, false)]
    [InlineData(AutoPlayKeys.Switch, true)]
    public void A_whole_day_is_played_with_keys_only_and_every_stage_ends_as_by_touch(AutoPlayKeys keys, bool calm)
    {
        using var g = new GameFixture(fullGame: true, viewer: AdViewer.Person);
        if (calm) AccessSettings.SetCalm(g.Host.World, true);
        var player = AutoPlayer.Attach(g.Host.World, new AutoPlayerOptions { Keys = keys, Screenshots = false });

        Assert.True(g.Until(() => player.IsFinished, 900), string.Join("\n", g.Host.LogCapture.Messages(LogLevel.Info).TakeLast(30)));
        Assert.Empty(g.Host.Errors);
        Assert.DoesNotContain(g.Host.Warnings, w => w.StartsWith("[AutoPlay]"));
        var infos = g.Host.LogCapture.Messages(LogLevel.Info).ToList();
        foreach (var m in infos.Where(m => m.StartsWith("[AutoPlay]") || m.StartsWith("[Access]"))) output.WriteLine(m);
        var how = keys == AutoPlayKeys.Switch ? "with one button" : "with the keyboard";
        foreach (var entry in SchoolDayStages.All)
            Assert.Contains(infos, m => m.StartsWith($"[AutoPlay] {entry.Stage} played: {how}"));
        // The stages that move on by themselves did so; the others were left by the next button.
        foreach (var done in new[] { StateGame.Coming, StateGame.UnboxGift, StateGame.HaveLunch, StateGame.Run, StateGame.GoHome })
            Assert.Contains(g.Requests, r => r.What == $"stage:{SchoolDayStages.After(done)}");
        Assert.Contains(infos, m => m.Contains("Ruffin won the race"));
        // Calm: the day went on at the fifth change without an ad break (which the player would have closed).
        Assert.Equal(!calm, infos.Contains("[AutoPlay] Closing a full-screen ad"));
    }
}
