using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A picture the game can show. The engine only knows its name, its native size in canvas units
/// and where its pixels come from (<see cref="Source"/>); hosts that draw turn the source into a
/// texture at the size it is drawn.
/// </summary>
public sealed class Sprite
{
    public Sprite(string name, Vector2 nativeSize, ISpriteSource source)
    {
        Name = name;
        NativeSize = nativeSize;
        Source = source;
    }

    /// <summary>The sprite's name (for cross-promotion icons this is the promoted game's package name).</summary>
    public string Name { get; }

    /// <summary>Size in canvas units at scale 1.</summary>
    public Vector2 NativeSize { get; }

    public ISpriteSource Source { get; }

    public override string ToString() => $"Sprite({Name} {NativeSize.X}x{NativeSize.Y})";
}

/// <summary>Where a sprite's pixels come from. Hosts that draw know how to rasterise each kind.</summary>
public interface ISpriteSource
{
    /// <summary>A stable key for texture caches.</summary>
    string CacheKey { get; }
}

/// <summary>
/// An SVG document (or one element of it, by id) from the game's asset folder. With a
/// <see cref="ViewBox"/> only <see cref="ElementId"/> is drawn (its document's defs still apply),
/// seen through that rectangle of the document's user units: a cut-out part of a character.
/// </summary>
public sealed record SvgSpriteSource(string AssetPath, string? ElementId = null, SvgViewBox? ViewBox = null) : ISpriteSource
{
    public string CacheKey => (ElementId, ViewBox) switch
    {
        (null, null) => AssetPath,
        (_, null) => $"{AssetPath}#{ElementId}",
        (_, { } v) => $"{AssetPath}#{ElementId}@{v}",
    };
}

/// <summary>A rectangle in an SVG document's user units (y grows downwards, as in SVG).</summary>
public readonly record struct SvgViewBox(float X, float Y, float Width, float Height)
{
    public override string ToString() => FormattableString.Invariant($"{X},{Y},{Width},{Height}");
}

/// <summary>A plain rounded rectangle or ellipse, filled with the image's colour.</summary>
public sealed record ShapeSpriteSource(ShapeKind Kind, float CornerRadius = 0) : ISpriteSource
{
    public string CacheKey => $"shape:{Kind}:{CornerRadius}";
}

public enum ShapeKind { Rectangle, Ellipse }
