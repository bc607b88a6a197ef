/*
 * Finds the box of what an element draws by recursion. AddElement settles style, transform and
 * clip; AddDrawn then either sends a container's children back to AddElement or measures a shape,
 * and ClipBounds uses the same walk for the shapes of a clip path. Matrices are joined on the way
 * down and points mapped before they are added, so the boxes share the space that the first
 * caller's matrix leads to.
 */
using System.Numerics;
using System.Xml.Linq;

namespace Ruffin.Engine;

/// <summary>Walks an element's subtree and adds what each shape draws (geometry plus outline) to a box.</summary>
internal sealed class SvgShapeBounds(IReadOnlyDictionary<string, XElement> byId)
{
    private const int MaxDepth = 64;
    private static readonly XNamespace XLink = "http://www.w3.org/1999/xlink";

    public void AddElement(XElement e, in Matrix3x2 parent, SvgStroke inherited, SvgBoundsBuilder into, int depth)
    {
        // Ends reference loops, such as two uses that draw each other; content nested deeper is
        // left out of the box.
        if (depth > MaxDepth) return;
        var style = inherited.Apply(e);
        if (style.Hidden) return;
        // System.Numerics multiplies row vectors, so the left factor acts first: the element's own
        // transform, then those of its parents.
        var m = SvgTransforms.Parse((string?)e.Attribute("transform")) * parent;
        if (ClipBounds(e, m, depth) is { } clip)
        {
            // What a clip path hides is not drawn: the element counts only inside its clip.
            var own = new SvgBoundsBuilder();
            AddDrawn(e, m, style, own, depth);
            if (own.ToRect() is { } r && Intersect(r, clip) is { } visible) into.Add(visible);
            return;
        }
        AddDrawn(e, m, style, into, depth);
    }

    private SvgRect? ClipBounds(XElement e, in Matrix3x2 m, int depth)
    {
        var value = SvgStroke.Property(e, "clip-path");
        if (value is null || !value.StartsWith("url(#", StringComparison.Ordinal)) return null;
        var id = value[5..].TrimEnd(')').Trim().Trim('\'', '"');
        if (!byId.TryGetValue(id, out var clip) || clip.Name.LocalName != "clipPath") return null;
        // Null makes AddElement treat the element as unclipped, so its box may be larger than what
        // shows.
        if ((string?)clip.Attribute("clipPathUnits") == "objectBoundingBox") return null;
        // The clip's shapes are in the user space of the element it clips; their outlines do not count.
        var b = new SvgBoundsBuilder();
        var clipM = SvgTransforms.Parse((string?)clip.Attribute("transform")) * m;
        foreach (var child in clip.Elements()) AddElement(child, clipM, SvgStroke.Root, b, depth + 1);
        // A clip without shapes hides everything. The zero-size rectangle is not null, so
        // AddElement still intersects with it and finds no overlap.
        return b.ToRect() ?? new SvgRect(0, 0, 0, 0);
    }

    private static SvgRect? Intersect(SvgRect a, SvgRect b)
    {
        float x0 = MathF.Max(a.X, b.X), y0 = MathF.Max(a.Y, b.Y);
        float x1 = MathF.Min(a.Right, b.Right), y1 = MathF.Min(a.Bottom, b.Bottom);
        // Boxes that merely touch, or have no width or height, count as not overlapping.
        return x1 > x0 && y1 > y0 ? new SvgRect(x0, y0, x1 - x0, y1 - y0) : null;
    }

