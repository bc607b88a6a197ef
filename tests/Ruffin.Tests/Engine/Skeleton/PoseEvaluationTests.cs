/*
 * Checks the pose that comes out of an animation at a given moment: key interpolation, curves,
 * bones following their parents, and the images parts show. Play loads the rig, advances a new
 * state in one update and applies it, and the tests then look bones and parts up by name and read
 * the pose by index.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Skeleton;

public class PoseEvaluationTests
{
    /// <summary>
    /// The animation is the first on its track, so no crossfade blurs the values, and the single
    /// update puts the play head at the given time without summing up rounding errors.
    /// </summary>
    private static (SkeletonPose Pose, AnimationState State, SkeletonData Data) Play(string animation, float time, bool loop = false)
    {
        var data = RigFixture.Load();
        var state = new AnimationState(data);
        var pose = new SkeletonPose(data);
        state.SetAnimation(0, animation, loop);
        state.Update(time);
        state.Apply(pose);
        return (pose, state, data);
    }

    /// <summary>
    /// The first row is where the matrix sends the x axis, so its angle is the rotation, between
    /// -180 and 180 degrees.
    /// </summary>
    private static float Degrees(Matrix3x2 m) => MathF.Atan2(m.M12, m.M11) * 180f / MathF.PI;

    /// <summary>
    /// The rotation climbs to 90 degrees at 1 s and then comes back, so 45 appears twice, at 0.5 s
    /// and at 1.5 s.
    /// </summary>
    [Theory]
    [InlineData(0f, 0f)]
    [InlineData(0.5f, 45f)]
    [InlineData(1f, 90f)]
    [InlineData(1.5f, 45f)]
    public void Linear_keys_interpolate_rotation(float time, float degrees)
    {
        var host = new HeadlessHost();
        var (pose, _, data) = Play("turn", time);
        Assert.Equal(degrees, Degrees(pose.GetBoneWorld(data.FindBone("body")!.Index)), 3);
    }

    /// <summary>
    /// The smooth column is 100 times 3t² - 2t³: at 0.25 that is 0.1875 - 0.03125 = 0.15625, or
    /// 15.625 degrees. The stepped lift stays at 0 until its key at 1 s, and the scales run
    /// straight from 1 to 2 and from 1 to 3.
    /// </summary>
    [Theory]
    [InlineData(0.25f, 15.625f, 0f, 1.25f, 1.5f, 10.6f)]
    [InlineData(0.5f, 50f, 0f, 1.5f, 2f, 50f)]
    [InlineData(0.99f, 99.97f, 0f, 1.99f, 2.98f, 99.9f)]
    [InlineData(1f, 100f, 20f, 2f, 3f, 100f)]
    public void Curves_shape_the_way_between_keys(float time, float smoothDegrees, float steppedY, float sx, float sy, float bezierDegrees)
    {
        var host = new HeadlessHost();
        var (pose, _, data) = Play("eases", time);
        var body = data.FindBone("body")!.Index;
        var arm = data.FindBone("arm")!.Index;
        Assert.Equal(smoothDegrees, pose.Rotation[body], 1);
        Assert.Equal(steppedY, pose.Y[body] / 2f, 3); // keys are SVG units, the pose canvas units
        Assert.Equal(sx, pose.ScaleX[body], 3);
        Assert.Equal(sy, pose.ScaleY[body], 3);
        // Compared only to the whole degree, more loosely than the other columns.
        Assert.Equal(bezierDegrees, pose.Rotation[arm], 0);
    }

    [Fact]
    public void Child_bones_and_parts_follow_their_parent()
    {
        var host = new HeadlessHost();
        var (pose, _, data) = Play("turn", 1f);
        // The body turned 90 degrees about its pivot at (0, 80): the arm, 20 to its right, is now above it.
        var arm = Vector2.Transform(Vector2.Zero, pose.GetBoneWorld(data.FindBone("arm")!.Index));
        Assert.Equal(0f, arm.X, 3);
        Assert.Equal(100f, arm.Y, 3);
        // The body image's lower-left corner (-40, 20) turns with it: 60 below the pivot to the left -> right of it.
        var corner = Vector2.Transform(data.FindImage("body")!.Min, pose.GetPartTransform(data.FindPart("body")!.Index));
        // From the pivot the corner lies at (-40, -60). A quarter turn makes that (60, -40), and
        // adding the pivot (0, 80) gives (60, 40).
        Assert.Equal(60f, corner.X, 3);
        Assert.Equal(40f, corner.Y, 3);
    }

    [Theory]
    [InlineData(0.2f, "eyes_open")]    // before the first key: the setup image
    [InlineData(0.5f, "eyes_closed")]
    [InlineData(0.74f, "eyes_closed")] // stepped: no change until the next key
    [InlineData(0.8f, null)]           // null hides the part
    public void Part_keys_swap_and_hide_images(float time, string? image)
    {
        var host = new HeadlessHost();
        var (pose, _, data) = Play("blink", time);
        // A hidden part has no image, so the null-conditional read yields null and matches the
        // null in the last case.
        Assert.Equal(image, pose.GetPartImage(data.FindPart("eyes")!.Index)?.Name);
        Assert.Null(pose.GetPartImage(data.FindPart("shadow")!.Index));
    }

    [Fact]
    public void Without_an_animation_the_pose_is_the_setup_pose()
    {
        var host = new HeadlessHost();
        var data = RigFixture.Load();
        var pose = new SkeletonPose(data);
        // Nothing was set on any track, yet Apply must still fill the pose. The plain indices
        // below depend on the order of bones and parts in the rig, so reordering them there breaks
        // this test.
        new AnimationState(data).Apply(pose);
        Assert.Equal(new Vector2(0, 80), Vector2.Transform(Vector2.Zero, pose.GetBoneWorld(1)));
        Assert.Equal("eyes_open", pose.GetPartImage(2)?.Name);
        Assert.Null(pose.GetPartImage(3));
    }
}
