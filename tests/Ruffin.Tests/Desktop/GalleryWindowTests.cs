using SkiaSharp;

namespace Ruffin.Tests.Desktop;

/// <summary>The gallery in the real program: the pictures the team takes of it.</summary>
public class GalleryWindowTests
{
    private static readonly TimeSpan Patience = TimeSpan.FromSeconds(25);
    private static readonly SKColor Backdrop = SKColor.Parse("#efe8dc");
    private static readonly SKColor EffectCard = SKColor.Parse("#9cc4e4");

    private static string TempPng() => Path.Combine(Path.GetTempPath(), $"ruffin-gallery-{Guid.NewGuid():N}.png");

    private static SKBitmap Shoot(XvfbServer x, string png, params string[] args)
    {
        using var game = new GameProcess(x, ["--gallery", "--screenshot", png, .. args]);
        Assert.Equal(0, game.WaitForExit(Patience));
        Assert.Contains("[Gallery] A cycle of", game.Log);
        Assert.DoesNotContain("warn", game.Log);
        Assert.DoesNotContain("error", game.Log);
        return SKBitmap.Decode(png) ?? throw new InvalidOperationException($"no picture at {png}\n{game.Log}");
    }

    private static bool Near(SKColor a, SKColor b) =>
        Math.Abs(a.Red - b.Red) <= 3 && Math.Abs(a.Green - b.Green) <= 3 && Math.Abs(a.Blue - b.Blue) <= 3;

    /// <summary>The pixel of the window at a canvas point, for a window the canvas fills.</summary>
    private static SKColor At(SKBitmap image, float canvasX, float canvasY) =>
        image.GetPixel((int)(canvasX * image.Width / 1920f), (int)((1080f - canvasY) * image.Height / 1080f));

    [WindowFact]
    public void A_held_moment_gives_the_same_picture_however_long_the_program_waits_before_taking_it()
    {
        using var x = XvfbServer.Start();
        string early = TempPng(), late = TempPng();
        try
        {
            // One second in: every character in its first idle, no effect particles alive.
            using var a = Shoot(x, early, "--gallery-time", "1", "--screenshot-after", "0.3");
            using var b = Shoot(x, late, "--gallery-time", "1", "--screenshot-after", "2.5");
            Assert.Equal((1280, 720), (a.Width, a.Height));
            Assert.True(Near(At(a, 4, 1076), Backdrop), $"the corner is {At(a, 4, 1076)}, not the backdrop");
            Assert.True(Near(At(a, 1780, 120), EffectCard), $"the effects' corner is {At(a, 1780, 120)}");
            var colours = new HashSet<SKColor>();
            var differing = 0;
            for (var py = 0; py < a.Height; py++)
            for (var px = 0; px < a.Width; px++)
            {
                var c = a.GetPixel(px, py);
                colours.Add(c);
                if (c != b.GetPixel(px, py)) differing++;
            }
            Assert.True(colours.Count > 1000, $"only {colours.Count} colours: the characters did not draw");
            Assert.Equal(0, differing);
        }
        finally
        {
            File.Delete(early);
            File.Delete(late);
        }
    }

    [WindowFact]
    public void A_picture_taken_at_once_after_going_fullscreen_fills_the_screen()
    {
        // The window grows to the screen while the first frame is being prepared; a frame drawn for
        // the old size would leave the lower right of the screen bare.
        using var x = XvfbServer.Start(1920, 1080);
        var png = TempPng();
        try
        {
            using var image = Shoot(x, png, "--fullscreen", "--gallery-time", "1", "--screenshot-after", "0");
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            Assert.True(Near(At(image, 1780, 120), EffectCard), $"the effects' corner is {At(image, 1780, 120)}: drawn for the old window size");
        }
        finally { File.Delete(png); }
    }
}
