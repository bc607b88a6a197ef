using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

/// <summary>Skia rasterising without a window: cut-outs sit exactly on the engine's element bounds.</summary>
public class SpriteRasterizerTests
{
    /// <summary>The box (in pixels) round the pixels with any coverage.</summary>
    private static (int X0, int Y0, int X1, int Y1)? Covered(RasterResult r)
    {
        int x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var y = 0; y < r.Height; y++)
        for (var x = 0; x < r.Width; x++)
        {
            if (r.Pixels[(y * r.Width + x) * 4 + 3] < 8) continue;
            x0 = Math.Min(x0, x); y0 = Math.Min(y0, y); x1 = Math.Max(x1, x); y1 = Math.Max(y1, y);
        }
        return x1 < 0 ? null : (x0, y0, x1, y1);
    }

    [Theory]
    [InlineData("test/friends.svg", "ball")]
    [InlineData("test/friends.svg", "star")]
    [InlineData("test/friends.svg", "drop")]
    [InlineData("test/props.svg", "cloud")]
    [InlineData("test/props.svg", "school")]
    [InlineData("test/sun.svg", "sun-rays")]
    public void An_element_fills_its_cut_out_to_the_edges_and_nothing_is_cut_off(string file, string id)
    {
        var source = new SvgSpriteSource(file, id);
        var box = SvgSprites.CropBox(source);
        Assert.NotNull(box);
        var w = (int)MathF.Round(box.Value.Width);
        var h = (int)MathF.Round(box.Value.Height);
        var result = SpriteRasterizer.Rasterize(new RasterRequest(source, w, h));
        Assert.Equal((w + 2 * RasterRequest.Pad, h + 2 * RasterRequest.Pad), (result.Width, result.Height));

        // Drawn at one pixel per unit, the art reaches each side of the box within a pixel and never
        // spills past it into the transparent border by more than its anti-aliased edge.
        var covered = Covered(result) ?? throw new Xunit.Sdk.XunitException("nothing was drawn");
        var p = RasterRequest.Pad;
        Assert.InRange(covered.X0, p - 1, p + 1);
        Assert.InRange(covered.Y0, p - 1, p + 1);
        Assert.InRange(covered.X1, p + w - 2, p + w);
        Assert.InRange(covered.Y1, p + h - 2, p + h);
    }

    [Fact]
    public void Pixels_are_premultiplied_and_shapes_have_soft_edges()
    {
        var ellipse = SpriteRasterizer.Rasterize(new RasterRequest(new ShapeSpriteSource(ShapeKind.Ellipse), 60, 40));
        byte A(RasterResult r, int x, int y) => r.Pixels[(y * r.Width + x) * 4 + 3];
        Assert.Equal(0, A(ellipse, RasterRequest.Pad + 1, RasterRequest.Pad + 1));          // outside, near a corner
        Assert.Equal(255, A(ellipse, ellipse.Width / 2, ellipse.Height / 2));                 // the middle
        var edge = Enumerable.Range(0, ellipse.Width).Select(x => A(ellipse, x, ellipse.Height / 2 - 12)).ToList();
        Assert.Contains(edge, a => a is > 0 and < 255);                                       // anti-aliased rim

        var art = SpriteRasterizer.Rasterize(new RasterRequest(new SvgSpriteSource("test/friends.svg", "blob"), 90, 90));
        for (var i = 0; i < art.Pixels.Length; i += 4)
        {
            var a = art.Pixels[i + 3];
            Assert.True(art.Pixels[i] <= a && art.Pixels[i + 1] <= a && art.Pixels[i + 2] <= a, "a colour channel exceeds alpha");
        }
    }

    /// <summary>The pixels of a request as they come from reading the cut-out afresh at exactly its size.</summary>
    private static byte[] ReadAfresh(SvgSpriteSource source, RasterRequest request)
    {
        var doc = SvgSprites.Document(source.AssetPath)!;
        var crop = doc.CropBox(source.ElementId)!.Value;
        var padded = crop.Inflate(RasterRequest.Pad * crop.Width / request.Width, RasterRequest.Pad * crop.Height / request.Height);
        var text = doc.BuildStandalone(source.ElementId, padded, request.TextureWidth, request.TextureHeight)!;
        var info = new SkiaSharp.SKImageInfo(request.TextureWidth, request.TextureHeight, SkiaSharp.SKColorType.Rgba8888, SkiaSharp.SKAlphaType.Premul);
        using var bitmap = new SkiaSharp.SKBitmap(info);
        using (var canvas = new SkiaSharp.SKCanvas(bitmap))
        using (var svg = Svg.Skia.SKSvg.CreateFromSvg(text))
        {
            canvas.Clear(SkiaSharp.SKColors.Transparent);
            canvas.DrawPicture(svg.Picture);
        }
        return bitmap.Bytes;
    }

    [Theory]
    [InlineData("test/friends.svg", "star", 8, 8)]     // the smallest texture: the padding is a quarter of it
    [InlineData("test/friends.svg", "ball", 31, 24)]   // stretched a little, as bucketed sizes are
    [InlineData("test/props.svg", "school", 117, 146)]
    [InlineData("test/sun.svg", "sun-rays", 445, 445)]
    [InlineData("arrival/title_logo.svg", null, 694, 243)]
    [InlineData("arrival/title_backdrop.svg", null, 1920, 1080)] // with its bleed: the canvas of a 1440 x 810 window
    public void A_sprite_drawn_from_its_kept_recording_looks_as_if_read_afresh_at_that_size(string file, string? id, int w, int h)
    {
        var source = new SvgSpriteSource(file, id);
        var request = new RasterRequest(source, w, h);
        SpriteRasterizer.Rasterize(new RasterRequest(source, 60, 40)).Dispose(); // recorded at another size first
        using var kept = SpriteRasterizer.Rasterize(request);
        var fresh = ReadAfresh(source, request);

        // Anti-aliased edges may land a shade apart; nothing is moved, cut off or missing.
        var pixels = kept.Pixels;
        var worst = 0;
        for (var i = 0; i < fresh.Length; i++) worst = Math.Max(worst, Math.Abs(pixels[i] - fresh[i]));
        Assert.InRange(worst, 0, 8);
    }

    [Fact]
    public void A_missing_source_fails_with_a_reason()
    {
        var e = Assert.ThrowsAny<Exception>(() =>
            SpriteRasterizer.Rasterize(new RasterRequest(new SvgSpriteSource("test/friends.svg", "nobody"), 10, 10)));
        Assert.Contains("nobody", e.Message);
    }
}
