/*
 * Checks when tweens start, step, loop and finish, by advancing a host clock in fixed steps of 0.1
 * s and reading the object's position or a callback counter after a chosen number of frames.
 * Expected numbers therefore come from frames times 0.1 s over the duration, run through the ease,
 * which is why many tests set a linear one. Values met midway are compared with a tolerance, while
 * end positions are mostly compared exactly, since a finished tween must land on its target
 * without rounding error.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Tweening;

public class TweenTimingTests : TweenFixture
{
    [Fact]
    public void Tween_made_during_a_frame_takes_its_first_step_in_that_frame()
    {
        var obj = NewObject();
        Tween? tween = null;
        // Created inside the frame's update, which runs ahead of the tween phase, so the same
        // frame already moves it by 10 * 0.1 = 1.
        FrameWithUpdate(() => tween = Tweens.MoveX(obj, 10f, 1f).SetEase(Ease.Linear));
        AssertNear(1f, obj.Position.X);
        AssertNear(0.1f, tween!.Elapsed);

        Host.Frame();
        AssertNear(2f, obj.Position.X);
    }

    [Fact]
    public void Tween_made_between_frames_moves_in_the_next_frame()
    {
        var obj = NewObject();
        Tweens.MoveX(obj, 10f, 1f).SetEase(Ease.Linear);
        Host.Frame();
        AssertNear(1f, obj.Position.X);
    }

    [Fact]
    public void Zero_second_delayed_call_fires_in_the_tween_phase_of_the_frame_it_was_made_in()
    {
        var fired = 0;
        FrameWithUpdate(() => Tweens.Delay(0f, () => fired++));
        Assert.Equal(1, fired);
        // Extra frames would expose a call that stays registered after firing.
        Host.Frames(3);
        Assert.Equal(1, fired);
    }

    [Fact]
    public void Completes_on_the_frame_the_duration_is_reached_exactly_on_target()
    {
        // Fractions that binary floats cannot hold exactly: start + (target - start) may miss the
        // target by a rounding error, and the exact comparison below would catch that.
        var start = new Vector3(0.1f, 0.2f, 0.3f);
        var target = new Vector3(10.7f, -3.3f, 1000.9f);
        var obj = NewObject(position: start);
        var completed = 0;
        var tween = Tweens.Move(obj, target, 0.5f).SetEase(Ease.InOutSine).OnComplete(() => completed++);

        // Four frames reach 0.4 s of 0.5 s; the fifth reaches the end.
        Host.Frames(4);
        Assert.Equal(0, completed);
        Assert.True(tween.IsActive);
        Assert.NotEqual(target, obj.Position);

        Host.Frame();
        Assert.Equal(1, completed);
        Assert.Equal(target, obj.Position);
        Assert.False(tween.IsActive);
        Assert.True(tween.IsComplete);
        Host.Frames(5);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Default_ease_is_out_quad()
    {
        var obj = NewObject();
        Tweens.MoveX(obj, 100f, 1f);
        Host.Frames(5);
        AssertNear(75f, obj.Position.X); // 1 - (1 - 0.5)^2
    }

    [Fact]
    public void Delay_waits_then_reads_the_start_value_and_fires_on_start()
    {
        var obj = NewObject();
        var started = 0;
        Tweens.MoveX(obj, 100f, 1f).SetEase(Ease.Linear).SetDelay(0.3f).OnStart(() => started++);
        Host.Frames(2);
        Assert.Equal(0, started);
        obj.Position = new Vector3(50f, 0, 0); // moved by something else during the delay

        Host.Frame(); // the delay ends on this frame: the tween starts with no time left over
        Assert.Equal(1, started);
        AssertNear(50f, obj.Position.X);
        Host.Frames(5);
        // Halfway from 50 to 100. A start value read at creation, when X was 0, would give 50
        // here.
        AssertNear(75f, obj.Position.X);
        Host.Frames(5);
        Assert.Equal(100f, obj.Position.X);
        Assert.Equal(1, started);
    }

    [Fact]
    public void Chained_move_continues_from_where_the_previous_one_ended()
    {
        var obj = NewObject();
        var seen = new List<float>();
        Tweens.MoveX(obj, 10f, 0.2f).SetEase(Ease.Linear).OnComplete(() =>
            Tweens.MoveY(obj, 20f, 0.2f).SetEase(Ease.Linear).OnStart(() => seen.Add(obj.Position.X)));
        Host.Frames(2);
        // Y is still 0: the move created in the completion callback gains no distance in the frame
        // that completed the first, and needs the next two frames for its own 0.2 s.
        Assert.Equal(new Vector3(10f, 0, 0), obj.Position);
        Host.Frames(2);
        Assert.Equal(new Vector3(10f, 20f, 0), obj.Position);
        Assert.Equal([10f], seen);
    }

    [Theory]
    [InlineData(false, false)] // a scaled tween stops at time scale 0
    [InlineData(true, true)]   // a real-time tween keeps going
    public void Tween_follows_its_time_base_at_time_scale_zero(bool unscaled, bool moves)
    {
        var obj = NewObject();
        Host.World.Clock.TimeScale = 0f;
        var tween = Tweens.MoveX(obj, 10f, 0.5f).SetUnscaled(unscaled);
        // Twice the tween's duration, so the real-time case has surely ended and the scaled one
        // has had every chance to move.
        Host.Advance(1.0);
        Assert.Equal(moves ? 10f : 0f, obj.Position.X);
        Assert.Equal(!moves, tween.IsActive);
    }

    [Theory]
    [InlineData(true, 1)]  // delayed calls default to real time and still fire
    [InlineData(false, 0)] // on game time they wait for the clock to run again
    public void Delayed_call_at_time_scale_zero(bool realTime, int expectedFires)
    {
        Host.World.Clock.TimeScale = 0f;
        var fired = 0;
        var call = Tweens.Delay(0.5f, () => fired++);
        // The real-time case leaves the call untouched, so it tests the default rather than an
        // explicit setting.
        if (!realTime) call.SetUnscaled(false);
        Host.Advance(1.0);
        Assert.Equal(expectedFires, fired);
    }

    [Fact]
    public void Time_scale_stretches_a_scaled_tween()
    {
        var obj = NewObject();
        Host.World.Clock.TimeScale = 0.5f;
        Tweens.MoveX(obj, 10f, 0.5f).SetEase(Ease.Linear);
        // Five frames at half speed are 0.25 s of game time, half the duration.
        Host.Frames(5);
        AssertNear(5f, obj.Position.X);
        Host.Frames(5);
        Assert.Equal(10f, obj.Position.X);
    }

    [Fact]
    public void Loop_overshoot_carries_into_the_next_loop()
    {
        var values = new List<float>();
        // The duration is deliberately no multiple of the 0.1 s step, so the third frame crosses a
        // loop boundary; it must still report a single value, 0.05 / 0.25 = 0.2.
        Tweens.Float(0f, 1f, 0.25f, values.Add).SetEase(Ease.Linear).SetLoops(3);
        Host.Frames(3);
        // 0.1 -> 0.4, 0.2 -> 0.8, 0.3 -> second loop 0.05 s in -> 0.2
        Assert.Equal(3, values.Count);
        AssertNear(0.4f, values[0]);
        AssertNear(0.8f, values[1]);
        AssertNear(0.2f, values[2]);
    }

    [Fact]
    public void Yoyo_with_two_loops_goes_there_and_back_exactly()
    {
        var obj = NewObject(position: new Vector3(3.3f, 0, 0));
        var completed = 0;
        Tweens.MoveX(obj, 13.3f, 0.5f).SetEase(Ease.OutBack).SetLoops(2, LoopType.Yoyo).OnComplete(() => completed++);
        Host.Frames(5);
        AssertNear(13.3f, obj.Position.X);
        Host.Frames(2);
        // On the way back, but OutBack passes its end value before settling, so the position may
        // still lie above 13.3.
        Assert.True(obj.Position.X is > 3.3f and < 13.3f + 2f);
        Host.Frames(3);
        Assert.Equal(1, completed);
        Assert.Equal(3.3f, obj.Position.X);
    }

    [Fact]
    public void Restart_loops_begin_again_from_the_start_value()
    {
        var obj = NewObject();
        Tweens.MoveX(obj, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(2);
        Host.Frames(6);
        // The first loop ends on frame 5, so frame 6 is 0.1 s into the second: 10 * 0.1 / 0.5 = 2.
        // A yoyo would be at 8.
        AssertNear(2f, obj.Position.X);
        Host.Frames(4);
        Assert.Equal(10f, obj.Position.X);
    }

    [Fact]
    public void Endless_yoyo_keeps_going_and_never_completes()
    {
        var obj = NewObject();
        var completed = 0;
        var tween = Tweens.MoveX(obj, 10f, 0.5f).SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo).OnComplete(() => completed++);
        Host.Frames(102); // 20 legs of 0.5 s, then 0.2 s into a forward leg
        Assert.True(tween.IsActive);
        Assert.Equal(0, completed);
        // Each leg counts as one loop, so an even count means a forward leg is running: 10 * 0.2 /
        // 0.5 = 4. The wider tolerance allows for error summed over a hundred steps.
        Assert.Equal(20, tween.CompletedLoops);
        AssertNear(4f, obj.Position.X, 0.01f);
        Host.Frames(3);
        Assert.Equal(21, tween.CompletedLoops);
        AssertNear(10f, obj.Position.X, 0.01f);
    }

    [Fact]
    public void Endless_tween_with_nothing_to_cover_holds_still_without_spinning()
    {
        var obj = NewObject(position: new Vector3(5f, 5f, 0));
        // Zero distance at any speed gives a zero duration. Carrying leftover time from loop to
        // loop would then never use it up, and the frame would not return.
        var tween = Tweens.Move(obj, new Vector3(5f, 5f, 0), 450f).SetSpeedBased().SetLoops(-1, LoopType.Yoyo);
        Host.Frames(3);
        Assert.True(tween.IsActive);
        Assert.Equal(new Vector3(5f, 5f, 0), obj.Position);
    }

    [Theory]
    [InlineData(450f, 450f, 1.0f)]
    [InlineData(900f, 450f, 2.0f)]
    [InlineData(90f, 450f, 0.2f)]
    [InlineData(0.5f, 0.1f, 5.0f)]
    public void Speed_based_duration_is_distance_over_speed(float distance, float speed, float expectedSeconds)
    {
        var obj = NewObject(position: new Vector3(100f, 0, 0));
        // With a speed base the third argument is units per second, not seconds. Only the distance
        // along Y counts; the X of 100 must not lengthen it.
        var tween = Tweens.MoveY(obj, distance, speed).SetSpeedBased().SetEase(Ease.Linear);
        var frames = (int)MathF.Round(expectedSeconds / Step);
        // The duration is known only once the tween has started, so one frame runs before it is
        // read.
        Host.Frame();
        AssertNear(expectedSeconds, tween.Duration, 1e-4f);
        // One frame has run and one follows below, so the tween must still be active one frame
        // before its end. For 0.2 s this is zero frames.
        Host.Frames(frames - 2);
        Assert.True(tween.IsActive);
        Host.Frame();
        Assert.False(tween.IsActive);
        Assert.Equal(distance, obj.Position.Y);
    }

    [Fact]
    public void Speed_based_distance_is_measured_when_the_tween_starts()
    {
        var obj = NewObject();
        var tween = Tweens.Move(obj, new Vector3(300f, 400f, 0), 100f).SetSpeedBased().SetDelay(0.5f);
        // Measured at creation the distance would be 500 units, or 5 s, instead of about 3.6 s.
        obj.Position = new Vector3(0, 200f, 0); // before the delay ends: 300, 200 away -> 360.55 units
        Host.Advance(0.5);
        AssertNear(MathF.Sqrt(300f * 300f + 200f * 200f) / 100f, tween.Duration, 1e-4f);
    }

    [Fact]
    public void Speed_based_yoyo_takes_distance_over_speed_each_way()
    {
        var obj = NewObject();
        var tween = Tweens.Move(obj, new Vector3(45f, 0, 0), 450f).SetSpeedBased().SetEase(Ease.Linear).SetLoops(-1, LoopType.Yoyo);
        Host.Frame();
        AssertNear(45f, obj.Position.X); // 0.1 s each way
        Host.Frame();
        AssertNear(0f, obj.Position.X);
        Assert.Equal(2, tween.CompletedLoops);
    }
}
