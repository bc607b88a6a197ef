/*
 * Checks that a Slider keeps its value within 0 to 1, places its handle along a track centred on
 * its own object, and can be slid at a given speed. Track builds the slider with a runner standing
 * on the handle, so the runner's world position shows where the handle went. Slides are started
 * through a Mover component on the slider's object and advance with the host's frames.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Tests.Engine.Tweening;

namespace Ruffin.Tests.Engine;

/// <summary>The slider widget: its handle carries what stands on it, and its value moves at a speed.</summary>
public class SliderTests : TweenFixture
{
    private sealed class Mover : Component
    {
        public Tween Slide(Slider s, float to, float speed) => SlideAt(s, to, speed);
    }

    /// <summary>
    /// The object stays inactive until length and handle are set, so it first becomes active
    /// complete. The runner's world x is 960 + handle x + 5.
    /// </summary>
    private static (Slider Slider, Transform Runner) Track(float length = 1000f)
    {
        var go = new GameObject("track", active: false);
        go.Transform.LocalPosition = new Vector3(960, 300, 0);
        var handle = NewObject("handle", new Vector3(0, 40, 0), go.Transform);
        var runner = NewObject("runner", new Vector3(5, 0, 0), handle);
        var slider = go.AddComponent<Slider>();
        slider.Length = length;
        slider.Handle = handle;
        go.SetActive(true);
        return (slider, runner);
    }

    /// <summary>
    /// Handle x is (value - 0.5) * length: 0.25 gives -250, so the runner is at 960 - 250 + 5 =
    /// 715. NaN counts as 0.
    /// </summary>
    [Theory]
    [InlineData(0f, 465f)]
    [InlineData(0.25f, 715f)]
    [InlineData(1f, 1465f)]
    [InlineData(1.5f, 1465f)] // kept within 0 to 1
    [InlineData(-2f, 465f)]
    [InlineData(float.NaN, 465f)]
    public void The_handle_carries_its_runner_to_the_value_keeping_its_height(float value, float runnerX)
    {
        var (slider, runner) = Track();
        var changes = new List<float>();
        slider.ValueChanged += changes.Add;
        slider.Value = value;
        Assert.InRange(slider.Value, 0f, 1f);
        AssertNear(new Vector3(runnerX, 340, 0), runner.Position);
        // The value starts at 0, so -2 and NaN change nothing and raise no event, while 1.5 is
        // reported as 1.
        Assert.Equal(slider.Value == 0f ? [] : new[] { slider.Value }, changes); // told only of a change
    }

    [Fact]
    public void A_handle_or_length_given_later_is_placed_at_once()
    {
        var (slider, runner) = Track();
        slider.Value = 0.5f;
        slider.Length = 400f;
        // Half way is the centre of the track at any length, hence 960 + 5.
        AssertNear(965f, runner.Position.X);
        var other = NewObject("other", new Vector3(0, 10, 0), slider.Transform);
        slider.Handle = other;
        Assert.Equal(0f, other.LocalPosition.X);
        slider.Value = 1f;
        Assert.Equal(200f, other.LocalPosition.X);
        Assert.Equal(slider.HandleX(1f), other.LocalPosition.X);
    }

    [Fact]
    public void A_move_at_a_speed_lasts_the_distance_left_and_a_new_one_starts_where_the_killed_one_stopped()
    {
        var (slider, runner) = Track();
        var mover = slider.GameObject.AddComponent<Mover>();
        var first = mover.Slide(slider, 0.5f, 0.1f); // 5 s from 0
        Host.Advance(2.05);
        AssertNear(5f, first.Duration);
        // The tolerance allows for about a tenth of a second of travel at this speed.
        AssertNear(0.2f, slider.Value, 0.011f);

        first.Kill();
        var stopped = slider.Value;
        var second = mover.Slide(slider, 0.5f, 0.3f);
        // The length depends on the value the slide starts from, so a frame runs before it is
        // read. From about 0.2 it is 0.3 / 0.3, or 1 s.
        Host.Frame();
        AssertNear((0.5f - stopped) / 0.3f, second.Duration, 1e-3f);
        Host.Advance(second.Duration);
        Assert.True(second.IsComplete);
        Assert.Equal(0.5f, slider.Value);
        AssertNear(965f, runner.Position.X);

        var back = mover.Slide(slider, 0.5f, 0.3f); // nothing to cover: done in its first frame
        Host.Frame();
        Assert.True(back.IsComplete);
        slider.GameObject.Destroy();
        Host.Frame();
        Assert.Equal(0, Host.World.Tweens.ActiveCount);
    }
}
