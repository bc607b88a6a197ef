using System.Globalization;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// One texture to make: a sprite source drawn over <see cref="Width"/> x <see cref="Height"/> pixels,
/// with <see cref="Pad"/> transparent pixels all round so that its edges stay smooth when drawn
/// rotated or scaled. Shape corners are given in pixels.
/// </summary>
internal sealed record RasterRequest(ISpriteSource Source, int Width, int Height, float CornerRadiusX = 0, float CornerRadiusY = 0)
{
    public const int Pad = 2;

    public int TextureWidth => Width + 2 * Pad;
    public int TextureHeight => Height + 2 * Pad;

    public string Key { get; } = string.Create(CultureInfo.InvariantCulture,
        $"{Source.CacheKey}|{Width}x{Height}|{CornerRadiusX:0.#}x{CornerRadiusY:0.#}");
}

/// <summary>Premultiplied RGBA pixels, rows top to bottom, of a finished request.</summary>
internal sealed record RasterResult(RasterRequest Request, byte[] Pixels, int Width, int Height);
