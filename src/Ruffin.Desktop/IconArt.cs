using System.Globalization;
using System.Xml.Linq;

namespace Ruffin.Desktop;

/// <summary>
/// The icon's picture: Ruffin's happy face (his head, ears, collar and smile from his own drawing)
/// on a rounded square of morning sky, as one SVG. The packages' icon files are drawn from it by
/// tools/Ruffin.AppIcon (which compiles this file too) and the window's icon at start.
/// </summary>
internal static class IconArt
{
    // The parts of his drawing that make a cheerful portrait; the rest (legs, tail, other faces) stay out.
    private static readonly HashSet<string> Portrait = new(StringComparer.Ordinal)
        { "ear_far", "body", "collar", "head", "eyes_happy", "brows", "mouth_smile", "ear_near" };

    /// <summary>The square of Ruffin's drawing (x, y, side, in its units) that his face fills.</summary>
    public static readonly (float X, float Y, float Side) RuffinFace = (40, 8, 250);

    /// <summary>Ruffin's drawing, below the assets folder.</summary>
    public const string RuffinDrawing = "characters/ruffin.svg";

    /// <summary>The icon as SVG text, from the character drawing at <paramref name="characterSvg"/>.</summary>
    /// <param name="crop">The square of the drawing (x, y, side, in its units) that the face fills.</param>
    public static string Compose(string characterSvg, (float X, float Y, float Side) crop)
    {
        var doc = XDocument.Load(characterSvg);
        var root = doc.Root ?? throw new InvalidDataException($"{characterSvg} is not an SVG file");
        XNamespace svg = "http://www.w3.org/2000/svg";
        var defs = root.Elements(svg + "defs").ToList();
        var parts = root.Elements(svg + "g").Where(g => Portrait.Contains((string?)g.Attribute("id") ?? "")).ToList();
        if (!parts.Any(p => (string?)p.Attribute("id") == "head"))
            throw new InvalidDataException($"{characterSvg} has no group 'head' to make the icon from");

        const float size = 1024, margin = 88;
        var scale = (size - 2 * margin) / crop.Side;
        string F(float v) => v.ToString("0.###", CultureInfo.InvariantCulture);
        var face = new XElement(svg + "g",
            new XAttribute("transform", $"translate({F(margin - crop.X * scale)} {F(margin - crop.Y * scale)}) scale({F(scale)})"),
            parts.Select(p => new XElement(p)));
        var icon = new XElement(svg + "svg",
            new XAttribute("viewBox", $"0 0 {F(size)} {F(size)}"), new XAttribute("width", F(size)), new XAttribute("height", F(size)),
            defs.Select(d => new XElement(d)),
            new XElement(svg + "defs",
                new XElement(svg + "linearGradient", new XAttribute("id", "icon-sky"),
                    new XAttribute("x1", "0"), new XAttribute("y1", "0"), new XAttribute("x2", "0"), new XAttribute("y2", "1"),
                    new XElement(svg + "stop", new XAttribute("offset", "0"), new XAttribute("stop-color", "#8fd3ff")),
                    new XElement(svg + "stop", new XAttribute("offset", "1"), new XAttribute("stop-color", "#bfe8ff")))),
            Rect(svg, 24, 24, 976, 976, 220, "#4a2f1d"),
            Rect(svg, 44, 44, 936, 936, 200, "url(#icon-sky)"),
            new XElement(svg + "ellipse", new XAttribute("cx", "512"), new XAttribute("cy", "1000"), new XAttribute("rx", "420"),
                new XAttribute("ry", "190"), new XAttribute("fill", "#7cc85a"), new XAttribute("clip-path", "url(#icon-clip)")),
            new XElement(svg + "clipPath", new XAttribute("id", "icon-clip"), Rect(svg, 44, 44, 936, 936, 200, "#fff")),
            new XElement(svg + "g", new XAttribute("clip-path", "url(#icon-clip)"), face));
        return new XDocument(icon).ToString(SaveOptions.DisableFormatting);
    }

    private static XElement Rect(XNamespace svg, float x, float y, float w, float h, float r, string fill) =>
        new(svg + "rect", new XAttribute("x", x), new XAttribute("y", y), new XAttribute("width", w), new XAttribute("height", h),
            new XAttribute("rx", r), new XAttribute("fill", fill));
}
