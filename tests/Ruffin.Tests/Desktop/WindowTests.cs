using System.Numerics;
using Ruffin.Desktop;
using SkiaSharp;

namespace Ruffin.Tests.Desktop;

/// <summary>The real program in a real window on a private X server: what a parent would see and do.</summary>
public class WindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(25);

    private static string TempPng() => Path.Combine(Path.GetTempPath(), $"ruffin-window-{Guid.NewGuid():N}.png");

    private static SKBitmap LoadPng(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return SKBitmap.Decode(path) ?? throw new InvalidOperationException("not a PNG");
    }

    private static SKColor Margin
    {
        get
        {
            // The first stage, the arrival, gives the margins its pale sky.
            return SKColor.Parse("#bfe8ff");
        }
    }

    private static bool RowIs(SKBitmap png, int y, SKColor colour)
    {
        for (var x = 0; x < png.Width; x++)
            if (png.GetPixel(x, y) != colour) return false;
        return true;
    }

    [WindowFact]
    public void Screenshot_is_a_full_picture_of_the_window()
    {
        using var x = XvfbServer.Start();
        var png = TempPng();
        try
        {
            // Past the opening fade (0.5 s to black, 0.5 s back); without ads, whose network fails loads at random.
            using var game = new GameProcess(x, "--screenshot", png, "--screenshot-after", "2.5", "--no-ads");
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.Contains("[Desktop] Screenshot written", game.Log);
            Assert.DoesNotContain("error", game.Log);

            using var image = LoadPng(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<SKColor>();
            for (var py = 0; py < image.Height; py += 3)
            for (var px = 0; px < image.Width; px += 3) colours.Add(image.GetPixel(px, py));
            Assert.True(colours.Count > 500, $"only {colours.Count} colours: the scene did not draw");
            // A 16:9 window shows the canvas edge to edge: no margin bars.
            Assert.False(RowIs(image, 0, Margin));
            Assert.False(RowIs(image, image.Height - 1, Margin));
        }
        finally { File.Delete(png); }
    }

    [WindowFact]
    public void Resized_window_keeps_the_canvas_aspect_and_maps_taps_through_the_bars()
    {
        using var x = XvfbServer.Start();
        var png = TempPng();
        try
        {
            using var game = new GameProcess(x, "--screenshot", png, "--screenshot-after", "6", "--log-input");
            var window = X11Control.FindWindow(x, Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
            Assert.True(game.WaitForLog("First frame ready", Patience), game.Log);
            X11Control.Resize(x, window, 1000, 800);
            Thread.Sleep(600);

            // Taps in the letterboxed window reach the game at their canvas positions: a held one, and
            // a quick click whose press and release fall between two frames.
            var box = Letterbox.Fit(1000, 800);
            var held = box.CanvasToWindow(new Vector2(400, 300));
            X11Control.Tap(x, window, (int)held.X, (int)held.Y);
            var quick = box.CanvasToWindow(new Vector2(1500, 700));
            X11Control.QuickClick(x, window, (int)quick.X, (int)quick.Y);
            Assert.True(game.WaitForLog("[Desktop] Press at 15", TimeSpan.FromSeconds(5)), game.Log);
            var presses = game.Log.Split('\n').Where(l => l.Contains("[Desktop] Press at")).Select(line =>
                line[(line.IndexOf("Press at", StringComparison.Ordinal) + 9)..].Split(',').Select(v => float.Parse(v.Trim())).ToArray()).ToList();
            Assert.Equal(2, presses.Count);
            Assert.InRange(presses[0][0], 397, 403);
            Assert.InRange(presses[0][1], 297, 303);
            Assert.InRange(presses[1][0], 1497, 1503);
            Assert.InRange(presses[1][1], 697, 703);

            Assert.Equal(0, game.WaitForExit(Patience));
            using var image = LoadPng(png);
            Assert.Equal((1000, 800), (image.Width, image.Height));
            Assert.Equal(119, box.OffsetY);
            for (var y = 0; y < box.OffsetY; y++)
            {
                Assert.True(RowIs(image, y, Margin), $"row {y} of the top bar is not the margin colour");
                Assert.True(RowIs(image, image.Height - 1 - y, Margin), $"row {image.Height - 1 - y} of the bottom bar is not the margin colour");
            }
            Assert.False(RowIs(image, box.OffsetY + 1, Margin));
            Assert.False(RowIs(image, box.OffsetY + box.Height - 2, Margin));
        }
        finally { File.Delete(png); }
    }

    [WindowFact]
    public void Escape_leaves_the_window_open_and_the_close_button_ends_the_program_cleanly()
    {
        using var x = XvfbServer.Start();
        using var game = new GameProcess(x, "--quit-after", "40");
        var window = X11Control.FindWindow(x, Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
        Assert.True(game.WaitForLog("First frame ready", Patience), game.Log);

        X11Control.Key(x, window, "Escape");
        Assert.Null(game.WaitForExit(TimeSpan.FromSeconds(1.5)));

        X11Control.RequestClose(x, window);
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(15)));
        Assert.Contains("[Desktop] Closing after", game.Log);
    }

    [WindowFact]
    public void Fullscreen_fills_the_screen()
    {
        using var x = XvfbServer.Start(1920, 1080);
        var png = TempPng();
        try
        {
            using var game = new GameProcess(x, "--fullscreen", "--screenshot", png, "--screenshot-after", "2.5");
            Assert.Equal(0, game.WaitForExit(Patience));
            using var image = LoadPng(png);
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            Assert.False(RowIs(image, 0, Margin));
        }
        finally { File.Delete(png); }
    }
}
