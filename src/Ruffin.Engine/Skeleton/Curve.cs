namespace Ruffin.Engine;

public enum CurveKind
{
    /// <summary>Even speed from one key to the next.</summary>
    Linear,
    /// <summary>Holds the key's value until the next key.</summary>
    Stepped,
    /// <summary>Eases out of the key and into the next one (smoothstep).</summary>
    Smooth,
    /// <summary>Starts slowly, arrives fast.</summary>
    EaseIn,
    /// <summary>Starts fast, settles gently.</summary>
    EaseOut,
    /// <summary>A cubic Bézier from (0,0) to (1,1) through two control points.</summary>
    Bezier,
}

/// <summary>How a value travels from one key to the next.</summary>
public readonly record struct Curve(CurveKind Kind, float X1 = 0, float Y1 = 0, float X2 = 1, float Y2 = 1)
{
    public static readonly Curve Linear = new(CurveKind.Linear);
    public static readonly Curve Stepped = new(CurveKind.Stepped);
    public static readonly Curve Smooth = new(CurveKind.Smooth);

    /// <summary>Maps the fraction of time between two keys (0 to 1) to the fraction of the change.</summary>
    public float Apply(float u)
    {
        u = Math.Clamp(u, 0f, 1f);
        return Kind switch
        {
            CurveKind.Linear => u,
            CurveKind.Stepped => 0f,
            CurveKind.Smooth => u * u * (3f - 2f * u),
            CurveKind.EaseIn => u * u,
            CurveKind.EaseOut => 1f - (1f - u) * (1f - u),
            CurveKind.Bezier => SolveBezier(u),
            _ => u,
        };
    }

    private float SolveBezier(float x)
    {
        // Find the curve parameter whose x is the given time fraction (bisection: x(s) only grows
        // while the control points keep their x in [0, 1]), then read its y.
        float lo = 0f, hi = 1f, s = x;
        for (var i = 0; i < 24; i++)
        {
            var bx = Cubic(s, X1, X2);
            if (MathF.Abs(bx - x) < 1e-5f) break;
            if (bx < x) lo = s; else hi = s;
            s = (lo + hi) * 0.5f;
        }
        return Cubic(s, Y1, Y2);
    }

    private static float Cubic(float s, float p1, float p2)
    {
        var r = 1f - s;
        return 3f * r * r * s * p1 + 3f * r * s * s * p2 + s * s * s;
    }
}
