/*
 * Checks what the tween kinds write to their targets, from positions and alpha to shakes, jumps
 * and paths. A test sets a start value, makes a tween, steps Host and compares against values
 * worked out by hand, often with a linear ease so that progress equals elapsed time over duration.
 * Midway values are compared within a tolerance, many end values exactly, since a finished tween
 * must land on its target. The shake and jump tests shorten the frame and sample the motion until
 * the tween goes inactive.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Tweening;

public class TweenKindTests : TweenFixture
{
    [Fact]
    public void Move_reaches_a_world_position_under_a_moved_and_scaled_parent()
    {
        var parent = NewObject("parent", new Vector3(100f, 50f, 0));
        parent.LocalScale = new Vector3(2f, 2f, 1f);
        var child = NewObject("child", new Vector3(10f, 10f, 0), parent);
        var target = new Vector3(500f, 300f, 0);
        Tweens.Move(child, target, 0.4f).SetEase(Ease.Linear);
        Host.Frames(2);
        // The child starts at world (100 + 2 * 10, 50 + 2 * 10) = (120, 70), so after two of four
        // frames it is halfway to the target, at (310, 185).
        AssertNear(Vector3.Lerp(new Vector3(120f, 70f, 0), target, 0.5f), child.Position);
        Host.Frames(2);
        AssertNear(target, child.Position);
        // World (500, 300) goes back through the parent's offset and scale: (500 - 100) / 2 = 200
        // and (300 - 50) / 2 = 125.
        AssertNear(new Vector3(200f, 125f, 0), child.LocalPosition);
    }

    [Fact]
    public void Local_move_works_in_the_parents_frame()
    {
        var parent = NewObject("parent", new Vector3(100f, 0, 0));
        var child = NewObject("child", Vector3.Zero, parent);
        Tweens.LocalMove(child, new Vector3(0, 40f, 0), 0.2f);
        Host.Frames(2);
        Assert.Equal(new Vector3(0, 40f, 0), child.LocalPosition);
        Assert.Equal(new Vector3(100f, 40f, 0), child.Position);
    }

    [Theory]
    [InlineData("MoveX")]
    [InlineData("MoveY")]
    [InlineData("MoveZ")]
    [InlineData("LocalMoveX")]
    [InlineData("LocalMoveY")]
    [InlineData("LocalMoveZ")]
    public void Axis_moves_change_one_axis_and_leave_the_others_to_other_movers(string kind)
    {
        var parent = NewObject("parent", new Vector3(7f, 7f, 7f));
        var obj = NewObject("obj", new Vector3(1f, 2f, 3f), parent);
        var local = kind.StartsWith("Local");
        // Last letter to axis index: 'X' gives 0, 'Y' 1, 'Z' 2.
        var axis = kind[^1] - 'X';
        var tween = kind switch
        {
            "MoveX" => Tweens.MoveX(obj, 50f, 0.3f),
            "MoveY" => Tweens.MoveY(obj, 50f, 0.3f),
            "MoveZ" => Tweens.MoveZ(obj, 50f, 0.3f),
            "LocalMoveX" => Tweens.LocalMoveX(obj, 50f, 0.3f),
            "LocalMoveY" => Tweens.LocalMoveY(obj, 50f, 0.3f),
            _ => Tweens.LocalMoveZ(obj, 50f, 0.3f),
        };
        Host.Frame();
        // The next axis, wrapping from Z back to X, so the nudge never hits the tweened one.
        var other = (axis + 1) % 3;
        var nudged = obj.LocalPosition;
        nudged = other switch { 0 => nudged with { X = -5f }, 1 => nudged with { Y = -5f }, _ => nudged with { Z = -5f } };
        obj.LocalPosition = nudged; // something else moves another axis mid-way
        Host.Frames(2);
        Assert.True(tween.IsComplete);
        // The parent sits at (7, 7, 7), so a world move to 50 ends at local 43; reading the wrong
        // frame would miss the 50 by 7.
        var value = local ? obj.LocalPosition : obj.Position;
        Assert.Equal(50f, axis switch { 0 => value.X, 1 => value.Y, _ => value.Z });
        var otherLocal = other switch { 0 => obj.LocalPosition.X, 1 => obj.LocalPosition.Y, _ => obj.LocalPosition.Z };
        AssertNear(-5f, otherLocal);
    }

    [Theory]
    [InlineData(false, 165f)] // as given: from 330 down through 165 to 0
    [InlineData(true, 345f)]  // the short way: 330 -> 360 (= 0), halfway at 345
    public void Local_rotate_as_given_or_the_shortest_way(bool shortest, float halfway)
    {
        var obj = NewObject();
        obj.LocalEulerAngles = new Vector3(0, 0, 330f);
        Tweens.LocalRotate(obj, Vector3.Zero, 0.2f, shortest).SetEase(Ease.Linear);
        Host.Frame();
        AssertNear(halfway, obj.LocalEulerAngles.Z);
        Host.Frame();
        // Even the short way, which climbs to 360, must read back as exactly 0 once done.
        Assert.Equal(Vector3.Zero, obj.LocalEulerAngles);
    }

    [Fact]
    public void Scale_grows_with_an_overshooting_ease_and_lands_exactly()
    {
        var obj = NewObject();
        obj.LocalScale = Vector3.Zero;
        Tweens.Scale(obj, 1f, 0.5f).SetEase(Ease.OutBack);
        var peak = 0f;
        for (var i = 0; i < 5; i++)
        {
            Host.Frame();
            peak = MathF.Max(peak, obj.LocalScale.X);
        }
        Assert.True(peak > 1f, "out-back overshoots");
        Assert.Equal(Vector3.One, obj.LocalScale);
    }

    [Fact]
    public void Fade_image_and_canvas_group_and_slide_a_slider()
    {
        var image = new GameObject("img").AddComponent<Image>();
        image.Color = new Color(0.2f, 0.4f, 0.6f, 1f);
        var group = new GameObject("group").AddComponent<CanvasGroup>();
        var slider = new GameObject("slider").AddComponent<Slider>();
        Tweens.Fade(image, 0.5f, 0.2f).SetEase(Ease.Linear);
        Tweens.Fade(group, 0f, 0.2f).SetEase(Ease.Linear);
        Tweens.SliderTo(slider, 0.8f, 0.2f).SetEase(Ease.Linear);

        Host.Frame();
        // Linear at half time: 1 to 0.5 gives 0.75. The other two also pin the untouched defaults,
        // alpha 1 for the group and value 0 for the slider.
        AssertNear(0.75f, image.Alpha);
        AssertNear(0.5f, group.Alpha);
        AssertNear(0.4f, slider.Value);
        Host.Frame();
        Assert.Equal(new Color(0.2f, 0.4f, 0.6f, 0.5f), image.Color); // only the alpha changes
        Assert.Equal(0f, group.Alpha);
        Assert.Equal(0.8f, slider.Value);
    }

    [Fact]
    public void Speed_based_slider_move_covers_the_distance_still_to_go()
    {
        var slider = new GameObject("track").AddComponent<Slider>();
        slider.Value = 0.5f;
        // With SetSpeedBased the 0.1 is units per second: the 0.5 still to go takes 5 s, and one
        // 0.1 s frame adds 0.01.
        var tween = Tweens.SliderTo(slider, 1f, 0.1f).SetSpeedBased().SetEase(Ease.Linear);
        Host.Frame();
        AssertNear(5f, tween.Duration);
        AssertNear(0.51f, slider.Value);
    }

    [Fact]
    public void Float_hands_every_value_to_its_callback_and_ends_on_the_target()
    {
        var values = new List<float>();
        var updates = 0;
        Tweens.Float(3f, 0f, 0.3f, values.Add).SetEase(Ease.Linear).OnUpdate(() => updates++);
        // Two frames more than the tween needs, so a callback after the end would raise the counts
        // above 3.
        Host.Frames(5);
        Assert.Equal(3, values.Count);
        AssertNear(2f, values[0]);
        AssertNear(1f, values[1]);
        Assert.Equal(0f, values[2]);
        Assert.Equal(3, updates);
    }

    [Theory]
    [InlineData(Ease.Linear, 5, 8f)]
    [InlineData(Ease.Flash, 2, 3f)] // the flash ease rushes the first, biggest swings into the first frames
    public void Shake_swings_within_its_strength_and_returns_to_the_start_rotation(Ease ease, int minSwings, float minOffset)
    {
        Host.FrameSeconds = 0.01f;
        var obj = NewObject();
        var rest = new Vector3(0, 0, 12f);
        obj.LocalEulerAngles = rest;
        var tween = Tweens.ShakeRotation(obj, 0.25f, 16f, 10, 15f, fadeOut: true).SetEase(ease);
        var maxOffset = 0f;
        var signChanges = 0;
        var lastSign = 0;
        while (tween.IsActive)
        {
            Host.Frame();
            // Taken without folding: a swing of -16 must read as -4, since 356 would count as an
            // offset of 344 and break the 16.01 bound.
            var dz = obj.LocalEulerAngles.Z - rest.Z;
            maxOffset = MathF.Max(maxOffset, MathF.Abs(dz));
            var sign = MathF.Sign(dz);
            if (sign != 0 && lastSign != 0 && sign != lastSign) signChanges++;
            // A frame exactly at rest has sign 0 and is skipped, so +, 0, - still counts as one
            // change and +, 0, + as none.
            if (sign != 0) lastSign = sign;
        }
        Assert.True(maxOffset > minOffset && maxOffset <= 16.01f, $"offset {maxOffset}");
        Assert.True(signChanges >= minSwings, $"{signChanges} swings"); // back and forth, not one lean
        Assert.Equal(rest, obj.LocalEulerAngles);
    }

    [Fact]
    public void Shake_fading_out_dies_down()
    {
        Host.FrameSeconds = 0.005f;
        var obj = NewObject();
        var tween = Tweens.ShakeRotation(obj, 1f, new Vector3(0, 0, 20f), 10, 0f, fadeOut: true).SetEase(Ease.Linear);
        float early = 0f, late = 0f;
        while (tween.IsActive)
        {
            Host.Frame();
            var dz = MathF.Abs(TransformAngle(obj.LocalEulerAngles.Z));
            // Compares the largest offset of the first 0.3 s with that of the last 0.3 s; the
            // middle is ignored. The rest angle is 0, so the angle itself is the offset.
            if (tween.Elapsed < 0.3f) early = MathF.Max(early, dz);
            else if (tween.Elapsed > 0.7f) late = MathF.Max(late, dz);
        }
        Assert.True(late < early / 2f, $"early {early}, late {late}");
    }

    /// <summary>
    /// Folds angles above 180 to the negative side, so a swing of -10 read back as 350 counts as 10
    /// degrees and not 350.
    /// </summary>
    private static float TransformAngle(float degrees) => degrees > 180f ? degrees - 360f : degrees;

    [Fact]
    public void Jump_hops_the_given_number_of_times_and_lands_on_the_target()
    {
        // 300 frames for three hops, so a sample falls close enough to the top for the 0.1
        // tolerance on the peak.
        Host.FrameSeconds = 0.001f;
        var obj = NewObject(position: new Vector3(0, 100f, 0));
        var target = new Vector3(300f, 200f, 0);
        var tween = Tweens.Jump(obj, target, 50f, 3, 0.3f).SetEase(Ease.Linear);
        var landings = 0;
        var wasRising = true;
        var lastHop = 0f;
        var peak = 0f;
        while (tween.IsActive)
        {
            Host.Frame();
            var p = obj.Position;
            var line = 100f + (p.X / 300f) * 100f; // y straight from start to target
            // Height above the straight line: at X = 150 the line is at 150, so a Y of 200 is a
            // hop of 50.
            var hop = p.Y - line;
            peak = MathF.Max(peak, hop);
            var rising = hop > lastHop;
            // A landing is seen as a fall turning into a rise. The final touch-down has no rise
            // after it and is not counted, nor is the first take-off, because wasRising starts
            // true.
            if (rising && !wasRising) landings++;
            wasRising = rising;
            lastHop = hop;
        }
        Assert.Equal(target, obj.Position);
        Assert.Equal(2, landings); // three hops touch down twice in between
        AssertNear(50f, peak, 0.1f);
    }

    [Fact]
    public void Path_runs_through_its_waypoints_and_reports_each_in_order()
    {
        var obj = NewObject();
        var events = new List<string>();
        var points = new[] { new Vector3(100f, 0, 0), new Vector3(100f, 100f, 0), new Vector3(0, 100f, 0) };
        var tween = Tweens.Path(obj, points, 0.3f).SetEase(Ease.Linear)
            .OnStart(() => events.Add("start"))
            .OnWaypoint(i => events.Add($"wp{i}"))
            .OnComplete(() => events.Add("complete"));
        // The three legs, counted from the object's start at the origin, are 100 long, so a linear
        // 0.3 s path covers one leg per frame. The start is not a waypoint: index 0 is the first
        // given point.
        Host.Frame();
        AssertNear(points[0], obj.Position);
        Assert.Equal(["start", "wp0"], events);
        Host.Frames(2);
        Assert.True(tween.IsComplete);
        Assert.Equal(points[2], obj.Position);
        Assert.Equal(["start", "wp0", "wp1", "wp2", "complete"], events);
    }

    [Fact]
    public void Speed_based_path_lasts_its_length_over_the_speed_and_moves_evenly()
    {
        var obj = NewObject();
        var points = new[] { new Vector3(90f, 0, 0), new Vector3(90f, 360f, 0) };
        var tween = Tweens.Path(obj, points, 450f).SetSpeedBased().SetEase(Ease.Linear);
        Host.Frame();
        // 90 + 360 = 450 units at 450 per second last 1 s, which is 45 units per frame.
        AssertNear(1f, tween.Duration);
        AssertNear(new Vector3(45f, 0, 0), obj.Position);
        Host.Frames(4);
        // Five frames cover 225 units: 90 along X, then 135 up the second leg.
        AssertNear(new Vector3(90f, 135f, 0), obj.Position);
        Host.Frames(5);
        Assert.Equal(points[1], obj.Position);
    }

    [Fact]
    public void Single_waypoint_path_reports_only_index_zero()
    {
        var obj = NewObject();
        var seen = new List<int>();
        Tweens.Path(obj, [new Vector3(50f, 50f, 0)], 0.2f).OnWaypoint(seen.Add);
        // Runs two frames past the end, to show that index 0 comes once.
        Host.Frames(4);
        Assert.Equal([0], seen);
    }

    [Fact]
    public void Path_fast_enough_to_pass_several_waypoints_in_one_frame_reports_them_all_in_order()
    {
        var obj = NewObject();
        var seen = new List<int>();
        var points = new[] { new Vector3(1f, 0, 0), new Vector3(2f, 0, 0), new Vector3(3f, 0, 0), new Vector3(1000f, 0, 0) };
        Tweens.Path(obj, points, 0.5f).SetEase(Ease.Linear).OnWaypoint(seen.Add);
        // One frame covers 200 of the 1000 units, passing the points at 1, 2 and 3 together.
        Host.Frame();
        Assert.Equal([0, 1, 2], seen);
        Host.Frames(5);
        Assert.Equal([0, 1, 2, 3], seen);
    }

    [Fact]
    public void Path_waypoints_are_copied_when_the_path_is_made()
    {
        var obj = NewObject();
        var points = new List<Vector3> { new(10f, 0, 0) };
        Tweens.Path(obj, points, 0.1f);
        // Changed before the first frame, so a path that read the list when it starts would end at
        // 99.
        points[0] = new Vector3(99f, 0, 0);
        Host.Frame();
        Assert.Equal(new Vector3(10f, 0, 0), obj.Position);
    }
}
