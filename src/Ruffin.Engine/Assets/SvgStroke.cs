using System.Xml.Linq;

namespace Ruffin.Engine;

/// <summary>The inherited presentation values that change an element's bounds: its outline and whether it is shown.</summary>
internal readonly record struct SvgStroke(bool Stroked, float Width, bool Hidden)
{
    public static readonly SvgStroke Root = new(false, 1f, false);

    /// <summary>The values in force on <paramref name="e"/>, given those of its parent.</summary>
    public SvgStroke Apply(XElement e)
    {
        var result = this;
        var stroke = Property(e, "stroke");
        if (stroke is not null && stroke != "inherit") result = result with { Stroked = stroke != "none" && stroke != "transparent" };
        var width = Property(e, "stroke-width");
        if (width is not null && width != "inherit" && SvgTransforms.Length(width) is { } w) result = result with { Width = MathF.Max(0, w) };
        // display is not inherited, but a hidden parent hides its whole subtree.
        if (Property(e, "display") == "none") result = result with { Hidden = true };
        return result;
    }

    /// <summary>A presentation property from the style attribute (which wins) or the attribute of that name.</summary>
    public static string? Property(XElement e, string name)
    {
        var style = (string?)e.Attribute("style");
        if (style is not null)
        {
            foreach (var decl in style.Split(';'))
            {
                var colon = decl.IndexOf(':');
                if (colon < 0) continue;
                if (decl[..colon].Trim() == name) return decl[(colon + 1)..].Replace("!important", "").Trim();
            }
        }
        return ((string?)e.Attribute(name))?.Trim();
    }
}
