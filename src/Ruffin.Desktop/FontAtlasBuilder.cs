using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>Pixels and glyphs of a font at one size, made off the main thread and uploaded on it.</summary>
internal sealed record FontAtlas(int Size, byte[] Pixels, int Width, int Height, Dictionary<int, Glyph> Glyphs);

/// <summary>
/// Rasterises a TrueType font at a pixel size with Raylib's CPU-only font code (no GPU calls, so
/// it may run on a worker thread) into premultiplied RGBA.
/// </summary>
internal static unsafe class FontAtlasBuilder
{
    private const int GlyphPadding = 4;

    /// <summary>
    /// Printable ASCII, the Latin-1 letters and Latin Extended-A (so Polish, Czech, Hungarian and the
    /// like as well as the western European languages), and the typographer's quotes and dashes.
    /// </summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        foreach (var c in "’‘“”„…•€–—") list.Add(c);
        return list.ToArray();
    }

    public static FontAtlas Build(byte[] ttf, int size)
    {
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = Codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, Codepoints.Length, FontType.Default);
        }
        if (glyphs == null) throw new InvalidDataException("the font file could not be read");
        Rectangle* recs = null;
        var atlas = Raylib.GenImageFontAtlas(glyphs, &recs, Codepoints.Length, size, GlyphPadding, 0);
        try
        {
            if (atlas.Data == null || recs == null) throw new InvalidDataException("no atlas could be made");
            var map = new Dictionary<int, Glyph>(Codepoints.Length);
            for (var i = 0; i < Codepoints.Length; i++)
            {
                var g = glyphs[i];
                var r = recs[i];
                var advance = g.AdvanceX != 0 ? g.AdvanceX : r.Width;
                map[g.Value] = new Glyph(r.X - GlyphPadding, r.Y - GlyphPadding, r.Width + 2 * GlyphPadding, r.Height + 2 * GlyphPadding,
                    g.OffsetX - GlyphPadding, g.OffsetY - GlyphPadding, advance);
            }
            // A no-break space (French puts one before a colon) is drawn as a space: some fonts give it no width.
            if (map.TryGetValue(' ', out var space)) map[0xA0] = space;
            return new FontAtlas(size, ToPremultipliedRgba(atlas), atlas.Width, atlas.Height, map);
        }
        finally
        {
            if (atlas.Data != null) Raylib.UnloadImage(atlas);
            if (recs != null) Raylib.MemFree(recs);
            Raylib.UnloadFontData(glyphs, Codepoints.Length);
        }
    }

    /// <summary>Grey-and-alpha atlas pixels as premultiplied RGBA.</summary>
    private static byte[] ToPremultipliedRgba(Image atlas)
    {
        if (atlas.Format != PixelFormat.UncompressedGrayAlpha) throw new InvalidDataException($"unexpected atlas format {atlas.Format}");
        var n = atlas.Width * atlas.Height;
        var src = (byte*)atlas.Data;
        var rgba = new byte[n * 4];
        for (var i = 0; i < n; i++)
        {
            int grey = src[2 * i], a = src[2 * i + 1];
            var c = (byte)((grey * a + 127) / 255);
            rgba[4 * i] = c;
            rgba[4 * i + 1] = c;
            rgba[4 * i + 2] = c;
            rgba[4 * i + 3] = (byte)a;
        }
        return rgba;
    }
}
