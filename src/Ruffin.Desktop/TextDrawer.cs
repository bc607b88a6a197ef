using System.Numerics;
using Ruffin.Engine;
using EngineColor = Ruffin.Engine.Color;

namespace Ruffin.Desktop;

/// <summary>
/// Lays out a <see cref="Text"/> (lines split at '\n', aligned left, centre or right, the block
/// centred in the rectangle) and draws its glyphs as quads; the outline is the text drawn in the
/// outline colour at twelve offsets round the letters, under the fill. A text that shrinks to fit is
/// laid out smaller when its widest line is wider than its rectangle; a wrapping text breaks its
/// lines at spaces to keep within the rectangle's width.
/// </summary>
internal sealed class TextDrawer(FontLibrary fonts, RaylibRenderer quads)
{
    private const float LineSpacing = 1.15f;
    private const int OutlineSteps = 12;
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, OutlineSteps)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / OutlineSteps), MathF.Sin(i * MathF.Tau / OutlineSteps))).ToArray();

    private readonly List<(Vector2 Min, Vector2 Size, Glyph Glyph)> _layout = new();
    private readonly List<(int At, int Length)> _lines = new();

    public void Draw(Text text, in Matrix3x2 full, Vector2 min, Vector2 size, EngineColor color, bool prepareOnly)
    {
        if (text.FontSize <= 0 || string.IsNullOrEmpty(text.Value)) return;
        var pixelsPerUnit = new Vector2(full.M21, full.M22).Length();
        var face = fonts.Get(text.FontSize * pixelsPerUnit, text.Value, text);
        if (prepareOnly) return;
        Layout(text, face, min, size);
        if (_layout.Count == 0) return;

        if (text.OutlineWidth > 0 && text.OutlineColor.A > 0)
        {
            var fade = text.Color.A > 0 ? color.A / text.Color.A : 0;
            var outline = text.OutlineColor with { A = text.OutlineColor.A * fade };
            foreach (var dir in OutlineDirections) Emit(face, full, dir * text.OutlineWidth, outline);
        }
        Emit(face, full, Vector2.Zero, color);
    }

    private void Emit(FontFace face, in Matrix3x2 full, Vector2 offset, EngineColor color)
    {
        float tw = face.TextureWidth, th = face.TextureHeight;
        foreach (var (gMin, gSize, g) in _layout)
            quads.Quad(face.TextureId, full, gMin + offset, gSize, g.X / tw, g.Y / th, (g.X + g.Width) / tw, (g.Y + g.Height) / th, color);
    }

    /// <summary>Splits the text into <see cref="_lines"/> at '\n' and, for a wrapping text, at the last space that lets a line fit.</summary>
    private void SplitLines(Text text, FontFace face, float maxWidth)
    {
        _lines.Clear();
        var value = text.Value.AsSpan();
        var at = 0;
        while (true)
        {
            var end = value[at..].IndexOf('\n');
            var length = end < 0 ? value.Length - at : end;
            if (text.Wrap && maxWidth > 0) WrapLine(value, at, length, face, maxWidth);
            else _lines.Add((at, length));
            if (end < 0) return;
            at += end + 1;
        }
    }

    private void WrapLine(ReadOnlySpan<char> value, int at, int length, FontFace face, float maxWidth)
    {
        while (face.Measure(value.Slice(at, length)) > maxWidth)
        {
            // The longest start of the line, ending before a space, that fits; a single long word stays whole.
            var cut = -1;
            for (var i = length - 1; i > 0; i--)
            {
                if (value[at + i] != ' ') continue;
                cut = i;
                if (face.Measure(value.Slice(at, i)) <= maxWidth) break;
            }
            if (cut < 0) break;
            _lines.Add((at, cut));
            at += cut + 1;
            length -= cut + 1;
        }
        _lines.Add((at, length));
    }

    private void Layout(Text text, FontFace face, Vector2 min, Vector2 size)
    {
        _layout.Clear();
        var scale = text.FontSize / face.BaseSize; // local units per atlas pixel
        // Lines are slices of the text, not new strings: this runs every frame.
        SplitLines(text, face, size.X / scale);
        var value = text.Value.AsSpan();
        var fontSize = text.FontSize;
        if (text.ShrinkToFit && size.X > 0)
        {
            var widest = 0f;
            foreach (var (at, length) in _lines) widest = MathF.Max(widest, face.Measure(value.Slice(at, length)) * scale);
            if (widest > size.X)
            {
                scale *= size.X / widest;
                fontSize *= size.X / widest;
            }
        }
        var lineHeight = fontSize * LineSpacing;
        var blockHeight = fontSize + lineHeight * (_lines.Count - 1);
        var top = min.Y + size.Y / 2 + blockHeight / 2;
        for (var i = 0; i < _lines.Count; i++)
        {
            var line = value.Slice(_lines[i].At, _lines[i].Length);
            var width = face.Measure(line) * scale;
            var x = text.Align switch
            {
                TextAlign.Left => min.X,
                TextAlign.Right => min.X + size.X - width,
                _ => min.X + (size.X - width) / 2,
            };
            var lineTop = top - i * lineHeight;
            foreach (var rune in line.EnumerateRunes())
            {
                if (!face.TryGlyph(rune.Value, out var g)) continue;
                if (g.Width > 0 && g.Height > 0 && rune.Value != ' ')
                {
                    var gx = x + g.OffsetX * scale;
                    var gTop = lineTop - g.OffsetY * scale;
                    var gSize = new Vector2(g.Width * scale, g.Height * scale);
                    _layout.Add((new Vector2(gx, gTop - gSize.Y), gSize, g));
                }
                x += (g.Advance + face.Spacing) * scale;
            }
        }
    }
}
