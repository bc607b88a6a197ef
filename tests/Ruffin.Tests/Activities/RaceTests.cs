/*
 * Checks the rules of the race on its own stage, in simulated time: countdown, tapping, speeds,
 * finish, lanes and the things around the course that answer a touch. Progress is a fraction of
 * the track from 0 to 1. An accepted tap moves Ruffin's target on by 0.02, and his slider follows
 * at a speed that grows with the taps still pending, while the friends run at speeds of their own.
 * RaceFixture records the targets and finishes from the event bus, and the tests compare them with
 * the time. Tests that tap Ruffin call StartRace first, since the blocker catches earlier taps.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;
using static CharacterAnimation;

namespace Ruffin.Tests.Activities;

public class RaceTests
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// About 0.042 s: an event is seen only at the end of a frame, and both ends of a measured span
    /// can be late by one.
    /// </summary>
    private const double Slack = 2.5 * Frame;

    [Fact]
    public void The_countdown_shows_3_2_1_a_second_apart_and_at_3_s_goes_as_the_friends_set_off_with_the_whistle()
    {
        using var f = new RaceFixture();
        var label = f.Stage.textCountTime!;
        var shown = new List<(string Figure, double At)>();
        // The 5 s limit turns a countdown that never ends into a failed check instead of an
        // endless loop.
        while (!f.Racing && f.Rig.Now - f.OpenedAt < 5)
        {
            // A figure is noted only when it differs from the last one, so the list holds the time
            // each first appeared.
            if (label.GameObject.ActiveSelf && (shown.Count == 0 || shown[^1].Figure != label.Value))
                shown.Add((label.Value, f.Rig.Now - f.OpenedAt));
            f.Host.Frame();
        }
        var started = f.Rig.Now - f.OpenedAt;
        Assert.Equal(["3", "2", "1"], shown.Select(s => s.Figure));
        // The index is the expected second: "3" at 0 s, "2" at 1 s, "1" at 2 s.
        for (var i = 0; i < shown.Count; i++) Assert.InRange(shown[i].At, i - Slack, i + Slack);
        Assert.InRange(started, 3 - Slack, 3 + Slack);
        Assert.False(label.GameObject.ActiveSelf);
        Assert.InRange(Assert.Single(f.Rig.Audio.TimesOf(RaceFixture.Whistle)) - f.OpenedAt, 3 - Slack, 3 + Slack);
        f.Host.Frame();
        Assert.All(f.Stage.friends, k =>
        {
            Assert.InRange(k.Speed, KidS6.SpeedMin, KidS6.SpeedMax);
            Assert.Equal(AnimState.Run, k.charAnim!.animState);
        });
        f.Rig.NoErrors();
    }

    /// <summary>
    /// A null figure means the label is hidden. The rows just before and on a whole second pin the
    /// change to its frame, at several frame rates, so that rounding of added-up frame times cannot
    /// shift it unnoticed.
    /// </summary>
    [Theory]
    [InlineData(60, 0.0, "3")]
    [InlineData(60, 0.98, "3")]
    [InlineData(60, 1.0, "2")]
    [InlineData(60, 2.0, "1")]
    [InlineData(60, 2.98, "1")]
    [InlineData(60, 3.0, null)]
    [InlineData(30, 1.0, "2")]
    [InlineData(30, 2.0, "1")]
    [InlineData(144, 1.0, "2")]
    [InlineData(144, 2.0, "1")]
    [InlineData(144, 2.99, "1")]
    public void The_figure_changes_on_the_frame_each_whole_second_of_the_count_is_up(int fps, double seconds, string? figure)
    {
        using var f = new RaceFixture();
        f.Host.FrameSeconds = 1f / fps;
        // Counted from the stage's start: the countdown's first step is in the frame that made it.
        f.Host.Advance(seconds - (f.Rig.Now - f.OpenedAt));
        var label = f.Stage.textCountTime!;
        Assert.Equal(figure is not null, label.GameObject.ActiveSelf);
        if (figure is not null) Assert.Equal(figure, label.Value);
    }

    [Fact]
    public void Taps_during_the_countdown_are_caught_by_the_blocker()
    {
        using var f = new RaceFixture();
        // One tap under each of the three figures.
        foreach (var at in new[] { 0.3, 1.5, 2.9 })
        {
            f.Host.Advance(at - (f.Rig.Now - f.OpenedAt));
            f.TapRuffin();
        }
        Assert.Equal(0, f.Ruffin.CountTap);
        Assert.Empty(f.Targets);
        Assert.Empty(f.Rig.Audio.TimesOf(RaceFixture.Step));
        f.StartRace();
        f.TapRuffin();
        // A single target of 0.02 shows that the earlier taps were dropped, not saved up for the
        // start.
        Assert.Equal([0.02f], f.Targets);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void With_the_tutorial_the_hand_points_at_Ruffin_until_his_first_tap(bool tutorial)
    {
        using var f = new RaceFixture(tutorial);
        var hand = f.Ruffin.handTutRun!;
        Assert.Equal(tutorial, hand.ActiveSelf);
        f.StartRace();
        f.Host.Tap(new Vector2(1000, 900)); // the sky: not Ruffin
        Assert.Equal(tutorial, hand.ActiveSelf);
        f.TapRuffin();
        Assert.False(hand.ActiveSelf);
        // One step takes about 0.67 s, so he is standing again and the next tap is a fresh start,
        // which must not bring the hand back.
        f.Host.Advance(1);
        f.TapRuffin();
        Assert.False(hand.ActiveSelf);
    }

    [Fact]
    public void One_tap_moves_Ruffin_0_02_at_0_03_a_second_with_dust_and_a_step_then_he_stands_and_the_course_follows()
    {
        using var f = new RaceFixture();
        f.StartRace();
        var back = f.Stage.sliderBack!;
        Assert.Equal(1f, back.Value);
        // Press and release are sent separately so that the time is taken on the frame of the
        // press, which is when the tap counts.
        f.Host.PointerDown(f.RuffinAt);
        f.Host.Frame();
        var tapped = f.Rig.Now;
        Assert.Equal(0.03f, f.Ruffin.speedCurrent, 5);
        Assert.Equal(AnimState.Run, f.Ruffin.charAnim!.animState);
        Assert.True(f.Ruffin.dust!.IsPlaying);
        Assert.Single(f.Rig.Audio.TimesOf(RaceFixture.Step));
        f.Host.PointerUp(f.RuffinAt);

        var stood = f.Rig.Until(() => f.Ruffin.charAnim.animState == AnimState.Idle, 2);
        // Distance over speed: 0.02 / 0.03 is about 0.67 s.
        Assert.InRange(stood - tapped, 0.02 / 0.03 - Slack, 0.02 / 0.03 + Slack);
        Assert.Equal(0.02f, f.Track.Value);
        // Catching up with the target clears the pending taps, so the next tap starts again at the
        // lowest speed.
        Assert.Equal(0, f.Ruffin.CountTap);
        Assert.Equal(RaceScene.StartX + 0.02f * RaceScene.TrackLength, f.Ruffin.Transform.Position.X, 2);
        Assert.Equal([0.02f], f.Targets);
        Assert.Equal(0.98f, back.Value, 5); // 0.02 at 0.1 a second is long done
        f.Rig.NoErrors();
    }

    /// <summary>
    /// The rows follow 0.01 + 0.02 for each pending tap: one gives 0.03, two 0.05, five 0.11. With
    /// eight taps the count and the speed stay at the values for five, but the target still moves
    /// by all eight, to 0.16.
    /// </summary>
    [Theory]
    [InlineData(1, 0.03f)]
    [InlineData(2, 0.05f)]
    [InlineData(5, 0.11f)]
    [InlineData(8, 0.11f)] // pending taps count up to five
    public void Quick_taps_before_he_catches_up_speed_him_up_to_0_11(int taps, float speed)
    {
        using var f = new RaceFixture();
        f.StartRace();
        f.TapFast(taps);
        Assert.Equal(Math.Min(taps, 5), f.Ruffin.CountTap);
        Assert.Equal(speed, f.Ruffin.speedCurrent, 5);
        Assert.Equal(taps * 0.02f, f.Ruffin.currentProgess, 5);
        Assert.True(f.Track.Value < f.Ruffin.currentProgess);
    }

    /// <summary>
    /// Offsets are from the middle of the area in canvas units. The hits and misses place its right
    /// edge between 170 and 186 and its top edge between 200 and 216.
    /// </summary>
    [Theory]
    [InlineData(170f, 0f, true)]
    [InlineData(-170f, 200f, true)]
    [InlineData(0f, -200f, true)]    // the bottom of his lane
    [InlineData(186f, 0f, false)]
    [InlineData(0f, 216f, false)]
    public void His_tap_area_is_his_whole_body_and_a_margin(float dx, float dy, bool counts)
    {
        using var f = new RaceFixture();
        f.StartRace();
        f.TapRuffin(new Vector2(dx, dy));
        Assert.Equal(counts ? 1 : 0, f.Targets.Count);
    }

    // Each tap's fresh move takes its first step in the frame of the tap, so quick taps lose no time
    // between moves: 51 taps at 12 a second are the whole track at top speed, and a little for the start.
    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void Fifty_one_quick_taps_at_twelve_a_second_take_a_little_over_nine_seconds_of_track(float timeScale)
    {
        using var f = new RaceFixture();
        var started = f.StartRace();
        f.Host.World.Clock.TimeScale = timeScale;
        // At half time scale this is 1/6 s of real time, which is 1/12 s in the game.
        var every = 1.0 / 12 / timeScale; // real time between taps, so 12 taps a second of game time
        for (var i = 0; i < 51; i++)
        {
            var at = f.Rig.Now;
            f.TapRuffin();
            // The tap itself uses up some frames; taking them off keeps the taps evenly spaced.
            f.Host.Advance(every - (f.Rig.Now - at));
        }
        Assert.Equal(51, f.Targets.Count);
        f.Rig.Until(() => f.Finishes.Count > 0, 30);
        var (won, finished) = Assert.Single(f.Finishes);
        Assert.True(won);
        // Real time is turned into game time by the scale. The whole track at 0.11 a second takes
        // 1 / 0.11, about 9.09 s. Twelve taps a second add 0.24 to the target, more than he can
        // run, so he stays at top speed after the start.
        Assert.InRange((finished - started) * timeScale, 9.0, 9.3);
    }

    [Theory]
    [InlineData(1f)]
    [InlineData(0.5f)]
    public void The_51st_accepted_tap_takes_him_to_the_finish_and_the_bus_home_is_asked_for_3_5_s_after_his_win(float timeScale)
    {
        using var f = new RaceFixture();
        var started = f.StartRace();
        f.Host.World.Clock.TimeScale = timeScale;
        // Fifty steps leave the target a hair under 1, so one more tap is needed, and that one is
        // held at exactly 1.
        Assert.Equal(50, f.TapFast(50));
        Assert.False(f.Ruffin.isFinish);
        Assert.True(f.Ruffin.currentProgess < 1f); // fifty steps of 0.02 fall just short in single precision
        f.TapRuffin();
        Assert.True(f.Ruffin.isFinish);
        Assert.Equal(1f, f.Ruffin.currentProgess);
        f.TapRuffin(); // the target is at the finish: ignored
        // Fifty-two taps were made after the start, but the last one is not reported.
        Assert.Equal(51, f.Targets.Count);

        f.Rig.Until(() => f.Finishes.Count > 0, 30);
        var (won, at) = Assert.Single(f.Finishes);
        Assert.True(won);
        // A little over 9 s of game time at full speed.
        Assert.InRange((at - started) * timeScale, 9.0, 9.6);
        Assert.True(f.Stage.lockAction!.ActiveSelf);
        Assert.Equal(AnimState.Special, f.Ruffin.charAnim!.animState);
        Assert.All(f.Stage.friends, k => Assert.Equal(AnimState.Sad, k.charAnim!.animState));

        var howl = f.Ruffin.charAnim.GetTimeAnimation(AnimState.Special);
        var stands = f.Rig.Until(() => f.Ruffin.charAnim.animState == AnimState.Idle, howl + 1);
        // Unlike the run, the howl and the 3.5 s wait below are compared without the time scale:
        // they last as long in real time at half speed.
        Assert.InRange(stands - at, howl - Slack, howl + Slack);
        var next = $"stage:{SchoolDayStages.After(StateGame.Run)}"; // the bus home
        f.Rig.Until(() => f.Rig.TimesOf(next).Any(), 5);
        Assert.InRange(f.Rig.FirstTimeOf(next) - at, 3.5 - Slack, 3.5 + Slack);
        // Long enough for the friends to get home if they were still running; they must stop with
        // the win, and no second finish may be reported.
        f.Host.Advance(20);
        Assert.Single(f.Finishes);
        Assert.All(f.Stage.friends, k => Assert.True(k.slideRun!.Value < 1f));
        f.Rig.NoErrors();
    }

    [Fact]
    public void Friends_keep_their_speed_and_the_first_home_leaves_Ruffin_sad_and_the_others_cheering()
    {
        using var f = new RaceFixture();
        var started = f.StartRace();
        // Measuring begins well into the run, so the start itself does not affect the average.
        f.Host.Advance(4);
        var before = f.Stage.friends.Select(k => (double)k.slideRun!.Value).ToArray();
        var from = f.Rig.Now;
        f.Host.Advance(6);
        var span = f.Rig.Now - from;
        // Speed is track fraction per second, so progress gained over the span must equal it to
        // three decimals.
        for (var i = 0; i < before.Length; i++)
            Assert.Equal(f.Stage.friends[i].Speed, (f.Stage.friends[i].slideRun!.Value - before[i]) / span, 3);

        f.Rig.Until(() => f.Finishes.Count > 0, 30);
        var (won, at) = Assert.Single(f.Finishes);
        Assert.False(won);
        var fastest = f.Stage.friends.MaxBy(k => k.Speed)!;
        // The whole track is 1, so the time is 1 / speed; a friend at 0.05 a second would need 20
        // s.
        Assert.InRange(at - started, 1 / fastest.Speed - 3 * Slack, 1 / fastest.Speed + 3 * Slack);
        Assert.Equal(1f, fastest.slideRun!.Value);
        Assert.Equal(AnimState.Idle, fastest.charAnim!.animState); // the winner stands at the line
        Assert.All(f.Stage.friends.Where(k => k != fastest), k => Assert.Equal(AnimState.Special, k.charAnim!.animState));
        Assert.Equal(AnimState.Sad, f.Ruffin.charAnim!.animState);
        Assert.True(f.Stage.lockAction!.ActiveSelf);
        // The blocker is up again after the finish, so this tap must not reach him.
        f.TapRuffin();
        Assert.Empty(f.Targets);

        // Time for the cheering to end. A lost race asks for no further stage by itself, unlike a
        // won one.
        f.Host.Advance(15);
        Assert.Single(f.Finishes);
        Assert.DoesNotContain(f.Rig.Requests, r => r.What.StartsWith("stage:"));
        Assert.All(f.Stage.friends, k => Assert.Equal(AnimState.Idle, k.charAnim!.animState));
        f.Rig.NoErrors();
    }

    [Fact]
    public void The_runners_run_one_to_a_lane_staggered_so_none_stands_in_front_of_another_from_start_to_finish()
    {
        using var f = new RaceFixture();
        // Ruffin comes first, so friend i of the stage is runner i + 1; the size comparison below
        // relies on that shift.
        var runners = f.Stage.friends.Select(k => k.Transform).Prepend(f.Ruffin.Transform).ToArray();
        // A runner more than a unit off every lane gets -1, which the check for lanes 0 to 4 then
        // rejects.
        var lanes = runners.Select(r => Array.FindIndex(RaceScene.Lanes, l => MathF.Abs(l.Y - r.Position.Y) < 1f)).ToArray();
        Assert.Equal([0, 1, 2, 3, 4], lanes.Order());               // one runner to a lane, feet on its middle
        for (var i = 0; i < runners.Length; i++)
            Assert.Equal(RaceScene.LaneStartX(lanes[i]), runners[i].Position.X, 1);
        Assert.True(RaceScene.LaneStagger >= 60f, "the lanes behind start far enough on to show each runner");
        // The smallest runner stands in front of the biggest, never behind him.
        Assert.True(lanes[1 + Array.FindIndex(RaceScene.Friends, r => r.Rig == "pip")] < lanes[1 + Array.FindIndex(RaceScene.Friends, r => r.Rig == "bruno")]);

        f.StartRace();
        f.Rig.Until(() => f.Finishes.Count > 0, 30);
        var winner = f.Stage.friends.MaxBy(k => k.Speed)!;
        // The stage's friends stand in the same order as RaceScene.Friends, so the winner's index
        // finds the lane.
        var lane = RaceScene.Friends[Array.IndexOf(f.Stage.friends, winner)].Lane;
        Assert.Equal(RaceScene.LaneFinishX(lane), winner.Transform.Position.X, 1);
        Assert.Equal(RaceScene.TrackLength, winner.slideRun!.Length, 1); // every lane as long as Ruffin's
    }

    [Fact]
    public void A_runner_without_a_drawn_body_still_switches_to_running()
    {
        using var host = new HeadlessHost();
        var runner = new GameObject("Runner").AddComponent<CharacterAnimation>();
        // The animation has no character drawn under it; the state must change all the same, and
        // going back to the drawn pace must log no error.
        RunnerPace.Run(runner, 0.05f);
        Assert.Equal(AnimState.Run, runner.animState);
        RunnerPace.AsDrawn(runner);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void A_touch_on_the_stands_makes_the_crowd_bob_and_cheer_and_Ruffin_still_runs_for_every_tap_on_him()
    {
        using var f = new RaceFixture(tutorial: false);
        f.StartRace();
        var crowd = f.Host.Find("Crowd")!.Transform;
        var stand = f.Host.Find("StandTap1380")!.Transform;
        f.Host.Tap(new Vector2(stand.Position.X, stand.Position.Y));
        // The bob is brief, so the smallest height over ten frames is kept rather than one sample.
        var lowest = 1f;
        for (var i = 0; i < 10; i++)
        {
            f.Host.Frame();
            lowest = Math.Min(lowest, crowd.LocalScale.Y);
        }
        Assert.Single(f.Rig.Audio.TimesOf("voice"));
        Assert.True(lowest < 0.99f);
        // After a second the crowd must be back at full height, so repeated touches cannot leave
        // it squashed.
        f.Host.Advance(1);
        Assert.Equal(1f, crowd.LocalScale.Y, 3);

        // Compared with the count before, to show that the touch areas around the course do not
        // take taps meant for him.
        var before = f.Targets.Count;
        f.TapRuffin();
        Assert.Equal(before + 1, f.Targets.Count);
        f.Rig.NoErrors();
    }

    /// <summary>
    /// The area that takes the touch and the picture that moves are separate objects, so each row
    /// names both.
    /// </summary>
    [Theory]
    [InlineData("BuntingTap", "Bunting")]
    [InlineData("FinishFlagTap0", "FinishFlag0")]
    [InlineData("FinishFlagTap1", "FinishFlag1")]
    public void A_touch_on_the_bunting_or_a_flag_makes_it_flutter_with_a_trill_and_Ruffin_still_runs_for_a_tap_on_him(string tap, string picture)
    {
        using var f = new RaceFixture(tutorial: false);
        f.StartRace();
        var flag = f.Host.Find(picture)!.Transform;
        var area = f.Host.Find(tap)!.Transform;
        f.Host.Tap(new Vector2(area.Position.X, area.Position.Y));
        var moved = 0f;
        for (var i = 0; i < 10; i++)
        {
            f.Host.Frame();
            // Distance of the scale from (1, 1, 1) catches a flutter along whichever axis it goes;
            // the largest over ten frames is kept.
            moved = Math.Max(moved, Vector3.Distance(flag.LocalScale, Vector3.One));
        }
        Assert.Single(f.Rig.Audio.TimesOf(TwinkleSfx.FlagsName));
        Assert.True(moved > 0.05f, $"{picture} did not move");
        f.Host.Advance(1);
        Assert.True(Vector3.Distance(flag.LocalScale, Vector3.One) < 1e-3f);

        var before = f.Targets.Count;
        f.TapRuffin();
        Assert.Equal(before + 1, f.Targets.Count);
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_touch_on_the_courses_sun_makes_it_shine_with_a_chime()
    {
        using var f = new RaceFixture(tutorial: false);
        var sm = SoundManager.Instance;
        // RaceFixture supplies only the whistle and the footstep, so the chime needs a source of
        // its own before the tap; the clip's name is what the audio record is searched for.
        sm.DoneSound = new GameObject("done", sm.Transform).AddComponent<AudioSource>();
        sm.DoneSound.Clip = new AudioClip("done", new float[20], 100);
        f.StartRace();
        var sun = f.Host.FindComponent<SunTapReaction>()!;
        Assert.InRange(sun.Transform.Position.X, 190, 270); // on the picture's sun, top left, at the start
        Assert.InRange(sun.Transform.Position.Y, 900, 960);
        f.Host.Tap(new Vector2(sun.Transform.Position.X, sun.Transform.Position.Y));
        Assert.True(sun.Rays!.GameObject.ActiveSelf);
        Assert.Single(f.Rig.Audio.TimesOf("done"));
        f.Rig.NoErrors();
    }
}
