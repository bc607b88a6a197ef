using System.Numerics;
using Ruffin.Engine;
using SkiaSharp;

namespace Ruffin.ArtPreview;

/// <summary>
/// Draws the engine's sprites onto a Skia canvas whose space is canvas units with y up (the canvas
/// matrix set by the caller flips it). SVG slices are drawn as vectors through their view box.
/// </summary>
internal sealed class SkiaRenderer(SKCanvas canvas, SvgSlices slices) : IRenderer
{
    /// <summary>Maps canvas units (y up) to the bitmap's pixels.</summary>
    public Matrix3x2 View { get; set; } = Matrix3x2.Identity;

    public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint)
    {
        if (sprite?.Source is not SvgSpriteSource svg || svg.ViewBox is not { } vb) return;
        var picture = slices.Get(svg.AssetPath, svg.ElementId, vb.X, vb.Y, vb.Width, vb.Height);
        if (picture is null) return;
        // Picture space (view box units, y down from the top-left) -> the local rectangle (y up).
        var toLocal = new Matrix3x2(size.X / vb.Width, 0, 0, -size.Y / vb.Height, min.X, min.Y + size.Y);
        var m = toLocal * transform * View;
        canvas.Save();
        canvas.SetMatrix(new SKMatrix(m.M11, m.M21, m.M31, m.M12, m.M22, m.M32, 0, 0, 1));
        if (tint.A < 0.999f)
        {
            using var paint = new SKPaint { Color = new SKColor(255, 255, 255, (byte)(tint.A * 255)) };
            canvas.DrawPicture(picture, paint);
        }
        else canvas.DrawPicture(picture);
        canvas.Restore();
    }

    public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }
}
