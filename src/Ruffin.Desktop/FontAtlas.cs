using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// The pixels and glyphs of a font at one size, made off the main thread and uploaded on it. The
/// pixels are grey and alpha, premultiplied (both channels hold the glyph's coverage, which the GPU
/// reads as premultiplied white), and live in Raylib's own memory outside the managed heap: they are
/// freed as soon as they are on the GPU, so no CPU copy of an atlas outlives its upload.
/// </summary>
internal sealed unsafe class FontAtlas : IDisposable
{
    private Image _image;

    public FontAtlas(int size, Image image, Dictionary<int, Glyph> glyphs, bool everyGlyph)
    {
        Size = size;
        _image = image;
        Width = image.Width;
        Height = image.Height;
        Glyphs = glyphs;
        EveryGlyph = everyGlyph;
    }

    public int Size { get; }
    public int Width { get; }
    public int Height { get; }
    public Dictionary<int, Glyph> Glyphs { get; }

    /// <summary>Whether the atlas holds every letter the game's font is made with, not only those asked for.</summary>
    public bool EveryGlyph { get; }

    /// <summary>Bytes of pixels: two a pixel.</summary>
    public long Bytes => (long)Width * Height * 2;

    /// <summary>The pixels as Raylib's image (grey and alpha), for the upload.</summary>
    public Image Image => _image.Data is null ? throw new ObjectDisposedException(nameof(FontAtlas)) : _image;

    public void Dispose()
    {
        if (_image.Data is null) return;
        Raylib.UnloadImage(_image);
        _image = default;
        GC.SuppressFinalize(this);
    }

    ~FontAtlas() => Dispose();
}
