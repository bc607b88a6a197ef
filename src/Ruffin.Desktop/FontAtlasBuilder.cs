using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// Rasterises a TrueType font at a pixel size with Raylib's CPU-only font code (no GPU calls, so
/// it may run on a worker thread) into a premultiplied grey-and-alpha atlas of its own layout: every letter the game
/// knows, or only the ones asked for.
/// </summary>
internal static unsafe class FontAtlasBuilder
{
    private const int GlyphPadding = 4;

    /// <summary>
    /// Printable ASCII, the Latin-1 letters and Latin Extended-A (so Polish, Czech, Hungarian and the
    /// like as well as the western European languages), and the typographer's quotes and dashes.
    /// </summary>
    public static readonly int[] Codepoints = BuildCodepoints();

    private static readonly HashSet<int> Known = [.. Codepoints];

    private static int[] BuildCodepoints()
    {
        var list = new List<int>();
        for (var c = 32; c < 127; c++) list.Add(c);
        for (var c = 0xA0; c <= 0x17F; c++) list.Add(c);
        foreach (var c in "’‘“”„…•€–—") list.Add(c);
        return list.ToArray();
    }

    /// <summary>Whether the font is made with this letter (others are drawn as '?').</summary>
    public static bool IsKnown(int codepoint) => Known.Contains(codepoint);

    /// <summary>The atlas of every known letter at <paramref name="size"/>, or of <paramref name="only"/> those (unknown ones left out).</summary>
    public static FontAtlas Build(byte[] ttf, int size, IEnumerable<int>? only = null)
    {
        var codepoints = only is null ? Codepoints : only.Where(IsKnown).Distinct().Order().ToArray();
        if (codepoints.Length == 0) codepoints = ['?'];
        GlyphInfo* glyphs;
        fixed (byte* data = ttf)
        fixed (int* cps = codepoints)
        {
            glyphs = Raylib.LoadFontData(data, ttf.Length, size, cps, codepoints.Length, FontType.Default);
        }
        if (glyphs == null) throw new InvalidDataException("the font file could not be read");
        try
        {
            var (image, cells) = Pack(glyphs, codepoints.Length);
            var map = new Dictionary<int, Glyph>(codepoints.Length);
            for (var i = 0; i < codepoints.Length; i++)
            {
                var g = glyphs[i];
                var (x, y) = cells[i];
                var advance = g.AdvanceX != 0 ? g.AdvanceX : g.Image.Width;
                map[g.Value] = new Glyph(x, y, g.Image.Width + 2 * GlyphPadding, g.Image.Height + 2 * GlyphPadding,
                    g.OffsetX - GlyphPadding, g.OffsetY - GlyphPadding, advance);
            }
            // A no-break space (French puts one before a colon) is drawn as a space: some fonts give it no width.
            if (map.TryGetValue(' ', out var space)) map[0xA0] = space;
            return new FontAtlas(size, image, map, only is null);
        }
        finally { Raylib.UnloadFontData(glyphs, codepoints.Length); }
    }

    /// <summary>
    /// Lays the glyphs out in rows, tallest first, each in a cell with <see cref="GlyphPadding"/> clear
    /// pixels round it, and copies their coverage into a grey-and-alpha image as premultiplied white
    /// (both channels the coverage). The image is as wide as a power of two that makes it about square,
    /// and only as tall as its rows. Gives each glyph's cell corner.
    /// </summary>
    private static (Image Image, (int X, int Y)[] Cells) Pack(GlyphInfo* glyphs, int count)
    {
        var order = Enumerable.Range(0, count).OrderByDescending(i => glyphs[i].Image.Height).ToArray();
        long area = 0;
        var widest = 1;
        for (var i = 0; i < count; i++)
        {
            var (w, h) = Cell(glyphs[i]);
            area += (long)w * h;
            widest = Math.Max(widest, w);
        }
        var width = 64;
        while (width < widest || (long)width * width < area * 5 / 4) width *= 2;
        var cells = new (int X, int Y)[count];
        int x = 0, y = 0, rowHeight = 0;
        foreach (var i in order)
        {
            var (w, h) = Cell(glyphs[i]);
            if (x + w > width)
            {
                x = 0;
                y += rowHeight;
                rowHeight = 0;
            }
            cells[i] = (x, y);
            x += w;
            rowHeight = Math.Max(rowHeight, h);
        }
        var height = Math.Max(4, (y + rowHeight + 3) / 4 * 4);
        var pixels = (byte*)Raylib.MemAlloc((uint)(width * height * 2)); // zeroed, and freed by UnloadImage
        if (pixels == null) throw new OutOfMemoryException("no memory for a font atlas");
        for (var i = 0; i < count; i++)
        {
            var img = glyphs[i].Image;
            if (img.Data == null || img.Format != PixelFormat.UncompressedGrayscale) continue;
            var src = (byte*)img.Data;
            var (cx, cy) = cells[i];
            for (var row = 0; row < img.Height; row++)
            {
                var dst = pixels + ((cy + GlyphPadding + row) * width + cx + GlyphPadding) * 2;
                for (var col = 0; col < img.Width; col++)
                {
                    var a = src[row * img.Width + col];
                    dst[2 * col] = a;
                    dst[2 * col + 1] = a;
                }
            }
        }
        var image = new Image { Data = pixels, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedGrayAlpha };
        return (image, cells);
    }

    private static (int W, int H) Cell(GlyphInfo g) => (g.Image.Width + 2 * GlyphPadding, g.Image.Height + 2 * GlyphPadding);
}
