/*
 * Checks the timing and order in which AnimationSheetManager swaps sprites on an image. Rig sets
 * up a headless host, an image, a component to run on and numbered frames, and its callbacks log
 * what was shown and when. A test starts an animation, advances the host's clock and compares the
 * log. The cases cover restart and yoyo loops, rates that do not fit the clock, paused time,
 * stopping and an empty frame list.
 */
using System.Numerics;
using AnimationSheet;
using Ruffin.Engine;

namespace Ruffin.Tests.Presentation;

public class AnimationSheetTests
{
    /// <summary>
    /// Has no behaviour of its own; it is the component handed to the manager for playing and again
    /// for stopping.
    /// </summary>
    private sealed class Driver : Component { }

    private sealed class Rig
    {
        public readonly HeadlessHost Host = new();
        public readonly Image Image;
        public readonly Driver Mono;
        public readonly Sprite[] Frames;
        /// <summary>
        /// Holds the callback's argument, the index of the sprite on the image at that moment, and
        /// the seconds since Start.
        /// </summary>
        public readonly List<(int Frame, int Shown, double At)> Runs = new();
        public double? CompletedAt;
        public readonly double Start;

        public Rig(int frames)
        {
            Frames = Enumerable.Range(0, frames)
                .Select(i => new Sprite($"f{i}", Vector2.One, new ShapeSpriteSource(ShapeKind.Rectangle))).ToArray();
            var go = new GameObject("sheet");
            Image = go.AddComponent<Image>();
            Mono = go.AddComponent<Driver>();
            Host.Frame();
            // Taken after one frame has passed, so the logged times count from the moment a test
            // begins to play.
            Start = Host.RealTime;
        }

        /// <summary>
        /// Gives -1 when the image shows none of the rig's frames.
        /// </summary>
        public int Shown => Array.IndexOf(Frames, Image.Sprite);
        public void OnRun(int arg) => Runs.Add((arg, Shown, Host.RealTime - Start));
        /// <summary>
        /// Keeps the time of the first completion only; a later call would not change it.
        /// </summary>
        public void OnComplete() => CompletedAt ??= Host.RealTime - Start;
    }

    [Fact]
    public void Restart_once_shows_each_frame_then_completes_one_interval_later()
    {
        var r = new Rig(4);
        AnimationSheetManager.PlayAnimationFPS(r.Image, r.Frames, 10, false, r.Mono, r.OnRun, r.OnComplete);
        r.Host.Advance(1);
        Assert.Equal([1, 2, 3, 4], r.Runs.Select(x => x.Frame));
        // In restart mode the argument runs one ahead of the picture: the callback gets 1 while
        // sprite 0 is shown.
        Assert.Equal([0, 1, 2, 3], r.Runs.Select(x => x.Shown));
        Assert.Equal([0, 0.1, 0.2, 0.3], r.Runs.Select(x => Math.Round(x.At, 1)));
        // The last frame appears at 0.3 s and keeps its full 0.1 s before completion, and it stays
        // on the image afterwards.
        Assert.Equal(0.4, r.CompletedAt!.Value, 1);
        Assert.Equal(3, r.Shown);
    }

    [Fact]
    public void Restart_loop_count_two_runs_twice_and_stops()
    {
        var r = new Rig(3);
        AnimationSheetManager.PlayAnimationFPS(r.Image, r.Frames, 10, true, r.Mono, r.OnRun, r.OnComplete, loopCount: 2);
        r.Host.Advance(2);
        // Two passes of three frames make six runs, at 0 to 0.5 s, so completion falls at 0.6 s
        // although looping is on.
        Assert.Equal([0, 1, 2, 0, 1, 2], r.Runs.Select(x => x.Shown));
        Assert.Equal(0.6, r.CompletedAt!.Value, 1); // the seventh step
    }

    [Fact]
    public void Yoyo_turns_at_both_ends_and_counts_each_turn()
    {
        var r = new Rig(3);
        AnimationSheetManager.PlayAnimationFPS(r.Image, r.Frames, 10, false, r.Mono, r.OnRun, r.OnComplete, loopCount: 3,
            loopType: AnimationSheet.LoopType.Yoyo);
        r.Host.Advance(2);
        // Yoyo begins at frame 1, and frame 2 comes twice at the first turn. The ends reached are
        // 2, 0 and 2, which makes the three loops. Unlike restart mode, the argument equals the
        // sprite shown.
        Assert.Equal([1, 2, 2, 1, 0, 1, 2], r.Runs.Select(x => x.Shown));
        Assert.Equal(r.Runs.Select(x => x.Shown), r.Runs.Select(x => x.Frame));
        Assert.Equal(0.7, r.CompletedAt!.Value, 1); // the eighth step
    }

