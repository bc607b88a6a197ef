using Ruffin.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Ruffin.Desktop;

/// <summary>
/// Turns sprite sources into pixels with Skia: SVG documents or single elements of them (cut down
/// by <see cref="SvgDocumentInfo.BuildStandalone"/> to the element's own bounds, read once and kept
/// by <see cref="SvgPictures"/>) and anti-aliased shapes. Pixels are premultiplied, which the
/// renderer's blending expects. Safe on any thread; needs no window.
/// </summary>
internal static class SpriteRasterizer
{
    /// <summary>A tiny document using the features the game's art uses (gradients, clips, reuse, curves, strokes).</summary>
    private const string WarmUpSvg =
        "<svg xmlns='http://www.w3.org/2000/svg' xmlns:xlink='http://www.w3.org/1999/xlink' width='16' height='16' viewBox='0 0 16 16'>" +
        "<defs><linearGradient id='a' x1='0' y1='0' x2='0' y2='1'><stop offset='0' stop-color='#8fd3ff'/><stop offset='1' stop-color='#fff'/></linearGradient>" +
        "<radialGradient id='b' cx='8' cy='8' r='8' gradientUnits='userSpaceOnUse'><stop offset='0' stop-color='#fff' stop-opacity='0.5'/><stop offset='1' stop-color='#fff' stop-opacity='0'/></radialGradient>" +
        "<circle id='c' cx='8' cy='8' r='6'/><clipPath id='d'><use xlink:href='#c'/></clipPath></defs>" +
        "<rect width='16' height='16' fill='url(#a)'/><rect width='16' height='16' fill='url(#b)'/>" +
        "<g transform='translate(1 1) rotate(10 8 8)' clip-path='url(#d)'><use xlink:href='#c' fill='#f66'/><ellipse cx='6' cy='6' rx='2' ry='1' fill='#fff' opacity='0.8'/></g>" +
        "<path d='M2 12 C 4 10, 8 10, 14 12 Q 8 15 2 12 Z' fill='none' stroke='#4a2f1d' stroke-width='1.5' stroke-linecap='round' stroke-linejoin='round' stroke-opacity='0.5'/>" +
        "<rect x='3' y='3' width='6' height='4' rx='2' style='fill:#9b7bff;stroke:#4a2f1d'/><polygon points='1,1 3,1 2,3'/></svg>";

    /// <summary>Draws a tiny document once so that the first real sprite does not pay for loading Skia and the SVG reader.</summary>
    public static void WarmUp()
    {
        try
        {
            using var svg = SKSvg.CreateFromSvg(WarmUpSvg);
            using var bitmap = new SKBitmap(new SKImageInfo(16, 16, SKColorType.Rgba8888, SKAlphaType.Premul));
            using var canvas = new SKCanvas(bitmap);
            if (svg.Picture is { } picture) canvas.DrawPicture(picture);
            SvgDocumentInfo.Parse(WarmUpSvg).ElementBounds("c");
        }
        catch (Exception) { /* only a head start: real failures are reported when real sprites are drawn */ }
    }

    /// <summary>The pixels for the request; throws when the source cannot be drawn (the caller logs).</summary>
    public static RasterResult Rasterize(RasterRequest request)
    {
        int tw = request.TextureWidth, th = request.TextureHeight;
        var info = new SKImageInfo(tw, th, SKColorType.Rgba8888, SKAlphaType.Premul);
        var result = new RasterResult(request, tw, th); // cleared: transparent
        try
        {
            // Skia draws straight into the result's own pixels: no second copy.
            using var bitmap = new SKBitmap();
            if (!bitmap.InstallPixels(info, result.Address, info.RowBytes)) throw new InvalidOperationException("Skia refused the pixels");
            using (var canvas = new SKCanvas(bitmap))
            {
                switch (request.Source)
                {
                    case SvgSpriteSource svg:
                        DrawSvg(canvas, svg, request);
                        break;
                    case ShapeSpriteSource shape:
                        DrawShape(canvas, shape, request);
                        break;
                    default:
                        throw new NotSupportedException($"No rasteriser for {request.Source.GetType().Name}");
                }
                canvas.Flush();
            }
            return result;
        }
        catch
        {
            result.Dispose();
            throw;
        }
    }

    // The cut-out fills the texture inside its padding; what the padding shows of the art round it comes along.
    private static void DrawSvg(SKCanvas canvas, SvgSpriteSource source, RasterRequest request)
        => SvgPictures.Draw(canvas, source, RasterRequest.Pad, RasterRequest.Pad, request.Width, request.Height);

    private static void DrawShape(SKCanvas canvas, ShapeSpriteSource shape, RasterRequest request)
    {
        using var paint = new SKPaint { IsAntialias = true, Color = SKColors.White, Style = SKPaintStyle.Fill };
        var p = RasterRequest.Pad;
        var rect = new SKRect(p, p, p + request.Width, p + request.Height);
        if (shape.Kind == ShapeKind.Ellipse) canvas.DrawOval(rect, paint);
        else
        {
            var rx = Math.Min(request.CornerRadiusX, request.Width / 2f);
            var ry = Math.Min(request.CornerRadiusY, request.Height / 2f);
            canvas.DrawRoundRect(rect, rx, ry, paint);
        }
    }
}
