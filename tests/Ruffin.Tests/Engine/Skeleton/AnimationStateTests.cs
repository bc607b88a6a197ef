/*
 * Checks how AnimationState plays animations on its tracks: SetAnimation puts an entry on a track,
 * Update moves time on and raises events, and Apply writes the result into a pose. The expected
 * numbers follow from the rig that RigFixture loads, where "lift" raises the body 10 units in its
 * one second and "turn" starts at 90 degrees a second. Reading the body applies the state first,
 * so a test sees the current result without moving time.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Skeleton;

public class AnimationStateTests
{
    /// <summary>
    /// Field initializers run from top to bottom, so the host exists before the rig is loaded and
    /// can collect the warnings. State and Pose must be built from the same data, because bone
    /// indices are shared between them.
    /// </summary>
    private sealed class Setup
    {
        public readonly HeadlessHost Host = new();
        public readonly SkeletonData Data = RigFixture.Load();
        public readonly AnimationState State;
        public readonly SkeletonPose Pose;
        public readonly List<string> Events = new();

        public Setup()
        {
            State = new AnimationState(Data);
            Pose = new SkeletonPose(Data);
            State.Event += (_, e) => Events.Add(e.Name);
        }

        public float BodyRotation()
        {
            State.Apply(Pose);
            return Pose.Rotation[Data.FindBone("body")!.Index];
        }

        public float BodyLift()
        {
            State.Apply(Pose);
            // The pose holds scaled units; dividing by the scale gives back the rig's own, in
            // which the lift is 10.
            return Pose.Y[Data.FindBone("body")!.Index] / Data.Scale;
        }

        public void Step(float seconds, float frame = 0.1f)
        {
            // The small slack absorbs rounding in the running sum, which could otherwise add a
            // frame: 0.4 s at 0.1 s must be four updates. Frames are not cut short, so a length
            // that is no multiple of the frame overshoots.
            for (var t = 0f; t < seconds - 1e-4f; t += frame) State.Update(frame);
        }
    }

    [Fact]
    public void A_one_shot_holds_its_last_pose()
    {
        var s = new Setup();
        var entry = s.State.SetAnimation(0, "lift", false)!;
        s.Step(3f);
        Assert.True(entry.IsComplete);
        // Three seconds were played but the animation lasts one, so its time stops at the end, and
        // the finished entry stays current on the track.
        Assert.Equal(1f, entry.AnimationTime);
        Assert.Equal(10f, s.BodyLift(), 3);
        Assert.Same(entry, s.State.GetCurrent(0));
    }

    [Fact]
    public void A_loop_wraps_around()
    {
        var s = new Setup();
        var entry = s.State.SetAnimation(0, "lift", true)!;
        s.State.Update(2.25f);
        Assert.False(entry.IsComplete);
        // Two whole passes of one second are taken off 2.25 s, leaving 0.25 s and a quarter of the
        // 10 units.
        Assert.Equal(0.25f, entry.AnimationTime, 4);
        Assert.Equal(2.5f, s.BodyLift(), 3);
    }

    [Fact]
    public void A_new_animation_replaces_the_track_with_a_short_crossfade()
    {
        var s = new Setup();
        s.State.SetAnimation(0, "lift", false);
        s.State.Update(1f); // lift holds at 10 units up
        var turn = s.State.SetAnimation(0, "turn", true)!;
        Assert.Same(turn, s.State.GetCurrent(0));
        Assert.Equal(0.2f, turn.MixDuration); // the rig's "mix"
        Assert.Equal(10f, s.BodyLift(), 3);   // nothing of the new one yet
        s.State.Update(0.1f);                  // half way: smoothstep(0.5) = 0.5 of each
        Assert.Equal(5f, s.BodyLift(), 3);
        Assert.Equal(0.5f * 9f, s.BodyRotation(), 3); // turn at 0.1 s is 9 degrees
        // This completes the 0.2 s mix: the old entry is let go and the turn counts in full, 0.2 s
        // at 90 degrees a second being 18.
        s.State.Update(0.1f);
        Assert.Null(turn.MixingFrom);
        Assert.Equal(0f, s.BodyLift(), 3);
        Assert.Equal(18f, s.BodyRotation(), 3);
    }

    [Fact]
    public void First_animation_and_zero_mix_switch_at_once()
    {
        var s = new Setup();
        var first = s.State.SetAnimation(0, "lift", false)!;
        Assert.Null(first.MixingFrom);
        s.State.DefaultMix = 0;
        s.State.Update(1f);
        s.State.SetAnimation(0, "turn", false);
        // Read without another Update: with no mix the lift's 10 units are gone the moment the new
        // animation is set.
        Assert.Equal(0f, s.BodyLift(), 3);
    }

    [Fact]
    public void Unknown_names_and_bad_tracks_are_logged_and_change_nothing()
    {
        var s = new Setup();
        var entry = s.State.SetAnimation(0, "lift", true);
        Assert.Null(s.State.SetAnimation(0, "fly", true));
        // Each refused call returns null and logs one warning, which makes the two counted below,
        // and the looping lift stays on its track.
        Assert.Null(s.State.SetAnimation(-1, "lift", true));
        Assert.Same(entry, s.State.GetCurrent(0));
        Assert.Equal(2, s.Host.Warnings.Count());
        Assert.Contains("[Skeleton] 'kid' has no animation 'fly'", s.Host.Warnings);
    }

    [Fact]
    public void Events_fire_once_as_the_play_head_passes_them()
    {
        var s = new Setup();
        s.State.SetAnimation(0, "blink", false);
        s.Step(0.4f);
        Assert.Equal(["start"], s.Events);
        s.Step(2f);
        Assert.Equal(["start", "mid", "end"], s.Events); // the end of a one-shot fires, once
    }

    [Fact]
    public void A_frame_that_jumps_over_events_still_fires_each_once_per_pass()
    {
        var s = new Setup();
        var completes = 0;
        s.State.Complete += _ => completes++;
        s.State.SetAnimation(0, "blink", true);
        s.State.Update(0.9f);
        Assert.Equal(["start", "mid"], s.Events);
        s.State.Update(1.35f); // 0.9 -> 2.25: the end of pass one, all of pass two, the start of pass three
        Assert.Equal(["start", "mid", "end", "start", "mid", "end", "start"], s.Events);
        // Complete is raised at the end of each pass of a loop, here at 1 s and 2 s, although one
        // update crossed both.
        Assert.Equal(2, completes);
    }

    [Fact]
    public void Replacing_the_animation_from_an_event_stops_the_old_ones_events()
    {
        var s = new Setup();
        // Handlers run in the order they were added, so Setup has already noted "start" when this
        // one swaps the animation. The same two-second update would also have passed "mid" and
        // "end".
        s.State.Event += (_, e) => { if (e.Name == "start") s.State.SetAnimation(0, "lift", false); };
        s.State.SetAnimation(0, "blink", false);
        s.State.Update(2f);
        Assert.Equal(["start"], s.Events);
        Assert.Equal("lift", s.State.GetCurrent(0)!.Animation.Name);
    }

    [Fact]
    public void Time_scale_zero_freezes_the_tracks()
    {
        var s = new Setup();
        var entry = s.State.SetAnimation(0, "lift", false)!;
        s.State.TimeScale = 0;
        s.State.Update(1f);
        Assert.Equal(0f, entry.Time);
        Assert.Empty(s.Events);
    }

    [Fact]
    public void Tracks_add_their_changes()
    {
        var s = new Setup();
        s.State.SetAnimation(0, "lift", false);
        s.State.SetAnimation(1, "turn", false);
        s.State.Update(0.5f);
        Assert.Equal(5f, s.BodyLift(), 3);
        Assert.Equal(45f, s.BodyRotation(), 3);
        s.State.ClearTrack(1);
        // Clearing takes effect without a mix, and the rotation falls back to zero because Apply
        // does not build on what the pose held before.
        Assert.Equal(0f, s.BodyRotation(), 3);
    }
}
