/*
 * Checks Transform: how local and world values follow from each other through the parent, how
 * Euler angles convert, and how the hierarchy is rearranged. Tests that create objects make a
 * HeadlessHost first and drop the reference, since the objects are created without being handed a
 * world. Vectors are compared by distance, because rotations leave small rounding errors.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class TransformTests
{
    private static void Near(Vector3 expected, Vector3 actual, float eps = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) < eps, $"expected {expected}, got {actual}");

    [Fact]
    public void World_position_follows_parent_translation_rotation_and_scale()
    {
        _ = new HeadlessHost();
        var parent = new GameObject("p");
        parent.Transform.LocalPosition = new Vector3(100, 50, 0);
        parent.Transform.LocalScale = new Vector3(2, 2, 2);
        parent.Transform.LocalEulerAngles = new Vector3(0, 0, 90);
        var child = new GameObject("c", parent.Transform);
        child.Transform.LocalPosition = new Vector3(10, 0, 0);
        // Scale, then rotation, then translation: (10, 0) becomes (20, 0), turns into (0, 20) and
        // lands on (100, 70).
        Near(new Vector3(100, 70, 0), child.Transform.Position);

        // Setting the world position has to undo the parent's transform. The local position behind
        // (0, 0) is (-25, 50) here.
        child.Transform.Position = new Vector3(0, 0, 0);
        Near(new Vector3(0, 0, 0), child.Transform.Position);
    }

    [Fact]
    public void Rotating_180_about_y_mirrors_a_flat_drawing()
    {
        _ = new HeadlessHost();
        var go = new GameObject("kid");
        go.Transform.LocalPosition = new Vector3(500, 300, 0);
        go.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var hand = new GameObject("hand", go.Transform);
        hand.Transform.LocalPosition = new Vector3(-40, 10, 0); // the hand reaches forward (left) when unmirrored
        Near(new Vector3(540, 310, 0), hand.Transform.Position);
        // The angles must read back as they were set, not as (180, 0, 180), which is the same
        // rotation.
        Near(new Vector3(0, 180, 0), go.Transform.EulerAngles);
    }

    [Theory]
    [InlineData(0, 0, 0)]
    [InlineData(0, 180, 0)]
    [InlineData(0, 0, 30)]
    [InlineData(10, 20, 30)]
    [InlineData(0, 180, 345)]
    public void Euler_angles_round_trip(float x, float y, float z)
    {
        var e = new Vector3(x, y, z);
        var back = Transform.ToEuler(Transform.FromEuler(e));
        var q1 = Transform.FromEuler(e);
        var q2 = Transform.FromEuler(back);
        // Different angles can describe one rotation, so the rotations are compared and not the
        // numbers. A quaternion and its negative are the same rotation too, hence the absolute
        // value.
        Assert.True(MathF.Abs(Quaternion.Dot(q1, q2)) > 0.9999f, $"{e} came back as {back}");
    }

    [Fact]
    public void Reparenting_keeps_world_values_only_when_asked()
    {
        _ = new HeadlessHost();
        var a = new GameObject("a");
        a.Transform.LocalPosition = new Vector3(100, 100, 0);
        a.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var b = new GameObject("b");
        b.Transform.LocalPosition = new Vector3(300, 200, 0);

        b.Transform.SetParent(a.Transform, worldPositionStays: true);
        Near(new Vector3(300, 200, 0), b.Transform.Position);
        // The parent is turned by 180 degrees, so the child's local rotation must have changed to
        // cancel that.
        Near(Vector3.Zero, b.Transform.EulerAngles);

        var c = new GameObject("c");
        c.Transform.LocalPosition = new Vector3(10, 0, 0);
        c.Transform.SetParent(a.Transform, worldPositionStays: false);
        Near(new Vector3(10, 0, 0), c.Transform.LocalPosition);
        // The local offset is kept and the turned parent mirrors it: 100 - 10 = 90.
        Near(new Vector3(90, 100, 0), c.Transform.Position);
    }

    [Fact]
    public void Sibling_order_first_last_and_index()
    {
        _ = new HeadlessHost();
        var p = new GameObject("p");
        var kids = Enumerable.Range(0, 3).Select(i => new GameObject($"k{i}", p.Transform)).ToArray();
        // The order goes from k0 k1 k2 to k2 k0 k1, then to k2 k1 k0.
        kids[2].Transform.SetAsFirstSibling();
        kids[0].Transform.SetAsLastSibling();
        Assert.Equal(["k2", "k1", "k0"], p.Transform.GetChildren().Select(t => t.GameObject.Name));
        Assert.Equal(1, kids[1].Transform.GetSiblingIndex());
    }

    [Fact]
    public void Parenting_under_own_child_is_refused()
    {
        _ = new HeadlessHost();
        var a = new GameObject("a");
        var b = new GameObject("b", a.Transform);
        // A loop of parents has no root, so positions that follow the parent could not be worked
        // out.
        Assert.Throws<InvalidOperationException>(() => a.Transform.SetParent(b.Transform));
    }
}
