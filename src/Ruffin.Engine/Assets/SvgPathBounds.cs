/*
 * Runs path data through an SvgNumberReader as a small state machine: the current point, the
 * subpath's start, the last control point and the command in force decide what the next numbers
 * mean. These points stay in the path's own coordinates, since relative commands and mirrored
 * controls build on them; the segment helpers apply the transform just before they add to the box.
 * Malformed or cut-off data ends the walk, and what was added before that stays in the box.
 */
using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// The bounds of SVG path data ("M10 10 C 20 0, 40 0, 50 10 Z") after a transform: exact for lines
/// and Bézier curves (their extremes are solved for), arcs are walked in steps of a few degrees.
/// </summary>
internal static class SvgPathBounds
{
    private const float ArcStep = 4f * MathF.PI / 180f;

    public static void Add(string d, in Matrix3x2 m, SvgBoundsBuilder into)
    {
        var r = new SvgNumberReader(d);
        Vector2 cur = default, start = default, lastControl = default;
        var command = '\0';
        var previous = '\0';
        while (!r.AtEnd)
        {
            // A number where a letter could stand repeats the command in force, so "L 1 1 2 2"
            // draws two lines.
            if (char.IsLetter(r.Peek())) command = r.ReadChar();
            else if (command == '\0') return; // data must begin with a command
            var rel = char.IsLower(command);
            // All relative points of a segment count from where it begins, so cur must not move
            // until the last of them is read.
            var o = rel ? cur : Vector2.Zero;
            var upper = char.ToUpperInvariant(command);
            switch (upper)
            {
                case 'Z':
                    Line(cur, start, m, into);
                    // A relative command after the close counts from the subpath's start, not from
                    // where the closing line began.
                    cur = start;
                    command = '\0'; // numbers straight after a close are an error
                    break;
                case 'M':
                    if (!Point(ref r, o, out var mp)) return;
                    // A move adds nothing to the box; its point counts only once a segment leaves
                    // from it, so a lone "M5 5" has no bounds.
                    cur = start = mp;
                    command = rel ? 'l' : 'L'; // further pairs are line-tos
                    break;
                case 'L':
                    if (!Point(ref r, o, out var lp)) return;
                    Line(cur, lp, m, into);
                    cur = lp;
                    break;
                case 'H':
                    if (!r.TryNumber(out var hx)) return;
                    var hp = new Vector2(rel ? cur.X + hx : hx, cur.Y);
                    Line(cur, hp, m, into);
                    cur = hp;
                    break;
                case 'V':
                    if (!r.TryNumber(out var vy)) return;
                    var vp = new Vector2(cur.X, rel ? cur.Y + vy : vy);
                    Line(cur, vp, m, into);
                    cur = vp;
                    break;
                case 'C':
                {
                    if (!Point(ref r, o, out var c1) || !Point(ref r, o, out var c2) || !Point(ref r, o, out var p)) return;
                    Cubic(cur, c1, c2, p, m, into);
                    lastControl = c2;
                    cur = p;
                    break;
                }
                case 'S':
                {
                    // Mirrors the previous second control point through the current point: with
                    // cur (50, 10) and lastControl (40, 0) the result is (60, 20). After a command
                    // other than C or S, lastControl does not belong to a cubic, so cur itself
                    // serves as the control.
                    var c1 = previous is 'C' or 'S' ? 2 * cur - lastControl : cur;
                    if (!Point(ref r, o, out var c2) || !Point(ref r, o, out var p)) return;
                    Cubic(cur, c1, c2, p, m, into);
                    lastControl = c2;
                    cur = p;
                    break;
                }
                case 'Q':
                {
                    if (!Point(ref r, o, out var c) || !Point(ref r, o, out var p)) return;
                    Quadratic(cur, c, p, m, into);
                    lastControl = c;
                    cur = p;
                    break;
                }
                case 'T':
                {
                    var c = previous is 'Q' or 'T' ? 2 * cur - lastControl : cur;
                    if (!Point(ref r, o, out var p)) return;
                    Quadratic(cur, c, p, m, into);
                    // The mirrored control is stored although it was not in the data, because a
                    // following T mirrors it again.
                    lastControl = c;
                    cur = p;
                    break;
                }
                case 'A':
                {
                    if (!r.TryNumber(out var rx) || !r.TryNumber(out var ry) || !r.TryNumber(out var rot)
                        || !r.TryFlag(out var large) || !r.TryFlag(out var sweep) || !Point(ref r, o, out var p)) return;
                    Arc(cur, p, MathF.Abs(rx), MathF.Abs(ry), rot, large, sweep, m, into);
                    cur = p;
                    break;
                }
                default:
                    return; // an unknown command ends the data, as renderers do
            }
            // Upper case lets S and T recognise relative and absolute predecessors alike.
            previous = upper;
        }
    }

