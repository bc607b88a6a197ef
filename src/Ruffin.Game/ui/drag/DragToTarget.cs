/// <summary>
/// The part every dragged thing of the day shares (a gift, a puzzle piece, a bib, a dish, a blanket):
/// one finger owns the drag from its start to its end and any other finger is ignored, the thing
/// follows that finger (world position = the finger, z = 0), and the drop is measured against one
/// target with an inclusive radius. What a match or a miss then does (snap, fly back, events) stays
/// with the component that holds it:
/// <code>
/// private readonly DragToTarget drag = new();
/// public void OnBeginDrag(PointerEventData e) { if (isDrag || !drag.Begin(e)) return; isDrag = true; ... }
/// public void OnDrag(PointerEventData e) => drag.Follow(e, item);
/// public void OnEndDrag(PointerEventData e)
/// {
///     if (!drag.End(e)) return;
///     if (DragToTarget.IsMatch(item, target, 300f)) ... else ...
/// }
/// </code>
/// </summary>
public sealed class DragToTarget
{
    private int? pointer;

    /// <summary>A finger holds the drag now.</summary>
    public bool IsHeld => pointer is not null;

    /// <summary>Gives the drag to <paramref name="e"/>'s finger; false (and nothing changes) while another finger holds it.</summary>
    public bool Begin(PointerEventData e)
    {
        if (pointer is not null && pointer != e.PointerId) return false;
        pointer = e.PointerId;
        return true;
    }

    /// <summary><paramref name="e"/> comes from the finger that holds the drag.</summary>
    public bool Owns(PointerEventData e) => pointer == e.PointerId;

    /// <summary>Puts <paramref name="item"/> under the finger, if <paramref name="e"/> is the holding finger's.</summary>
    public bool Follow(PointerEventData e, Transform? item)
    {
        if (!Owns(e)) return false;
        if (item is not null) item.Position = new Vector3(e.Position, 0);
        return true;
    }

    /// <summary>Ends the drag if <paramref name="e"/> is the holding finger's lift; false for any other finger
    /// (or a lift whose drag was never given, which must then move, lay and count nothing).</summary>
    public bool End(PointerEventData e)
    {
        if (!Owns(e)) return false;
        pointer = null;
        return true;
    }

    /// <summary>Forgets the finger (the thing was taken away mid-drag).</summary>
    public void Cancel() => pointer = null;

    /// <summary>Measures a drop: the distance between the two world positions (endless without a
    /// target), written to the log as "Distance " and the figure.</summary>
    public static float MeasureDrop(Transform item, Transform? target)
    {
        var d = target is null ? float.PositiveInfinity : Distance(item, target);
        Log.Info("Distance " + d.ToString(System.Globalization.CultureInfo.InvariantCulture));
        return d;
    }

    /// <summary>Distance between the two world positions.</summary>
    public static float Distance(Transform item, Transform target) => Vector3.Distance(item.Position, target.Position);

    /// <summary>Dropped within <paramref name="radius"/> (inclusive) of the target.</summary>
    public static bool IsMatch(float distance, float radius) => distance <= radius;

    public static bool IsMatch(Transform item, Transform target, float radius) => IsMatch(Distance(item, target), radius);
}
