using System.Globalization;
using System.Numerics;
using System.Xml;
using System.Xml.Linq;

namespace Ruffin.Engine;

/// <summary>
/// What the engine knows of an SVG document without drawing it: its size, its elements by id and
/// where each element lies, and a cut-down copy of the document showing one element alone.
/// <para>
/// Units: the document's user units (its viewBox) are canvas units at scale 1. An element's bounds
/// are the box around everything it draws, outlines included (half the stroke width beyond the
/// geometry, exact for round joins and caps), in the root's user space, y down. A sprite made from
/// an element has that box's size as its native size and shows exactly that box, so a part placed
/// at <see cref="SvgRect.CenterYUp"/> of its bounds sits where the artist drew it. Filters are not
/// part of the bounds: soft shadows are drawn as shapes. Whatever an element borrows from elsewhere
/// (gradients, clip paths, used symbols) belongs in <c>&lt;defs&gt;</c>.
/// </para>
/// </summary>
public sealed class SvgDocumentInfo
{
    private static readonly HashSet<string> Resources =
        ["defs", "style", "linearGradient", "radialGradient", "clipPath", "mask", "pattern", "filter", "symbol", "marker"];

    private readonly XElement _root;
    private readonly Dictionary<string, XElement> _byId = new(StringComparer.Ordinal);
    private readonly Dictionary<string, SvgRect?> _boundsCache = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    private SvgDocumentInfo(XElement root)
    {
        _root = root;
        foreach (var e in root.DescendantsAndSelf())
        {
            var id = (string?)e.Attribute("id");
            if (!string.IsNullOrEmpty(id)) _byId.TryAdd(id, e);
        }
        ViewBox = ReadViewBox(root);
    }

    /// <summary>The root's user space: its viewBox, or (0, 0, width, height) without one.</summary>
    public SvgRect ViewBox { get; }

    /// <summary>The document's size in user units (canvas units at scale 1).</summary>
    public Vector2 Size => ViewBox.Size;

    public IReadOnlyCollection<string> ElementIds => _byId.Keys;

    public bool HasElement(string id) => _byId.ContainsKey(id);

    /// <summary>Reads a document; throws <see cref="FormatException"/> when it is not an SVG document.</summary>
    public static SvgDocumentInfo Parse(string xml)
    {
        XDocument doc;
        try { doc = XDocument.Parse(xml); }
        catch (XmlException e) { throw new FormatException($"Not well-formed XML: {e.Message}", e); }
        if (doc.Root is not { } root || root.Name.LocalName != "svg") throw new FormatException("The root element is not <svg>.");
        return new SvgDocumentInfo(root);
    }

    /// <summary>The box that a sprite of this document shows: the whole view box, or one element's bounds.</summary>
    public SvgRect? CropBox(string? elementId) => elementId is null ? ViewBox : ElementBounds(elementId);

    /// <summary>The bounds of the element with this id (see the class notes); null if there is no such element or it draws nothing.</summary>
    public SvgRect? ElementBounds(string id)
    {
        lock (_gate)
        {
            if (_boundsCache.TryGetValue(id, out var cached)) return cached;
            SvgRect? result = null;
            if (_byId.TryGetValue(id, out var e))
            {
                var ancestors = e.Ancestors().TakeWhile(a => a != _root).Reverse().ToList();
                var style = SvgStroke.Root;
                var m = Matrix3x2.Identity;
                foreach (var a in ancestors)
                {
                    style = style.Apply(a);
                    m = SvgTransforms.Parse((string?)a.Attribute("transform")) * m;
                }
                if (!style.Hidden)
                {
                    var b = new SvgBoundsBuilder();
                    new SvgShapeBounds(_byId).AddElement(e, m, style, b, 0);
                    result = b.ToRect();
                }
            }
            _boundsCache[id] = result;
            return result;
        }
    }

