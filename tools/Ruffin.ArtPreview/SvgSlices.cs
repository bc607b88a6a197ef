using System.Globalization;
using System.Xml.Linq;
using SkiaSharp;
using Svg.Skia;

namespace Ruffin.ArtPreview;

/// <summary>
/// Turns an SVG element into a picture on its own: the document keeps its defs and the element's
/// ancestors (for their transforms and styles), loses every other drawn element, and is seen
/// through the crop rectangle as its view box.
/// </summary>
internal sealed class SvgSlices(string assetRoot)
{
    // Elements that draw nothing themselves but that drawn ones refer to: always kept.
    private static readonly HashSet<string> NonDrawing =
        ["defs", "style", "linearGradient", "radialGradient", "clipPath", "mask", "filter", "pattern", "symbol"];

    private readonly Dictionary<string, XDocument> _docs = new();
    private readonly Dictionary<string, SKPicture?> _pictures = new();

    public SKPicture? Get(string assetPath, string? elementId, float x, float y, float w, float h)
    {
        var key = $"{assetPath}#{elementId}@{x},{y},{w},{h}";
        if (_pictures.TryGetValue(key, out var cached)) return cached;
        var picture = Render(assetPath, elementId, x, y, w, h);
        _pictures[key] = picture;
        return picture;
    }

    /// <summary>The whole document's view box (x, y, width, height).</summary>
    public (float X, float Y, float W, float H) ViewBox(string assetPath)
    {
        var root = Load(assetPath).Root!;
        var v = ((string?)root.Attribute("viewBox") ?? "0 0 100 100")
            .Split([' ', ','], StringSplitOptions.RemoveEmptyEntries)
            .Select(s => float.Parse(s, CultureInfo.InvariantCulture)).ToArray();
        return (v[0], v[1], v[2], v[3]);
    }

    public IEnumerable<string> ElementIds(string assetPath)
        => Load(assetPath).Descendants().Select(e => (string?)e.Attribute("id")).OfType<string>();

    private XDocument Load(string assetPath)
    {
        if (!_docs.TryGetValue(assetPath, out var doc))
        {
            doc = XDocument.Load(Path.Combine(assetRoot, assetPath));
            _docs[assetPath] = doc;
        }
        return doc;
    }

    private SKPicture? Render(string assetPath, string? elementId, float x, float y, float w, float h)
    {
        var doc = new XDocument(Load(assetPath));
        var root = doc.Root!;
        if (elementId is not null)
        {
            var target = root.Descendants().FirstOrDefault(e => (string?)e.Attribute("id") == elementId);
            if (target is null)
            {
                Console.Error.WriteLine($"warning: {assetPath} has no element '{elementId}'");
                return null;
            }
            var keep = new HashSet<XElement>(target.AncestorsAndSelf());
            foreach (var e in root.Descendants().ToList())
            {
                if (keep.Contains(e) || e.Ancestors().Contains(target)) continue;
                if (NonDrawing.Contains(e.Name.LocalName) || e.Ancestors().Any(a => NonDrawing.Contains(a.Name.LocalName))) continue;
                if (e.Parent is not null && (keep.Contains(e.Parent) || e.Parent == root)) e.Remove();
            }
        }
        root.SetAttributeValue("viewBox", string.Create(CultureInfo.InvariantCulture, $"{x} {y} {w} {h}"));
        root.SetAttributeValue("width", w.ToString(CultureInfo.InvariantCulture));
        root.SetAttributeValue("height", h.ToString(CultureInfo.InvariantCulture));
        var svg = new SKSvg();
        return svg.FromSvg(doc.ToString(SaveOptions.DisableFormatting));
    }
}