    private static bool Point(ref SvgNumberReader r, Vector2 origin, out Vector2 p)
    {
        p = default;
        // When y is missing, x has already been consumed, so callers must stop instead of trying
        // another read.
        if (!r.TryNumber(out var x) || !r.TryNumber(out var y)) return false;
        p = origin + new Vector2(x, y);
        return true;
    }

    private static void Line(Vector2 a, Vector2 b, in Matrix3x2 m, SvgBoundsBuilder into)
    {
        into.Add(Vector2.Transform(a, m));
        into.Add(Vector2.Transform(b, m));
    }

    // An affine map takes a Bézier curve to the Bézier curve of the mapped control points.
    private static void Cubic(Vector2 p0, Vector2 p1, Vector2 p2, Vector2 p3, in Matrix3x2 m, SvgBoundsBuilder into)
    {
        p0 = Vector2.Transform(p0, m);
        p1 = Vector2.Transform(p1, m);
        p2 = Vector2.Transform(p2, m);
        p3 = Vector2.Transform(p3, m);
        into.Add(p0);
        into.Add(p3);
        // Each coordinate has at most two turning points, hence room for four.
        Span<float> ts = stackalloc float[4];
        var n = CubicExtremes(p0.X, p1.X, p2.X, p3.X, ts);
        n += CubicExtremes(p0.Y, p1.Y, p2.Y, p3.Y, ts[n..]);
        for (var i = 0; i < n; i++)
        {
            var t = ts[i];
            var u = 1 - t;
            // The whole point is added though only one coordinate turns here; it lies on the
            // curve, so the other coordinate cannot make the box too large.
            into.Add(u * u * u * p0 + 3 * u * u * t * p1 + 3 * u * t * t * p2 + t * t * t * p3);
        }
    }

    /// <summary>The parameters in (0, 1) where one coordinate of a cubic has a zero derivative.</summary>
    private static int CubicExtremes(float a0, float a1, float a2, float a3, Span<float> into)
    {
        // These are the coefficients of the derivative a*t^2 + b*t + c. For the values 10, 0, 0,
        // 10 they are 0, 60 and -30, so the linear branch below gives t = 0.5, where the curve
        // reaches 2.5.
        var a = 3 * (-a0 + 3 * a1 - 3 * a2 + a3);
        var b = 6 * (a0 - 2 * a1 + a2);
        var c = 3 * (a1 - a0);
        var n = 0;
        if (MathF.Abs(a) < 1e-6f)
        {
            if (MathF.Abs(b) > 1e-6f) Keep(-c / b, into, ref n);
            return n;
        }
        var disc = b * b - 4 * a * c;
        // Without real roots the coordinate only rises or only falls, and the end points already
        // bound it.
        if (disc < 0) return 0;
        var sq = MathF.Sqrt(disc);
        Keep((-b + sq) / (2 * a), into, ref n);
        Keep((-b - sq) / (2 * a), into, ref n);
        return n;
    }

    private static void Keep(float t, Span<float> into, ref int n)
    {
        // The caller adds the end points itself, and a root outside the range lies off the drawn
        // piece.
        if (t > 0 && t < 1) into[n++] = t;
    }

