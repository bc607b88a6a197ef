using System.Collections.Concurrent;

namespace Ruffin.Engine;

/// <summary>
/// Sprites cut from the game's SVG files, and the parsed documents (read once, shared by every
/// thread). A missing file or element is logged and gives null; the game never fails because of it.
/// </summary>
public static class SvgSprites
{
    private static readonly ConcurrentDictionary<string, Lazy<SvgDocumentInfo?>> Documents = new(StringComparer.Ordinal);

    /// <summary>The parsed document at <paramref name="assetPath"/> (relative to <see cref="AssetFolder.Root"/>), or null.</summary>
    public static SvgDocumentInfo? Document(string assetPath)
    {
        var full = AssetFolder.Resolve(assetPath);
        return Documents.GetOrAdd(full, path => new Lazy<SvgDocumentInfo?>(() => Read(path, assetPath))).Value;
    }

    private static SvgDocumentInfo? Read(string fullPath, string assetPath)
    {
        try { return SvgDocumentInfo.Parse(File.ReadAllText(fullPath)); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or FormatException)
        {
            Log.Warning($"[Assets] Cannot load SVG '{assetPath}': {e.Message}");
            return null;
        }
    }

    /// <summary>
    /// A sprite showing the whole document (native size: the document's size) or one element of it
    /// (native size: the element's bounds, see <see cref="SvgDocumentInfo"/>).
    /// </summary>
    public static Sprite? Load(string assetPath, string? elementId = null)
    {
        var doc = Document(assetPath);
        if (doc is null) return null;
        var box = doc.CropBox(elementId);
        if (box is null)
        {
            Log.Warning($"[Assets] SVG '{assetPath}' has no drawn element '{elementId}'");
            return null;
        }
        var name = elementId ?? Path.GetFileNameWithoutExtension(assetPath);
        return new Sprite(name, box.Value.Size, new SvgSpriteSource(assetPath, elementId));
    }

    /// <summary>The box of the document that a source shows (see <see cref="SvgDocumentInfo.CropBox"/>), or null.</summary>
    public static SvgRect? CropBox(SvgSpriteSource source) => Document(source.AssetPath)?.CropBox(source.ElementId);
}
