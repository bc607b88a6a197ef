using System.Numerics;
using Ruffin.Engine;
using EngineColor = Ruffin.Engine.Color;

namespace Ruffin.Desktop;

/// <summary>
/// Lays out a <see cref="Text"/> (lines split at '\n', aligned left, centre or right, the block
/// centred in the rectangle) and draws its glyphs as quads; the outline is the text drawn in the
/// outline colour at twelve offsets round the letters, under the fill.
/// </summary>
internal sealed class TextDrawer(FontLibrary fonts, RaylibRenderer quads)
{
    private const float LineSpacing = 1.15f;
    private const int OutlineSteps = 12;
    private static readonly Vector2[] OutlineDirections = Enumerable.Range(0, OutlineSteps)
        .Select(i => new Vector2(MathF.Cos(i * MathF.Tau / OutlineSteps), MathF.Sin(i * MathF.Tau / OutlineSteps))).ToArray();

    private readonly List<(Vector2 Min, Vector2 Size, Glyph Glyph)> _layout = new();

    public void Draw(Text text, in Matrix3x2 full, Vector2 min, Vector2 size, EngineColor color, bool prepareOnly)
    {
        if (text.FontSize <= 0 || string.IsNullOrEmpty(text.Value)) return;
        var pixelsPerUnit = new Vector2(full.M21, full.M22).Length();
        var face = fonts.Get(text.FontSize * pixelsPerUnit);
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

    private void Layout(Text text, FontFace face, Vector2 min, Vector2 size)
    {
        _layout.Clear();
        var scale = text.FontSize / face.BaseSize; // local units per atlas pixel
        // Lines are walked as slices of the text, not split into new strings: this runs every frame.
        var rest = text.Value.AsSpan();
        var lineCount = rest.Count('\n') + 1;
        var lineHeight = text.FontSize * LineSpacing;
        var blockHeight = text.FontSize + lineHeight * (lineCount - 1);
        var top = min.Y + size.Y / 2 + blockHeight / 2;
        for (var i = 0; i < lineCount; i++)
        {
            var end = rest.IndexOf('\n');
            var line = end < 0 ? rest : rest[..end];
            rest = end < 0 ? ReadOnlySpan<char>.Empty : rest[(end + 1)..];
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
