namespace Ruffin.Desktop;

/// <summary>One glyph of a font atlas: its rectangle in the atlas (padding included) and how it sits on the line, in atlas pixels.</summary>
internal readonly record struct Glyph(float X, float Y, float Width, float Height, float OffsetX, float OffsetY, float Advance);

/// <summary>
/// A font rasterised at one pixel size into a premultiplied texture atlas. Offsets are measured
/// from the top of a line <see cref="BaseSize"/> pixels tall.
/// </summary>
internal sealed class FontFace(uint textureId, int textureWidth, int textureHeight, int baseSize, float spacing, Dictionary<int, Glyph> glyphs)
{
    public uint TextureId { get; } = textureId;
    public int TextureWidth { get; } = textureWidth;
    public int TextureHeight { get; } = textureHeight;
    public int BaseSize { get; } = baseSize;

    /// <summary>Extra pixels between letters (the built-in bitmap font needs one).</summary>
    public float Spacing { get; } = spacing;

    public bool TryGlyph(int codepoint, out Glyph glyph) =>
        glyphs.TryGetValue(codepoint, out glyph) || glyphs.TryGetValue('?', out glyph);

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
