using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Ruffin.Desktop;
using Ruffin.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Ruffin.Bench.Rendering;

/// <summary>
/// What one texture of an SVG sprite costs a raster worker, without a window: the cut-out read into
/// Skia afresh for the size asked (the baseline: how every texture was made before) against the
/// source's kept recording drawn at that size (how the rasteriser makes it now). The sprites are the
/// title's: its logo (the dearest to read), Ruffin's head and the backdrop, each at a size the title
/// asks for at 1280 x 720.
/// </summary>
[MemoryDiagnoser]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 3, iterationCount: 10)]
public class SpriteRasterBench
{
    [Params("logo 556x195", "head 94x80", "backdrop 1356x763")]
    public string Sprite { get; set; } = "logo 556x195";

    private RasterRequest _request = null!;

    [GlobalSetup]
    public void Setup()
    {
        RenderScene.FindAssets();
        SvgSpriteSource source = Sprite.Split(' ')[0] switch
        {
            "logo" => new("arrival/title_logo.svg"),
            "head" => new("characters/ruffin.svg", "head"),
            _ => new("arrival/title_backdrop.svg"),
        };
        var size = Sprite.Split(' ')[1].Split('x');
        _request = new RasterRequest(source, int.Parse(size[0]), int.Parse(size[1]));
        SpriteRasterizer.Rasterize(_request).Dispose(); // the recording is made once, as the first texture of a sprite makes it
    }

    [Benchmark(Baseline = true, Description = "read afresh")]
    public void ReadAfresh()
    {
        var source = (SvgSpriteSource)_request.Source;
        var doc = SvgSprites.Document(source.AssetPath)!;
        var crop = doc.CropBox(source.ElementId)!.Value;
        var padded = crop.Inflate(RasterRequest.Pad * crop.Width / _request.Width, RasterRequest.Pad * crop.Height / _request.Height);
        var text = doc.BuildStandalone(source.ElementId, padded, _request.TextureWidth, _request.TextureHeight)!;
        using var pixels = new RasterResult(_request, _request.TextureWidth, _request.TextureHeight);
        var info = new SKImageInfo(_request.TextureWidth, _request.TextureHeight, SKColorType.Rgba8888, SKAlphaType.Premul);
        using var bitmap = new SKBitmap();
        bitmap.InstallPixels(info, pixels.Address, info.RowBytes);
        using var canvas = new SKCanvas(bitmap);
        using var svg = SKSvg.CreateFromSvg(text);
        canvas.DrawPicture(svg.Picture);
        canvas.Flush();
    }

    [Benchmark(Description = "kept recording")]
    public void FromRecording() => SpriteRasterizer.Rasterize(_request).Dispose();
}
