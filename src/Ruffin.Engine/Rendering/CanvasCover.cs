using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Whether a local rectangle, through a 2D world matrix, covers the whole canvas with its bleed: a cover that
/// leaves the bleed bare would let a wider or taller window show what lies under it.
/// </summary>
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
        var min0 = CanvasSpace.BleedMin;
        var max0 = CanvasSpace.BleedMin + CanvasSpace.BleedSize;
        return lo.X <= min0.X + Slack && lo.Y <= min0.Y + Slack && hi.X >= max0.X - Slack && hi.Y >= max0.Y - Slack;
    }
}
