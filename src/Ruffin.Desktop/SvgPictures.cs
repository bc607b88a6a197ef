using System.Collections.Concurrent;
using Ruffin.Engine;
using SkiaSharp;
using Svg.Skia;

namespace Ruffin.Desktop;

/// <summary>
/// The drawing of each SVG sprite source as Skia records it, read once and drawn at every size the
/// sprite is asked for. Reading a document into Skia costs several times what drawing it does, and a
/// sprite that grows in or is tweened is asked for at size after size. A recording is a few kilobytes
/// of drawing commands and the game's art is a fixed set, so they are kept for the run. Safe on any
/// thread: a recording is only ever read once made.
/// </summary>
internal static class SvgPictures
{
    /// <summary>
    /// Room recorded round the cut-out, as a part of its size on each side: more than the padding of the
    /// smallest texture (2 pixels of 8), so a texture's border never reaches past the recording.
    /// </summary>
    private const float Margin = 0.5f;

    /// <summary>The longer side of a recording in its own pixels (only its scale; the drawing stays vector).</summary>
    private const float RecordedSize = 512f;

    private static readonly ConcurrentDictionary<SvgSpriteSource, Lazy<Recording>> Recordings = new();

    /// <summary>
    /// A source's drawing: <see cref="Picture"/> in its own pixels, which show the document's box
    /// <see cref="Box"/> at <see cref="PixelsPerUnit"/>.
    /// </summary>
    public sealed record Recording(SKPicture Picture, SvgRect Crop, SvgRect Box, float PixelsPerUnit);

    /// <summary>The recording of <paramref name="source"/>; throws, as every time it is asked, when it cannot be drawn.</summary>
    public static Recording For(SvgSpriteSource source)
    {
        var lazy = Recordings.GetOrAdd(source, s => new Lazy<Recording>(() => Record(s)));
        try { return lazy.Value; }
        catch
        {
            Recordings.TryRemove(new KeyValuePair<SvgSpriteSource, Lazy<Recording>>(source, lazy));
            throw;
        }
    }

    /// <summary>Draws <paramref name="source"/> so that its cut-out fills <paramref name="width"/> x <paramref name="height"/>
    /// pixels at (<paramref name="left"/>, <paramref name="top"/>) of the canvas, stretched as the sprite is.</summary>
    public static void Draw(SKCanvas canvas, SvgSpriteSource source, float left, float top, int width, int height)
    {
        var r = For(source);
        var sx = width / r.Crop.Width;
        var sy = height / r.Crop.Height;
        canvas.Save();
        canvas.Translate(left + (r.Box.X - r.Crop.X) * sx, top + (r.Box.Y - r.Crop.Y) * sy);
        canvas.Scale(sx / r.PixelsPerUnit, sy / r.PixelsPerUnit);
        canvas.DrawPicture(r.Picture);
        canvas.Restore();
    }

    private static Recording Record(SvgSpriteSource source)
    {
        var doc = SvgSprites.Document(source.AssetPath) ?? throw new InvalidOperationException($"Cannot load '{source.AssetPath}'");
        var crop = doc.CropBox(source.ElementId)
            ?? throw new InvalidOperationException($"'{source.AssetPath}' has no drawn element '{source.ElementId}'");
        var box = crop.Inflate(Margin * crop.Width, Margin * crop.Height);
        var scale = RecordedSize / MathF.Max(box.Width, box.Height);
        int w = Math.Max(1, (int)MathF.Round(box.Width * scale)), h = Math.Max(1, (int)MathF.Round(box.Height * scale));
        // The box is stretched over whole pixels, so each axis may differ a hair from the scale: widen the box to match.
        box = new SvgRect(box.X, box.Y, w / scale, h / scale);
        var text = doc.BuildStandalone(source.ElementId, box, w, h)
            ?? throw new InvalidOperationException($"'{source.AssetPath}' has no element '{source.ElementId}'");
        using var svg = SKSvg.CreateFromSvg(text);
        var read = svg.Picture ?? throw new InvalidOperationException($"'{source.CacheKey}' draws nothing");
        // The reader's picture goes with it: keep a copy of the drawing alone.
        using var recorder = new SKPictureRecorder();
        var canvas = recorder.BeginRecording(new SKRect(0, 0, w, h));
        canvas.DrawPicture(read);
        return new Recording(recorder.EndRecording(), crop, box, scale);
    }
}
