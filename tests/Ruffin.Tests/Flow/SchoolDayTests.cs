/*
 * Boots the whole day on a headless host and checks the title scene: frames are pumped until the
 * theme plays or the wait runs out, then Session1 must exist and the one tolerated error is
 * Firebase's.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Flow;

public class SchoolDayTests
{
    [Fact]
    public void The_game_starts_on_the_arrival_with_its_theme_and_no_errors()
    {
        var host = new HeadlessHost();
        SchoolDay.Start(host.World);
        // The theme renders on a worker thread: wait for it in real time.
        var clock = System.Diagnostics.Stopwatch.StartNew();
        while (SoundManager.Instance.themeSound?.IsPlaying != true && clock.Elapsed < Waiting.OnTheThreadPool)
        {
            host.Frame();
            Thread.Sleep(2);
        }
        // Fails here when the loop ended by its time limit.
        Assert.True(SoundManager.Instance.themeSound?.IsPlaying);
        host.Advance(1.5);
        Assert.NotNull(host.FindComponent<Session1>());
        Assert.DoesNotContain(host.Errors, e => !e.StartsWith("Could not resolve all Firebase dependencies"));
    }
}
