/*
 * Checks how the game saves effort when nobody is playing: it stands still while its window is
 * away, wishes for lower frame rates as quiet time grows, slows idle loops on a calm screen and at
 * last puts the characters to sleep. The tests open the game through GameFixture, let the headless
 * clock run without input, and read RestKeeper, the window's FrameRateWish or the animations.
 * Input, or the window coming back, then has to undo the change.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;
using Ruffin.Tests.Activities;

namespace Ruffin.Tests.Flow;

public class RestKeeperTests
{
    /// <summary>
    /// Gives the theme a clip of the test's own and starts it, so that its playing state and volume
    /// can be followed.
    /// </summary>
    private static AudioSource PlayingTheme()
    {
        var theme = SoundManager.Instance.themeSound!;
        theme.Clip = new AudioClip("theme", new float[100_000], 100);
        theme.Play();
        return theme;
    }

    /// <summary>
    /// The last row is both out of focus and minimised, and there the minimised rate wins over the
    /// paused one.
    /// </summary>
    [Theory]
    [InlineData(false, false, RestKeeper.PausedRate)]
    [InlineData(true, true, RestKeeper.MinimisedRate)]
    [InlineData(false, true, RestKeeper.MinimisedRate)]
    public void Away_from_the_front_the_game_stands_still_and_silent_and_then_carries_on_from_there(bool focused, bool minimised, double rate)
    {
        using var game = new GameFixture();
        var host = game.Host;
        Assert.True(game.Until(() => ArrivalAutoPlay.TitleReady(game.Panel.session1!))); // the logo floating
        host.Advance(0.3);
        var theme = PlayingTheme();
        var logo = host.Find(TitleAnimation.Logo)!.Transform;
        // Read just before the window goes away. Both must match exactly after 120 frames, since
        // the game has to stop and not merely slow down.
        var (clock, y) = (host.RealTime, logo.LocalPosition.Y);

        host.World.Window.Report(focused, minimised);
        host.Tap(ArrivalScene.PlayAt); // a press while away does nothing
        host.Frames(120);

        Assert.Equal(clock, host.RealTime);
        Assert.Equal(y, logo.LocalPosition.Y);
        Assert.False(theme.IsPlaying);
        Assert.True(host.Find("ButtonPlay")!.ActiveSelf);
        Assert.Equal(rate, host.World.Window.FrameRateWish);

        host.World.Window.Report(focused: true, minimised: false);
        host.Frames(30);
        Assert.True(theme.IsPlaying);
        Assert.True(host.RealTime > clock);
        Assert.NotEqual(y, logo.LocalPosition.Y);
        Assert.Null(host.World.Window.FrameRateWish);
    }

    [Theory]
    [InlineData(5, null)]
    [InlineData(11, RestKeeper.CalmRate)] // the title has calmed down
    [InlineData(61, RestKeeper.SlowerRate)]
    [InlineData(181, RestKeeper.DozingRate)]
    public void Without_a_press_the_frame_rate_steps_down(double quietSeconds, double? rate)
    {
        using var game = new GameFixture();
        // Long frames keep the run short: 181 seconds take about 1810 frames at 0.1 seconds each.
        game.Host.FrameSeconds = 0.1f;
        // The fixture may have used some time already, so only the rest is advanced and the clock
        // ends at quietSeconds.
        game.Host.Advance(quietSeconds - game.Host.RealTime);
        Assert.Equal(rate, game.Host.World.Window.FrameRateWish);
        // Moving the pointer is enough to lift the limit; no press is needed.
        game.Host.PointerMove(new Vector2(300, 900));
        game.Host.Frames(2);
        Assert.Null(game.Host.World.Window.FrameRateWish);
    }

    [Fact]
    public void On_a_calm_screen_idle_loops_show_a_new_look_only_once_a_step_all_together_and_a_touch_brings_them_back_at_once()
    {
        using var game = new GameFixture();
        var host = game.Host;
        host.FrameSeconds = 0.1f;
        host.Advance(RestKeeper.SlowAfterSeconds + 1 - host.RealTime);
        host.FrameSeconds = 1f / 60;
        var logo = host.Find(TitleAnimation.Logo)!.Transform;                    // the title's float, a looping clip
        var friend = host.World.FindObjectsOfType<SkeletonView>().First(v => v.AnimationState.GetCurrent(0)?.Loop == true);
        var animator = host.World.FindObjectsOfType<FrameAnimator>().First(a => a.StateTime > 0);
        (float Logo, float Friend) Look()
        {
            // Adding up the bone matrices gives one number that moves with the pose, without
            // having to know which bones the clip turns.
            var sum = 0f;
            for (var b = 0; b < friend.SkeletonData!.BoneArray.Length; b++)
            {
                var m = friend.Pose!.GetBoneWorld(b);
                sum += m.M11 + m.M12 + m.M21 + m.M22 + m.M31 + m.M32;
            }
            return (logo.LocalPosition.Y, sum);
        }

        // A second at 60 frames: the looks change on the steps only (five a second), both on the same frames,
        // while the clip's own time runs on every frame as ever.
        var changes = new List<int>();
        var (before, time) = (Look(), animator.StateTime);
        for (var frame = 0; frame < 60; frame++)
        {
            host.Frame();
            // The pair differs if either look has moved, so a logo and a friend stepping on
            // different frames would give extra changes and break the spacing checked below.
            if (Look() != before) changes.Add(frame);
            Assert.NotEqual(time, animator.StateTime);
            (before, time) = (Look(), animator.StateTime);
        }
        // Five steps in 60 frames come 12 frames apart; the ranges allow one more or less for
        // where in a step the count begins.
        Assert.InRange(changes.Count, 4, 6);
        Assert.All(changes.Zip(changes.Skip(1)), p => Assert.InRange(p.Second - p.First, 11, 13));

        host.PointerMove(new Vector2(300, 900));
        // One frame lets the touch take effect; after it the look has to change on each frame
        // again.
        host.Frame();
        for (var frame = 0; frame < 5; frame++)
        {
            before = Look();
            host.Frame();
            Assert.NotEqual(before, Look());
        }
    }

    [Fact]
    public void On_a_stage_the_first_step_down_keeps_thirty_frames_and_the_title_calm_goes_with_the_title()
    {
        using var game = new GameFixture();
        game.Host.FrameSeconds = 0.1f;
        game.Host.Advance(RestKeeper.SlowAfterSeconds + 1 - game.Host.RealTime);
        Assert.Equal(RestKeeper.CalmRate, game.Host.World.Window.FrameRateWish); // the title, calmed down

        // The change of stage does not count as a touch, so the game stays slowed down. Only the
        // title's calm is lost, which takes the wish from CalmRate to SlowRate.
        game.GoTo(StateGame.HaveLunch); // still nobody touching, but friends walk in: not a calm screen
        Assert.False(game.Host.FindComponent<RestKeeper>()!.ScreenCalm);
        Assert.Equal(RestKeeper.SlowRate, game.Host.World.Window.FrameRateWish);
    }

    [Fact]
    public void After_three_quiet_minutes_everyone_dozes_off_the_music_fades_and_a_touch_wakes_them_with_a_yawn()
    {
        using var game = new GameFixture();
        var host = game.Host;
        var theme = PlayingTheme();
        var full = theme.Volume;
        var rest = host.FindComponent<RestKeeper>()!;
        // Only characters that own the sleep animation can doze, so the others are left out of the
        // checks.
        var friends = host.FindComponents<SkeletonView>().Where(v => v.SkeletonData?.FindAnimation(RestKeeper.SleepAnimation) is not null).ToList();
        Assert.Equal(5, friends.Count); // the title's friends
        var before = friends.Select(f => f.AnimationState.GetCurrent(0)!.Animation.Name).ToList();
        host.FrameSeconds = 0.1f;

        // Stops one second short of the limit. The next advance goes one second past it plus the
        // whole fade, by when the volume must be exactly zero.
        host.Advance(RestKeeper.DozeAfterSeconds - host.RealTime - 1);
        Assert.False(rest.Dozing);
        host.Advance(2 + RestKeeper.MusicFadeOutSeconds);
        Assert.True(rest.Dozing);
        Assert.All(friends, f => Assert.Equal(RestKeeper.SleepAnimation, f.AnimationState.GetCurrent(0)!.Animation.Name));
        Assert.Equal(0f, theme.Volume);

        host.FrameSeconds = HeadlessHost.DefaultFrame;
        host.Tap(new Vector2(200, 950)); // on the sky, away from play
        Assert.False(rest.Dozing);
        Assert.All(friends, f => Assert.Equal(RestKeeper.YawnAnimation, f.AnimationState.GetCurrent(0)!.Animation.Name));
        // Two seconds are enough for the yawn to end, each friend to return to the animation it
        // had before, and the music to regain its volume.
        host.Advance(2);
        Assert.Equal(before, friends.Select(f => f.AnimationState.GetCurrent(0)!.Animation.Name));
        Assert.Equal(full, theme.Volume, 3);
        Assert.True(host.Find("ButtonPlay")!.ActiveSelf); // the waking touch was not a press of play
    }
}
