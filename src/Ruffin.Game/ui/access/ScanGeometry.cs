namespace Ruffin.Game.Access;

/// <summary>Where a target is on the canvas and how big, from its picture.</summary>
public static class ScanGeometry
{
    public const float SmallestRing = 150f;
    public const float LargestRing = 420f;

    /// <summary>The canvas point at the middle of the object's own picture, or its position.</summary>
    public static Vector2 CenterOf(GameObject go)
    {
        if (go.GetComponent<Graphic>() is not { } g) return Flat(go.Transform.Position);
        var (min, size) = g.LocalRect;
        return Flat(go.Transform.TransformPoint(new Vector3(min + size / 2, 0)));
    }

    /// <summary>
    /// Where a finger pressing <paramref name="grip"/> lands: its middle, or, when something else lies over
    /// the middle (another hiding place in front of a friend), the first spot of its picture, from the middle
    /// outwards, where a press reaches it. A child taps the part it can see.
    /// </summary>
    public static Vector2 PressPoint(GameObject grip)
    {
        var middle = CenterOf(grip);
        if (Reaches(grip, middle) || grip.GetComponent<Graphic>() is not { } g) return middle;
        var (min, size) = g.LocalRect;
        const int steps = 4;
        for (var ring = 1; ring <= steps; ring++)
        for (var ix = -ring; ix <= ring; ix++)
        for (var iy = -ring; iy <= ring; iy++)
        {
            if (Math.Max(Math.Abs(ix), Math.Abs(iy)) != ring) continue;
            var local = min + size / 2 + new Vector2(ix * size.X, iy * size.Y) / (2f * steps + 1f);
            var p = Flat(grip.Transform.TransformPoint(new Vector3(local, 0)));
            if (OnCanvas(p) && Reaches(grip, p)) return p;
        }
        return middle;
    }

    private static bool Reaches(GameObject grip, Vector2 p)
    {
        for (var t = grip.World.Pointers.Raycast(p)?.Transform; t is not null; t = t.Parent)
            if (t == grip.Transform) return true;
        return false;
    }

    /// <summary>The width and height of the ring around the object: its picture with a margin, kept to a size that reads.</summary>
    public static float RingSizeOf(GameObject go)
    {
        if (go.GetComponent<Graphic>() is not { } g) return SmallestRing;
        var scale = go.Transform.LossyScale;
        var w = MathF.Abs(g.Size.X * scale.X);
        var h = MathF.Abs(g.Size.Y * scale.Y);
        return Math.Clamp(MathF.Max(w, h) * 1.1f + 30f, SmallestRing, LargestRing);
    }

    /// <summary>Whether the point lies on the canvas (a target off screen is no target).</summary>
    public static bool OnCanvas(Vector2 p) => p.X >= 0 && p.Y >= 0 && p.X <= CanvasSpace.Width && p.Y <= CanvasSpace.Height;

    private static Vector2 Flat(Vector3 p) => new(p.X, p.Y);
}
