namespace Ruffin.Desktop;

/// <summary>One glyph of a font atlas: its rectangle in the atlas (padding included) and how it sits on the line, in atlas pixels.</summary>
internal readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// A font rasterised at one pixel size into a premultiplied texture atlas. Offsets are measured
/// from the top of a line <see cref="BaseSize"/> pixels tall. A large size holds only the letters
/// asked for at that size (<see cref="Covers"/> tells whether a text can be drawn with it).
/// </summary>
internal sealed class FontFace(uint textureId, int textureWidth, int textureHeight, int baseSize, float spacing,
    Dictionary<int, Glyph> glyphs, bool everyGlyph = true, long bytes = 0)
{
    public uint TextureId { get; } = textureId;
    public int TextureWidth { get; } = textureWidth;
    public int TextureHeight { get; } = textureHeight;
    public int BaseSize { get; } = baseSize;

    /// <summary>Extra pixels between letters (the built-in bitmap font needs one).</summary>
    public float Spacing { get; } = spacing;

    /// <summary>Whether the face holds every letter the font is made with.</summary>
    public bool EveryGlyph { get; } = everyGlyph;

    /// <summary>Bytes of the texture on the GPU.</summary>
    public long Bytes { get; } = bytes;

    /// <summary>How many letters the face holds.</summary>
    public int GlyphCount => glyphs.Count;

    public bool TryGlyph(int codepoint, out Glyph glyph) =>
        glyphs.TryGetValue(codepoint, out glyph) || glyphs.TryGetValue('?', out glyph);

    /// <summary>Whether every letter of <paramref name="text"/> the font is made with is in this face (line breaks and unknown letters need none).</summary>
    public bool Covers(ReadOnlySpan<char> text)
    {
        if (EveryGlyph) return true;
        foreach (var rune in text.EnumerateRunes())
            if (!glyphs.ContainsKey(rune.Value) && FontAtlasBuilder.IsKnown(rune.Value)) return false;
        return true;
    }

    /// <summary>The width of a line in atlas pixels.</summary>
    public float Measure(ReadOnlySpan<char> line)
    {
        var width = 0f;
        var count = 0;
        foreach (var rune in line.EnumerateRunes())
        {
            if (!TryGlyph(rune.Value, out var g)) continue;
            width += g.Advance + Spacing;
            count++;
        }
        return count > 0 ? width - Spacing : 0;
    }
}

/// <summary>Puts font atlases on the GPU and takes them off again (main thread only).</summary>
internal interface IFontStore
{
    FontFace Upload(FontAtlas atlas);
    void Unload(FontFace face);
}
