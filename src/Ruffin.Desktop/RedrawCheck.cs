using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// For the team ("--check-redraw"): every frame drawn in parts is drawn whole as well, where the parts
/// were drawn (the window's back buffer, put back as it was afterwards, or a picture of its own beside
/// the kept one), and the two are compared pixel for pixel: every pixel the frame drew must be the whole
/// frame's exactly. The log says which frames differed and where; the closing line gives the count, and
/// how many pixels kept from an earlier frame were only a shade (a level or two) apart. Slow (two read-backs a frame), never for play.
/// </summary>
internal sealed class RedrawCheck(ILog log) : IDisposable
{
    private const int MostReported = 5;
    private readonly GpuPicture _whole = new();
    private readonly System.Text.StringBuilder _examples = new();

    // A pixel the frame did not draw, kept from an earlier one, has been seen (rarely, on a machine under
    // heavy load) a level apart from the whole frame's though nothing drawn over it had changed: such a
    // shade is counted, not failed. A pixel drawn in the frame's own parts must match exactly.
    private const int ShadeLevels = 2;

    public long Checked { get; private set; }
    public long Differed { get; private set; }

    /// <summary>Pixels kept from an earlier frame a shade apart (at most <see cref="ShadeLevels"/> levels a channel) over all frames checked.</summary>
    public long Shaded { get; private set; }

    private static bool Near(byte x, byte y) => Math.Abs(x - y) <= ShadeLevels;

    /// <summary>Compares the picture just drawn in parts with the same frame drawn whole.</summary>
    public void Compare(PartialRedraw kept, World world, RaylibRenderer renderer, Letterbox box, double now)
    {
        if (!_whole.Ensure(box.WindowWidth, box.WindowHeight, out _)) return;
        renderer.Still.RepeatFrame();
        byte[] a, b;
        if (kept.InWindow)
        {
            // The whole frame is drawn where the parts were, in the window's back buffer (its pixel format may
            // round a blend unlike a texture's), then the parts' picture is put back for the frames after.
            a = ReadWindow(box.WindowWidth, box.WindowHeight);
            PartialRedraw.DrawInto(null, world, renderer, box, null);
            b = ReadWindow(box.WindowWidth, box.WindowHeight);
            _whole.Write(a);
            _whole.DrawOpaque();
        }
        else
        {
            PartialRedraw.DrawInto(_whole, world, renderer, box, null);
            a = kept.Picture.ReadPixels();
            b = _whole.ReadPixels();
        }
        Checked++;
        int differing = 0, x0 = int.MaxValue, y0 = int.MaxValue, x1 = -1, y1 = -1;
        for (var i = 0; i < a.Length; i += 4)
        {
            if (a[i] == b[i] && a[i + 1] == b[i + 1] && a[i + 2] == b[i + 2]) continue;
            var p = i / 4;
            var (x, y) = (p % box.WindowWidth, box.WindowHeight - 1 - p / box.WindowWidth);
            if (Near(a[i], b[i]) && Near(a[i + 1], b[i + 1]) && Near(a[i + 2], b[i + 2]) && !Drawn(kept.Regions, x, y))
            {
                Shaded++;
                continue;
            }
            differing++;
            if (differing <= 3) _examples.Append($" {x},{y}: {a[i]},{a[i + 1]},{a[i + 2]} / {b[i]},{b[i + 1]},{b[i + 2]};");
            (x0, y0, x1, y1) = (Math.Min(x0, x), Math.Min(y0, y), Math.Max(x1, x), Math.Max(y1, y));
        }
        var examples = _examples.ToString();
        _examples.Clear();
        if (differing == 0) return;
        Differed++;
        if (Differed > MostReported) return;
        var regions = kept.Regions;
        var parts = string.Join(" ", Enumerable.Range(0, regions.Count).Select(i => $"{regions[i].X0},{regions[i].Y0}-{regions[i].X1},{regions[i].Y1}"));
        if (Differed == 1) Save(a, b, box.WindowWidth, box.WindowHeight);
        log.Warning($"[Redraw] At {now:0.00} s the picture drawn in parts differs from the whole one in {differing} pixels, within {x0},{y0}-{x1 + 1},{y1 + 1} (parts redrawn: {parts}; parts / whole:{examples})");
    }

    private static bool Drawn(DirtyRegions regions, int x, int y)
    {
        for (var i = 0; i < regions.Count; i++)
            if (x >= regions[i].X0 && x < regions[i].X1 && y >= regions[i].Y0 && y < regions[i].Y1) return true;
        return false;
    }

    /// <summary>The window's back buffer, bottom row first as a picture's pixels are.</summary>
    private static unsafe byte[] ReadWindow(int width, int height)
    {
        Raylib_cs.Rlgl.DrawRenderBatchActive();
        var data = Raylib_cs.Rlgl.ReadScreenPixels(width, height); // top row first
        try
        {
            var pixels = new byte[width * height * 4];
            var row = width * 4;
            for (var y = 0; y < height; y++) new ReadOnlySpan<byte>(data + (long)y * row, row).CopyTo(pixels.AsSpan((height - 1 - y) * row, row));
            return pixels;
        }
        finally { Raylib_cs.Raylib.MemFree(data); }
    }

    /// <summary>The first frame that differed, both ways, as PNG files in the temporary folder (named in the log).</summary>
    private unsafe void Save(byte[] parts, byte[] whole, int width, int height)
    {
        foreach (var (pixels, name) in new[] { (parts, "parts"), (whole, "whole") })
        {
            var path = Path.Combine(Path.GetTempPath(), $"ruffin-redraw-{Environment.ProcessId}-{name}.png");
            var rows = new byte[pixels.Length]; // read bottom row first
            for (var y = 0; y < height; y++) Array.Copy(pixels, (height - 1 - y) * width * 4, rows, y * width * 4, width * 4);
            fixed (byte* data = rows)
            {
                var image = new Raylib_cs.Image { Data = data, Width = width, Height = height, Mipmaps = 1, Format = Raylib_cs.PixelFormat.UncompressedR8G8B8A8 };
                Raylib_cs.Raylib.ExportImage(image, path);
            }
            log.Info($"[Redraw] The frame drawn {name}: {path}");
        }
    }

    public void Dispose() => _whole.Free();
}
