/*
 * Walks the day with made-up clips named after their tunes, to check that each stage plays the
 * tune of its row while the library keeps that tune and the next stage's.
 */
using Ruffin.Engine;
using Ruffin.Tests.Activities;

namespace Ruffin.Tests.Flow;

public class DayTunesTests
{
    [Fact]
    public void Each_stage_of_the_day_plays_its_rows_tune_with_the_next_ones_ready()
    {
        using var g = new GameFixture();
        var sm = SoundManager.Instance;
        sm.Tunes = new ThemeLibrary(tune => Task.FromResult(new AudioClip("tune " + tune, new float[3000], 100)));
        var stage = SchoolDayStages.First;
        for (var step = 0; step <= SchoolDayStages.All.Count; step++) // round the whole day and into the next
        {
            g.GoTo(stage);
            var next = SchoolDayStages.After(stage);
            Assert.Equal("tune " + SchoolDayStages.Of(stage).Tune, sm.themeSound!.Clip?.Name);
            Assert.True(sm.themeSound.IsPlaying);
            // Distinct covers two neighbouring stages that share a tune, where only one is kept.
            // Order makes the comparison ignore the order of loading.
            Assert.Equal(new[] { SchoolDayStages.Of(stage).Tune, SchoolDayStages.Of(next).Tune }.Distinct().Order(), sm.Tunes.Kept.Order());
            stage = next;
        }
        Assert.DoesNotContain(g.Host.Errors, e => !e.StartsWith("[Ads")); // an interstitial may decline to show so soon
    }
}
