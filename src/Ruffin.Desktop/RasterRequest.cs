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

/// <summary>
/// Premultiplied RGBA pixels, rows top to bottom, of a finished request. They live outside the
/// managed heap and are freed as soon as they are on the GPU (or no longer wanted), so no CPU copy
/// of a texture outlives its upload.
/// </summary>
internal sealed unsafe class RasterResult : IDisposable
{
    private byte* _pixels;

    /// <summary>Cleared pixels for <paramref name="request"/>, <paramref name="width"/> x <paramref name="height"/>.</summary>
    public RasterResult(RasterRequest request, int width, int height)
    {
        Request = request;
        Width = width;
        Height = height;
        ByteCount = checked(width * height * 4);
        _pixels = (byte*)System.Runtime.InteropServices.NativeMemory.AllocZeroed((nuint)ByteCount);
    }

    public RasterRequest Request { get; }
    public int Width { get; }
    public int Height { get; }
    public int ByteCount { get; }

    /// <summary>The pixels' address (for Skia to draw into and the GPU to read from).</summary>
    public nint Address => _pixels is null ? throw new ObjectDisposedException(nameof(RasterResult)) : (nint)_pixels;

    public Span<byte> Pixels => new((void*)Address, ByteCount);

    public void Dispose()
    {
        if (_pixels is null) return;
        System.Runtime.InteropServices.NativeMemory.Free(_pixels);
        _pixels = null;
        GC.SuppressFinalize(this);
    }

    ~RasterResult() => Dispose();
}