    /// <summary>
    /// A stand-alone document that draws the element with this id (or, for null, everything) and
    /// nothing else, with <paramref name="viewBox"/> (in this document's user units) stretched over
    /// <paramref name="pixelWidth"/> x <paramref name="pixelHeight"/>. The element keeps its
    /// ancestors' transforms and inherited styles; the definitions it refers to come along.
    /// </summary>
    public string? BuildStandalone(string? elementId, SvgRect viewBox, int pixelWidth, int pixelHeight)
    {
        lock (_gate)
        {
            var root = new XElement(_root.Name, _root.Attributes().Where(a =>
                a.Name.LocalName is not ("width" or "height" or "viewBox" or "preserveAspectRatio" or "x" or "y")));
            var inv = CultureInfo.InvariantCulture;
            root.SetAttributeValue("width", pixelWidth.ToString(inv));
            root.SetAttributeValue("height", pixelHeight.ToString(inv));
            root.SetAttributeValue("viewBox", string.Create(inv, $"{viewBox.X} {viewBox.Y} {viewBox.Width} {viewBox.Height}"));
            root.SetAttributeValue("preserveAspectRatio", "none");

            if (elementId is null)
            {
                root.Add(_root.Nodes().Select(Copy));
                return root.ToString(SaveOptions.DisableFormatting);
            }
            if (!_byId.TryGetValue(elementId, out var target)) return null;

            var chain = target.AncestorsAndSelf().TakeWhile(a => a != _root).Reverse().ToList();
            XElement into = root, source = _root;
            foreach (var step in chain)
            {
                foreach (var child in source.Elements())
                    if (child != step && Resources.Contains(child.Name.LocalName)) into.Add(new XElement(child));
                if (step == target)
                {
                    into.Add(new XElement(step));
                    break;
                }
                var shallow = new XElement(step.Name, step.Attributes());
                into.Add(shallow);
                into = shallow;
                source = step;
            }
            AddMissingReferences(root);
            return root.ToString(SaveOptions.DisableFormatting);
        }
    }

    private static XNode Copy(XNode n) => n is XElement e ? new XElement(e) : n;

    /// <summary>Copies into a trailing &lt;defs&gt; every element referred to ("#id", "url(#id)") that the cut-down copy lacks.</summary>
    private void AddMissingReferences(XElement root)
    {
        XElement? defs = null;
        for (var round = 0; round < 16; round++)
        {
            var present = new HashSet<string>(root.DescendantsAndSelf()
                .Select(e => (string?)e.Attribute("id")).OfType<string>(), StringComparer.Ordinal);
            var missing = root.DescendantsAndSelf().SelectMany(e => e.Attributes()).SelectMany(a => ReferencedIds(a.Value))
                .Where(id => !present.Contains(id) && _byId.ContainsKey(id)).Distinct().ToList();
            if (missing.Count == 0) return;
            if (defs is null)
            {
                defs = new XElement(_root.Name.Namespace + "defs");
                root.Add(defs);
            }
            foreach (var id in missing) defs.Add(new XElement(_byId[id]));
        }
    }

    private static IEnumerable<string> ReferencedIds(string value)
    {
        if (value.StartsWith('#') && value.Length > 1) yield return value[1..];
        var at = 0;
        while ((at = value.IndexOf("url(#", at, StringComparison.Ordinal)) >= 0)
        {
            var end = value.IndexOf(')', at);
            if (end < 0) yield break;
            yield return value[(at + 5)..end].Trim().Trim('\'', '"');
            at = end;
        }
    }

    private static SvgRect ReadViewBox(XElement root)
    {
        var vb = SvgTransforms.Numbers((string?)root.Attribute("viewBox") ?? "");
        if (vb.Length == 4 && vb[2] > 0 && vb[3] > 0) return new SvgRect(vb[0], vb[1], vb[2], vb[3]);
        var w = SvgTransforms.Length((string?)root.Attribute("width"));
        var h = SvgTransforms.Length((string?)root.Attribute("height"));
        return new SvgRect(0, 0, w is > 0 ? w.Value : 300, h is > 0 ? h.Value : 150);
    }
}