    private static void Quadratic(Vector2 p0, Vector2 p1, Vector2 p2, in Matrix3x2 m, SvgBoundsBuilder into)
    {
        p0 = Vector2.Transform(p0, m);
        p1 = Vector2.Transform(p1, m);
        p2 = Vector2.Transform(p2, m);
        into.Add(p0);
        into.Add(p2);
        var denom = p0 - 2 * p1 + p2;
        for (var axis = 0; axis < 2; axis++)
        {
            var d = axis == 0 ? denom.X : denom.Y;
            // Near zero the control lies midway between the ends, so this coordinate changes
            // evenly and has no turning point. Otherwise, for 0, 10, 0, d is -20 and t is -10 /
            // -20 = 0.5, where the curve reaches 5.
            if (MathF.Abs(d) < 1e-6f) continue;
            var t = axis == 0 ? (p0.X - p1.X) / d : (p0.Y - p1.Y) / d;
            if (t <= 0 || t >= 1) continue;
            var u = 1 - t;
            into.Add(u * u * p0 + 2 * u * t * p1 + t * t * p2);
        }
    }

    /// <summary>An elliptical arc given by its end points (the SVG way), turned into centre form and walked.</summary>
    private static void Arc(Vector2 p1, Vector2 p2, float rx, float ry, float rotationDeg, bool large, bool sweep,
        in Matrix3x2 m, SvgBoundsBuilder into)
    {
        // Coinciding ends would make x1 and y1 zero, and den below with them.
        if (p1 == p2) return;
        if (rx < 1e-6f || ry < 1e-6f)
        {
            Line(p1, p2, m, into);
            return;
        }
        var phi = rotationDeg * MathF.PI / 180f;
        float cos = MathF.Cos(phi), sin = MathF.Sin(phi);
        var h = (p1 - p2) / 2;
        var x1 = cos * h.X + sin * h.Y;
        var y1 = -sin * h.X + cos * h.Y;
        var lambda = x1 * x1 / (rx * rx) + y1 * y1 / (ry * ry);
        // Above 1 the ellipse is too small to reach both ends, so both radii grow until it just
        // fits. Ends 20 apart with radii of 5 give lambda 4, and the radii become 10.
        if (lambda > 1)
        {
            var s = MathF.Sqrt(lambda);
            rx *= s;
            ry *= s;
        }
        var num = rx * rx * ry * ry - rx * rx * y1 * y1 - ry * ry * x1 * x1;
        var den = rx * rx * y1 * y1 + ry * ry * x1 * x1;
        // Two centres fit the same ends and radii, and the flags pick one by the sign. After the
        // scaling above num is about zero and rounding can take it below, which Max keeps out of
        // the square root.
        var coef = (large != sweep ? 1 : -1) * MathF.Sqrt(MathF.Max(0, num / den));
        var cxp = coef * rx * y1 / ry;
        var cyp = -coef * ry * x1 / rx;
        var mid = (p1 + p2) / 2;
        var center = new Vector2(cos * cxp - sin * cyp + mid.X, sin * cxp + cos * cyp + mid.Y);
        var theta1 = MathF.Atan2((y1 - cyp) / ry, (x1 - cxp) / rx);
        var theta2 = MathF.Atan2((-y1 - cyp) / ry, (-x1 - cxp) / rx);
        var delta = theta2 - theta1;
        // The difference of two Atan2 angles may run the wrong way round, so a full turn corrects
        // it to match sweep. From 170 to -170 degrees it is -340, which becomes 20 with sweep and
        // stays -340 without.
        if (sweep && delta < 0) delta += 2 * MathF.PI;
        if (!sweep && delta > 0) delta -= 2 * MathF.PI;
        // A turn of 10 degrees at 4 degrees a step takes three steps. The samples lie on the arc,
        // so the box can miss an extreme between two of them by a sliver.
        var steps = Math.Max(2, (int)MathF.Ceiling(MathF.Abs(delta) / ArcStep));
        for (var i = 0; i <= steps; i++)
        {
            var t = theta1 + delta * i / steps;
            var e = new Vector2(rx * MathF.Cos(t), ry * MathF.Sin(t));
            var p = center + new Vector2(cos * e.X - sin * e.Y, sin * e.X + cos * e.Y);
            into.Add(Vector2.Transform(p, m));
        }
    }
}
