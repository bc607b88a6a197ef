/*
 * Checks which finger holds a DragToTarget and when a dropped item counts as on its target. Begin
 * ties the drag to one pointer, and until that pointer's End, calls with another one return false
 * and change nothing. IsMatch is a separate static distance test that needs no drag.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.UI;

public class DragToTargetTests
{
    private static PointerEventData Finger(int id, Vector2 at) => new() { PointerId = id, Position = at };

    [Fact]
    public void One_finger_owns_the_drag_from_start_to_lift_and_others_are_ignored()
    {
        var host = new HeadlessHost();
        var item = new GameObject("item").Transform;
        var item2 = new GameObject("other").Transform;
        var drag = new DragToTarget();
        var first = Finger(1, new Vector2(10, 20));
        var second = Finger(2, new Vector2(500, 500));

        Assert.True(drag.Begin(first));
        Assert.False(drag.Begin(second));
        Assert.False(drag.Follow(second, item2));
        // A refused Follow must leave the transform it was given where it was.
        Assert.Equal(Vector3.Zero, item2.Position);
        Assert.True(drag.Follow(first, item));
        Assert.Equal(new Vector3(10, 20, 0), item.Position);
        Assert.False(drag.End(second)); // a lift whose drag was refused counts nothing
        Assert.True(drag.IsHeld);
        Assert.True(drag.End(first));
        Assert.False(drag.IsHeld);
        Assert.True(drag.Begin(second)); // free again
    }

    [Theory]
    [InlineData(300f, true)]
    [InlineData(300.1f, false)]
    [InlineData(0f, true)]
    public void The_drop_radius_is_inclusive(float distance, bool match)
    {
        var host = new HeadlessHost();
        var item = new GameObject("item").Transform;
        var target = new GameObject("target").Transform;
        target.Position = new Vector3(100, 100, 0);
        // The vector (0.6, 0.8) has length 1, so the item lands at the given distance: 300 gives
        // an offset of (180, 240).
        item.Position = target.Position + new Vector3(0.6f, 0.8f, 0) * distance;
        Assert.Equal(match, DragToTarget.IsMatch(item, target, 300f));
    }
}