    private void AddDrawn(XElement e, in Matrix3x2 m, SvgStroke style, SvgBoundsBuilder into, int depth)
    {
        float F(string name) => SvgTransforms.Length((string?)e.Attribute(name)) ?? 0f;
        var shape = new SvgBoundsBuilder();
        switch (e.Name.LocalName)
        {
            case "g" or "a" or "switch":
                // Children add their own outlines straight to the box, so the return skips the
                // outline step below.
                foreach (var child in e.Elements()) AddElement(child, m, style, into, depth + 1);
                return;
            case "svg":
            {
                var inner = Matrix3x2.CreateTranslation(F("x"), F("y")) * m;
                foreach (var child in e.Elements()) AddElement(child, inner, style, into, depth + 1);
                return;
            }
            case "use":
            {
                var href = (string?)e.Attribute("href") ?? (string?)e.Attribute(XLink + "href");
                if (href is null || !href.StartsWith('#') || !byId.TryGetValue(href[1..], out var target)) return;
                // Stops a use that lies inside its own target; longer loops are left to MaxDepth.
                if (target.AncestorsAndSelf().Contains(e)) return;
                var inner = Matrix3x2.CreateTranslation(F("x"), F("y")) * m;
                // Through AddElement a symbol would reach the default case and add nothing, so its
                // children are walked here, with its style applied first.
                if (target.Name.LocalName == "symbol")
                    foreach (var child in target.Elements()) AddElement(child, inner, style.Apply(target), into, depth + 1);
                else AddElement(target, inner, style, into, depth + 1);
                return;
            }
            case "rect" or "image":
            {
                float x = F("x"), y = F("y"), w = F("width"), h = F("height");
                if (w <= 0 || h <= 0) return;
                Corners(x, y, w, h, m, shape);
                break;
            }
            case "circle":
                Ellipse(F("cx"), F("cy"), F("r"), F("r"), m, shape);
                break;
            case "ellipse":
                Ellipse(F("cx"), F("cy"), F("rx"), F("ry"), m, shape);
                break;
            case "line":
                shape.Add(Vector2.Transform(new Vector2(F("x1"), F("y1")), m));
                shape.Add(Vector2.Transform(new Vector2(F("x2"), F("y2")), m));
                break;
            case "polyline" or "polygon":
            {
                var n = SvgTransforms.Numbers((string?)e.Attribute("points") ?? "");
                // An odd last number has no partner and is dropped.
                for (var i = 0; i + 1 < n.Length; i += 2) shape.Add(Vector2.Transform(new Vector2(n[i], n[i + 1]), m));
                break;
            }
            case "path":
                SvgPathBounds.Add((string?)e.Attribute("d") ?? "", m, shape);
                break;
            default:
                return; // definitions, text, metadata: not part of the drawn bounds
        }

        // A horizontal line still gives a rectangle, of zero height, which the outline below can
        // widen.
        if (shape.ToRect() is not { } r) return;
        if (style.Stroked && style.Width > 0 && e.Name.LocalName != "image")
        {
            // A round pen of radius w/2, mapped through the transform, has these half extents.
            var hw = style.Width / 2;
            // With a width of 4 under scale(3, 1), hw is 2 and the box grows by 6 on the left and
            // right but by 2 above and below.
            r = r.Inflate(hw * MathF.Sqrt(m.M11 * m.M11 + m.M21 * m.M21), hw * MathF.Sqrt(m.M12 * m.M12 + m.M22 * m.M22));
        }
        into.Add(r);
    }

    private static void Corners(float x, float y, float w, float h, in Matrix3x2 m, SvgBoundsBuilder into)
    {
        // After a rotation or skew any corner may be the outermost, so all four are needed.
        into.Add(Vector2.Transform(new Vector2(x, y), m));
        into.Add(Vector2.Transform(new Vector2(x + w, y), m));
        into.Add(Vector2.Transform(new Vector2(x, y + h), m));
        into.Add(Vector2.Transform(new Vector2(x + w, y + h), m));
    }

    /// <summary>The exact box of an ellipse after an affine transform.</summary>
    private static void Ellipse(float cx, float cy, float rx, float ry, in Matrix3x2 m, SvgBoundsBuilder into)
    {
        if (rx <= 0 || ry <= 0) return;
        var c = Vector2.Transform(new Vector2(cx, cy), m);
        // The transformed axes: u = (rx, 0) M, v = (0, ry) M (linear part only).
        var ex = MathF.Sqrt(rx * m.M11 * rx * m.M11 + ry * m.M21 * ry * m.M21);
        var ey = MathF.Sqrt(rx * m.M12 * rx * m.M12 + ry * m.M22 * ry * m.M22);
        // Radii 10 and 5 turned by 90 degrees give ex 5 and ey 10. The box is already axis-aligned
        // after the transform, so two opposite corners define it.
        into.Add(new Vector2(c.X - ex, c.Y - ey));
        into.Add(new Vector2(c.X + ex, c.Y + ey));
    }
}
