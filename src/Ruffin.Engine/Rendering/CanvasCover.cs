using System.Numerics;

namespace Ruffin.Engine;

/// <summary>Whether a local rectangle, through a 2D world matrix, covers the whole canvas.</summary>
public static class CanvasCover
{
    private const float Slack = 0.5f; // canvas units: a picture one rounding short of the edge still covers

    public static bool Covers(in Matrix3x2 world, Vector2 min, Vector2 size)
    {
        // Only upright rectangles (scaled or mirrored, not turned) are judged; a turned one never covers.
        if (MathF.Abs(world.M12) > 1e-4f || MathF.Abs(world.M21) > 1e-4f) return false;
        var a = Vector2.Transform(min, world);
        var b = Vector2.Transform(min + size, world);
        var lo = Vector2.Min(a, b);
        var hi = Vector2.Max(a, b);
        return lo.X <= Slack && lo.Y <= Slack && hi.X >= CanvasSpace.Width - Slack && hi.Y >= CanvasSpace.Height - Slack;
    }
}
