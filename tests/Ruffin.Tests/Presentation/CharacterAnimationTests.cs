/*
 * Checks how CharacterAnimation ties its states to skeleton animations, sounds and movement. Rec
 * builds a character on a rig that has only a root bone and animation lengths, next to a
 * SoundManager with short silent clips. A test calls a Play or Run method, advances the headless
 * host and looks at the state, the transform, the current track entry or the callback. Much of the
 * behaviour is timed, so the seconds advanced are chosen around the rig's durations and the
 * running speed.
 */
using System.Numerics;
using Ruffin.Engine;
using static CharacterAnimation;

namespace Ruffin.Tests.Presentation;

public class CharacterAnimationTests
{
    /// <summary>
    /// The tests calculate with these durations, above all happy 0.8, sad 1.2, special 1.5 and eat
    /// 1.1, so changing one shifts their expected times.
    /// </summary>
    private const string Rig = """
        { "svg": "kid.svg", "bones": [ { "name": "root" } ],
          "animations": {
            "idle": { "duration": 1.0 }, "run": { "duration": 0.5 }, "jump": { "duration": 0.4 },
            "happy": { "duration": 0.8 }, "sad": { "duration": 1.2 }, "special": { "duration": 1.5 },
            "sleep": { "duration": 2.0 }, "idle2": { "duration": 1.0 }, "eat": { "duration": 1.1 } } }
        """;

    private sealed class Rec
    {
        public readonly HeadlessHost Host = new();
        public readonly CharacterAnimation Kid;
        public readonly SoundManager Sound;

        public Rec(bool ruffin = false)
        {
            var smGo = new GameObject("SoundManager");
            Sound = smGo.AddComponent<SoundManager>();
            AudioSource Src(string n, float len)
            {
                var s = new GameObject(n, smGo.Transform).AddComponent<AudioSource>();
                // The clip has 100 samples a second, so 1.5 s becomes 150 samples of silence, long
                // enough to be seen playing.
                s.Clip = new AudioClip(n, new float[(int)(len * 100)], 100);
                return s;
            }
            Sound.RuffinHowlSound = Src("howl", 1.5f);
            Sound.VoiceOver = Src("vo", 1f);
            Sound.VoiceOverClip = [Sound.VoiceOver.Clip!];

            // The object stays inactive until the view, the animation names and isRuffin are set,
            // so whatever runs on activation finds them filled in.
            var go = new GameObject("kid", active: false);
            var view = go.AddComponent<SkeletonView>();
            view.SkeletonData = SkeletonData.FromJson(Rig, "kid");
            Kid = go.AddComponent<CharacterAnimation>();
            Kid.skeletonAnim = view;
            (Kid.idleAnim, Kid.runAnim, Kid.jumpAnim, Kid.happyAnim, Kid.sadAnim) = ("idle", "run", "jump", "happy", "sad");
            (Kid.specialAnim, Kid.idleSleepAnim, Kid.idle2Anim, Kid.eatAnim) = ("special", "sleep", "idle2", "eat");
            Kid.isRuffin = ruffin;
            go.SetActive(true);
        }

        /// <summary>
        /// The name on track 0, or null when nothing plays there.
        /// </summary>
        public string? Playing => Kid.skeletonAnim!.AnimationState.GetCurrent(0)?.Animation.Name;
    }

    [Fact]
    public void A_state_already_entered_is_not_played_again()
    {
        var r = new Rec();
        r.Kid.PlayHappy();
        var entry = r.Kid.skeletonAnim!.AnimationState.GetCurrent(0);
        // Happy lasts 0.8 s, so its end has passed here. The second call must still leave the
        // track entry alone, because the state has not changed.
        r.Host.Advance(1.0);
        r.Kid.PlayHappy();
        Assert.Same(entry, r.Kid.skeletonAnim.AnimationState.GetCurrent(0));
        r.Kid.PlayIdle();
        r.Kid.PlayHappy();
        // Going through Idle leaves the state, so Happy is entered afresh and gets a new track
        // entry.
        Assert.NotSame(entry, r.Kid.skeletonAnim.AnimationState.GetCurrent(0));
        Assert.Equal(AnimState.Happy, r.Kid.animState);
    }

    /// <summary>
    /// Idle and Run have lengths of their own in the rig, 1.0 and 0.5, yet the answer for them is
    /// Happy's 0.8. Sad, Special and Eat give their own.
    /// </summary>
    [Theory]
    [InlineData(AnimState.Idle, 0.8f)]
    [InlineData(AnimState.Run, 0.8f)]
    [InlineData(AnimState.Happy, 0.8f)]
    [InlineData(AnimState.Sad, 1.2f)]
    [InlineData(AnimState.Special, 1.5f)]
    [InlineData(AnimState.Eat, 1.1f)]
    public void Animation_lengths_fall_back_to_the_joy_animation(AnimState state, float seconds)
        => Assert.Equal(seconds, new Rec().Kid.GetTimeAnimation(state), 3);

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_special_move_sounds_once_per_entry(bool ruffin)
    {
        var r = new Rec(ruffin);
        var source = ruffin ? r.Sound.RuffinHowlSound! : r.Sound.VoiceOver!;
        r.Kid.PlaySpecial();
        Assert.True(source.IsPlaying);
        // Stopped by hand, so that a sound started by the second call would show up as playing.
        source.Stop();
        r.Kid.PlaySpecial(); // already in Special: silent
        Assert.False(source.IsPlaying);
    }

