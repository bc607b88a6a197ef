using System.Collections.Concurrent;
using System.Globalization;
using System.Numerics;
using System.Xml;

namespace Ruffin.Engine;

/// <summary>
/// Sprites made from the SVG files of the game's asset folder. Only the root element is read here
/// (for the native size); the pixels are the drawing host's business.
/// </summary>
public static class SvgAssets
{
    private static readonly ConcurrentDictionary<string, Sprite> Cache = new();
    private static string? _root;

    /// <summary>The asset folder; by default "assets" next to the program.</summary>
    public static string Root
    {
        get => _root ??= Path.Combine(AppContext.BaseDirectory, "assets");
        set
        {
            _root = value;
            Cache.Clear();
        }
    }

    /// <summary>
    /// The sprite of an asset, e.g. "ui/button_next.svg", named after its file (or <paramref name="name"/>).
    /// Its native size is the SVG's width and height (or viewBox) times <paramref name="scale"/>.
    /// A missing or unreadable file is logged and gives a sprite that draws nothing.
    /// </summary>
    public static Sprite Load(string assetPath, string? name = null, float scale = 1f)
    {
        var key = $"{assetPath}|{name}|{scale.ToString(CultureInfo.InvariantCulture)}";
        return Cache.GetOrAdd(key, _ =>
        {
            var size = ReadSize(Path.Combine(Root, assetPath)) ?? new Vector2(100, 100);
            return new Sprite(name ?? Path.GetFileNameWithoutExtension(assetPath), size * scale, new SvgSpriteSource(assetPath));
        });
    }

    /// <summary>The document's size in SVG user units, or null (logged) when it cannot be read.</summary>
    public static Vector2? ReadSize(string fullPath)
    {
        try
        {
            using var reader = XmlReader.Create(fullPath, new XmlReaderSettings { DtdProcessing = DtdProcessing.Ignore, XmlResolver = null });
            while (reader.Read())
            {
                if (reader.NodeType != XmlNodeType.Element) continue;
                if (reader.LocalName != "svg") break;
                var w = Number(reader.GetAttribute("width"));
                var h = Number(reader.GetAttribute("height"));
                if (w is > 0 && h is > 0) return new Vector2(w.Value, h.Value);
                var vb = reader.GetAttribute("viewBox")?.Split([' ', ','], StringSplitOptions.RemoveEmptyEntries);
                if (vb is { Length: 4 } && Number(vb[2]) is > 0 and var vw && Number(vb[3]) is > 0 and var vh)
                    return new Vector2(vw, vh);
                break;
            }
            Log.Error($"[Assets] {fullPath} has no usable size");
        }
        catch (Exception e) when (e is IOException or XmlException or UnauthorizedAccessException)
        {
            Log.Error($"[Assets] Cannot read {fullPath}: {e.Message}");
        }
        return null;
    }

    private static float? Number(string? text)
    {
        if (string.IsNullOrWhiteSpace(text)) return null;
        text = text.Trim();
        if (text.EndsWith("px", StringComparison.Ordinal)) text = text[..^2];
        return float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out var v) ? v : null;
    }
}
