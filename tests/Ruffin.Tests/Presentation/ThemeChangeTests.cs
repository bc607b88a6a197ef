using Ruffin.Engine;

namespace Ruffin.Tests.Presentation;

public class ThemeChangeTests
{
    private static AudioClip Clip(string name) => new(name, new float[30_000], 1000);

    /// <summary>A sound manager with a looping theme and tunes that render only when the test says so.</summary>
    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly SoundManager Sound;
        public readonly Dictionary<DayTune, TaskCompletionSource<AudioClip>> Pending = new();
        public readonly List<DayTune> Rendered = new();

        public Rig()
        {
            var go = new GameObject("SoundManager", active: false);
            Sound = go.AddComponent<SoundManager>();
            Sound.themeSound = new GameObject("Theme", go.Transform).AddComponent<AudioSource>();
            Sound.themeSound.Loop = true;
            Sound.Tunes = new ThemeLibrary(tune =>
            {
                Rendered.Add(tune);
                return (Pending[tune] = new TaskCompletionSource<AudioClip>()).Task;
            });
            go.SetActive(true);
        }

        /// <summary>The tune's rendering ends (its hand-over comes back through the world's queue, from whichever thread).</summary>
        public void Finish(DayTune tune) => Pending[tune].SetResult(Clip(tune.ToString()));

        /// <summary>Frames until <paramref name="condition"/> holds, or a minute of real time has gone. The hand-over
        /// runs on the thread pool, which the suite shares with tunes and clips rendering beside it: on a busy
        /// machine it has been seen to take four seconds, where a healthy run takes milliseconds.</summary>
        public bool WaitFor(Func<bool> condition)
        {
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (!condition() && clock.Elapsed < TimeSpan.FromSeconds(60))
            {
                Host.Frame();
                Thread.Sleep(1);
            }
            return condition();
        }

        public bool Plays(string name) => WaitFor(() => Theme.Clip?.Name == name);

        public AudioSource Theme => Sound.themeSound!;
    }

    [Fact]
    public void The_music_moves_to_each_tune_once_it_is_rendered_crossfading_from_the_one_before()
    {
        var rig = new Rig();
        rig.Sound.PlayThemeSound(); // the day starts the theme before any tune is ready
        rig.Sound.ChangeTheme(DayTune.Morning, DayTune.Morning);
        Assert.False(rig.Theme.IsPlaying);
        rig.Finish(DayTune.Morning);
        Assert.True(rig.Plays("Morning"));
        Assert.True(rig.Theme.IsPlaying);
        Assert.False(rig.Theme.IsCrossFading); // nothing played before it: it simply starts

        rig.Sound.ChangeTheme(DayTune.Lunch, DayTune.Lullaby);
        Assert.Equal("Morning", rig.Theme.Clip?.Name); // until lunch is ready the morning plays on
        rig.Finish(DayTune.Lunch);
        Assert.True(rig.Plays("Lunch"));
        Assert.True(rig.Theme.IsCrossFading);
        Assert.True(rig.WaitFor(() => rig.Rendered.Count == 3)); // then the next stage's tune, one rendering at a time
        Assert.Equal([DayTune.Morning, DayTune.Lunch, DayTune.Lullaby], rig.Rendered);
        rig.Finish(DayTune.Lullaby);
        Assert.True(rig.WaitFor(() => rig.Sound.Tunes!.Get(DayTune.Lullaby).IsCompleted));
        rig.Host.Advance(SoundManager.ThemeCrossFadeSeconds + 0.2);
        Assert.False(rig.Theme.IsCrossFading);

        // the one ready is taken at once; asking again for the tune playing changes nothing
        rig.Sound.ChangeTheme(DayTune.Lullaby, DayTune.Playful);
        Assert.Equal("Lullaby", rig.Theme.Clip?.Name);
        rig.Host.Advance(SoundManager.ThemeCrossFadeSeconds + 0.2);
        rig.Sound.ChangeTheme(DayTune.Lullaby, DayTune.Playful);
        Assert.False(rig.Theme.IsCrossFading);
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_tune_that_is_ready_only_after_the_day_has_moved_on_is_not_played_and_only_two_are_kept()
    {
        var rig = new Rig();
        rig.Sound.PlayThemeSound();
        rig.Sound.ChangeTheme(DayTune.Morning, DayTune.Lunch);
        rig.Sound.ChangeTheme(DayTune.Playful, DayTune.Lively); // the child went on before the morning was ready
        Assert.Equal([DayTune.Playful, DayTune.Lively], rig.Sound.Tunes!.Kept.Order());
        rig.Finish(DayTune.Morning);
        Assert.True(rig.WaitFor(() => rig.Pending.ContainsKey(DayTune.Playful)));
        Assert.Equal([DayTune.Morning, DayTune.Playful], rig.Rendered); // lunch, let go while it waited, never rendered
        rig.Finish(DayTune.Playful);
        Assert.True(rig.Plays("Playful"));
        rig.Host.Frames(5);
        Thread.Sleep(20);
        rig.Host.Frames(5);
        Assert.Equal("Playful", rig.Theme.Clip?.Name); // the morning, late, never took its place
        Assert.Empty(rig.Host.Errors);
    }

    [Fact]
    public void A_stopped_theme_only_gets_its_new_tune_and_does_not_start_again()
    {
        var rig = new Rig();
        rig.Sound.PlayThemeSound();
        rig.Sound.ChangeTheme(DayTune.Morning);
        rig.Finish(DayTune.Morning);
        Assert.True(rig.Plays("Morning"));
        rig.Sound.StopThemeSound();
        rig.Sound.ChangeTheme(DayTune.Dusk);
        rig.Finish(DayTune.Dusk);
        Assert.True(rig.Plays("Dusk"));
        Assert.False(rig.Theme.IsPlaying);
        Assert.Empty(rig.Host.Errors);
    }
}