    [Fact]
    public void Run_to_chair_keeps_facing_runs_short_of_it_then_lands_exactly()
    {
        var r = new Rec();
        r.Kid.Transform.Position = new Vector3(1500, 200, 0);
        var done = false;
        r.Kid.RunToChair(new Vector3(600, 260, 0), () => done = true);
        Assert.Equal(AnimState.Run, r.Kid.animState);
        r.Host.Advance(1.0); // 450 units/s: 1500 -> 1050
        Assert.InRange(r.Kid.Transform.Position.X, 1030, 1070);
        // The height is still that of the start, not halfway to 260: the run itself is level, and
        // the chair's height is only reached in the landing.
        Assert.Equal(200, r.Kid.Transform.Position.Y, 1);
        Assert.Equal(Vector3.Zero, r.Kid.Transform.LocalEulerAngles);
        // The 900 units take about 2 s at this speed, so 3 s in all leave time for the landing.
        r.Host.Advance(2.0);
        Assert.True(done);
        Assert.Equal(new Vector3(600, 260, 0), r.Kid.Transform.Position);
        Assert.Equal(AnimState.IdleNoShadow, r.Kid.animState);
        Assert.Equal("idle2", r.Playing);
    }

    [Theory]
    [InlineData(100f, 180f)]
    [InlineData(900f, 0f)]
    [InlineData(500f, 0f)] // straight above: faces (0, 0, 0)
    public void Moves_face_their_target_first(float fromX, float facing)
    {
        var r = new Rec();
        r.Kid.Transform.Position = new Vector3(fromX, 100, 0);
        // The turn is checked right after the call, with no time advanced. The rotation passed in
        // has 180 for Y, so the cases expecting 0 prove that it is not applied at the start.
        r.Kid.RunToPos(new Vector3(500, 400, 0), new Vector3(0, 180, 0), null);
        Assert.Equal(facing, r.Kid.Transform.LocalEulerAngles.Y);
    }

    [Fact]
    public void Run_to_pos_takes_the_given_rotation_and_stands_on_arrival()
    {
        var r = new Rec();
        r.Kid.Transform.Position = new Vector3(100, 100, 0);
        var calls = 0;
        r.Kid.RunToPos(new Vector3(550, 100, 0), new Vector3(0, 0, 0), () => calls++);
        r.Host.Advance(1.2);
        Assert.Equal(1, calls);
        // The run to the right began facing 180, so zero here is the given rotation, applied on
        // arrival.
        Assert.Equal(Vector3.Zero, r.Kid.Transform.LocalEulerAngles);
        Assert.Equal(AnimState.Idle, r.Kid.animState);
    }

    [Fact]
    public void Run_to_bed_shrinks_into_the_bed()
    {
        var r = new Rec();
        r.Kid.Transform.Position = new Vector3(100, 100, 0);
        var done = false;
        r.Kid.RunToBed(new Vector3(400, 300, 0), () => done = true);
        r.Host.Advance(2.0);
        Assert.True(done);
        // The character ends at 0.85 of its size and exactly on the given point.
        Assert.Equal(0.85f, r.Kid.Transform.LocalScale.X, 3);
        Assert.Equal(new Vector3(400, 300, 0), r.Kid.Transform.Position);
    }

    [Theory]
    [InlineData(1, false)]
    [InlineData(3, true)]
    public void The_walk_into_school_shrinks_after_the_second_waypoint_and_hides_at_the_end(int points, bool shrinks)
    {
        var r = new Rec();
        r.Kid.Transform.Position = new Vector3(100, 100, 0);
        var path = Enumerable.Range(1, points).Select(i =>
        {
            var t = new GameObject($"p{i}").Transform;
            // The waypoints lie at (300, 120), (500, 140) and (700, 160). With one point there is
            // no second waypoint, so the size must stay as it was.
            t.Position = new Vector3(100 + 200 * i, 100 + 20 * i, 0);
            return t;
        }).ToArray();
        r.Kid.RunToArrPos(path);
        r.Host.Advance(5.0);
        Assert.False(r.Kid.GameObject.ActiveSelf);
        // The limit of 0.99 leaves room for rounding when the scale is meant to be unchanged.
        Assert.Equal(shrinks, r.Kid.Transform.LocalScale.X < 0.99f);
    }

    [Fact]
    public void Eating_goes_on_to_joy_and_standing_on_real_time_even_when_paused_or_interrupted()
    {
        var r = new Rec();
        r.Host.World.Clock.TimeScale = 0;
        r.Kid.PlayEat();
        // Sad replaces the picture at once but does not cancel the steps that PlayEat has already
        // scheduled.
        r.Kid.PlaySad();
        Assert.Equal("sad", r.Playing);
        // The clock is paused, so only real time can bring the change to Happy, due at 1.2 s.
        r.Host.Advance(1.25); // eat 1.1 + 0.1
        Assert.Equal(AnimState.Happy, r.Kid.animState);
        // Now 2.2 s have passed; Idle was due at 1.2 + 0.9 = 2.1 s.
        r.Host.Advance(0.95); // happy 0.8 + 0.1
        Assert.Equal(AnimState.Idle, r.Kid.animState);
    }

    [Fact]
    public void Pending_steps_of_a_destroyed_character_are_dropped()
    {
        var r = new Rec();
        var called = false;
        // Leaves two things pending when the character is destroyed: the callback of an 800-unit
        // run and the follow-up steps of eating.
        r.Kid.RunToPos(new Vector3(900, 100, 0), Vector3.Zero, () => called = true);
        r.Kid.PlayIdle();
        r.Kid.PlayEat();
        r.Kid.GameObject.Destroy();
        // Long enough for the eating steps, due by 2.1 s, to have come up; none may call back or
        // log an error.
        r.Host.Advance(4.0);
        Assert.False(called);
        Assert.Empty(r.Host.Errors);
    }
}