    [Fact]
    public void Play_for_a_total_time_spreads_the_frames()
    {
        var r = new Rig(5);
        AnimationSheetManager.PlayAnimationTime(r.Image, r.Frames, 1f, false, r.Mono, r.OnRun, r.OnComplete);
        r.Host.Advance(1.5);
        // One second over five frames gives 0.2 s for each.
        Assert.Equal([0, 0.2, 0.4, 0.6, 0.8], r.Runs.Select(x => Math.Round(x.At, 1)));
    }

    [Theory]
    [InlineData(25f, 60f, false, 25)]
    [InlineData(25f, 60f, true, 25)]
    [InlineData(24f, 50f, false, 24)]
    [InlineData(10f, 60f, false, 10)]
    [InlineData(100f, 60f, false, 60)] // faster than the clock: one frame of the sheet per tick, no more
    public void An_endless_animation_keeps_its_rate_on_average_whatever_the_clock(float fps, float hz, bool unscaled, int perSecond)
    {
        var r = new Rig(8);
        r.Host.FrameSeconds = 1f / hz;
        AnimationSheetManager.PlayAnimationFPS(r.Image, r.Frames, fps, true, r.Mono, r.OnRun, null, unscaled);
        r.Host.Advance(10);
        // At 60 Hz a 25 fps frame lasts 2.4 ticks. Rounding each wait up to 3 ticks would give
        // only 20 a second and fall outside the range, so the remainder has to be carried over.
        Assert.InRange(r.Runs.Count / 10.0, perSecond - 1, perSecond + 1);
    }

    [Theory]
    [InlineData(false, 0f, 11)]  // a whole pass in no time
    [InlineData(true, -25f, 11)] // a negative rate
    [InlineData(true, 0f, 1)]    // no rate: the first frame stays
    public void A_rate_of_no_time_or_below_steps_at_most_once_a_frame(bool byFps, float value, int runsAfterTenFrames)
    {
        var r = new Rig(3);
        if (byFps) AnimationSheetManager.PlayAnimationFPS(r.Image, r.Frames, value, true, r.Mono, r.OnRun, null);
        else AnimationSheetManager.PlayAnimationTime(r.Image, r.Frames, value, true, r.Mono, r.OnRun, null);
        // Eleven runs in ten frames are the first one, made by the call itself, and one for each
        // frame after it.
        r.Host.Frames(10);
        Assert.Equal(runsAfterTenFrames, r.Runs.Count);
    }

    [Theory]
    [InlineData(true, true)]
    [InlineData(false, false)]
    public void Real_time_keeps_its_pace_while_the_game_is_paused(bool unscaled, bool advances)
    {
        var r = new Rig(4);
        r.Host.World.Clock.TimeScale = 0;
        AnimationSheetManager.PlayAnimationFPS(r.Image, r.Frames, 10, true, r.Mono, r.OnRun, null, unscaled);
        // At 10 fps this is time for several steps, so a count above one shows that the animation
        // follows real time.
        r.Host.Advance(0.35);
        Assert.Equal(advances, r.Runs.Count > 1);
    }

    [Fact]
    public void Stop_ends_without_completion_and_empty_handles_or_lists_are_harmless()
    {
        var r = new Rig(4);
        var handle = AnimationSheetManager.PlayAnimationFPS(r.Image, r.Frames, 10, true, r.Mono, r.OnRun, r.OnComplete);
        // Stops in the middle of an interval, after the steps at 0 and 0.1 s, so a next step is
        // still pending.
        r.Host.Advance(0.15);
        AnimationSheetManager.StopAnimation(r.Mono, handle);
        AnimationSheetManager.StopAnimation(r.Mono, null);
        var runs = r.Runs.Count;
        r.Host.Advance(0.5);
        Assert.Equal(runs, r.Runs.Count);
        Assert.Null(r.CompletedAt);

        AnimationSheetManager.PlayAnimationFPS(r.Image, [], 10, false, r.Mono, r.OnRun, r.OnComplete);
        // No frame is advanced after the call: with an empty list, completion is reported before
        // the call returns. It was still null just above, so it can only come from here.
        Assert.NotNull(r.CompletedAt);
    }
}
