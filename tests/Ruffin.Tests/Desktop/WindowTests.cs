/*
 * Starts the built game as a separate process on its own Xvfb display and judges it from outside,
 * by exit code, log text and screenshot. X11Control plays the user, while GameProcess starts the
 * program and gives access to its log. Tests wait for a log line or for the exit before they
 * assert, because the game runs at its own pace. The constant and helpers at the top are shared
 * with WindowResizeTests.
 */
using SkiaSharp;

namespace Ruffin.Tests.Desktop;

/// <summary>The real program in a real window on a private X server: what a parent would see and do.
/// (The resized window has a class of its own, so the two run side by side.)</summary>
public class WindowTests
{
    /// <summary>
    /// An upper limit for each single wait, not for a whole test; a wait that succeeds returns
    /// early.
    /// </summary>
    internal static readonly TimeSpan Patience = TimeSpan.FromSeconds(25);

    /// <summary>
    /// The Guid keeps tests that run side by side from writing to the same file.
    /// </summary>
    internal static string TempPng() => Path.Combine(Path.GetTempPath(), $"ruffin-window-{Guid.NewGuid():N}.png");

    /// <summary>
    /// Tells a screenshot that was never written from one that cannot be decoded, for which Decode
    /// returns null. The caller disposes the bitmap.
    /// </summary>
    internal static SKBitmap LoadPng(string path)
    {
        Assert.True(File.Exists(path), $"no screenshot at {path}");
        return SKBitmap.Decode(path) ?? throw new InvalidOperationException("not a PNG");
    }

    internal static SKColor Margin
    {
        get
        {
            // The first stage, the arrival, gives the margins its pale sky.
            return SKColor.Parse("#bfe8ff");
        }
    }

    /// <summary>
    /// Compares exactly, with no tolerance, and stops at the first pixel that differs. False
    /// therefore means only that the row is not wholly this colour.
    /// </summary>
    internal static bool RowIs(SKBitmap png, int y, SKColor colour)
    {
        for (var x = 0; x < png.Width; x++)
            if (png.GetPixel(x, y) != colour) return false;
        return true;
    }

    [WindowManagerFact]
    public void Minimised_the_game_pauses_restored_it_carries_on_and_minimised_a_polite_kill_still_ends_it()
    {
        using var x = XvfbServer.Start();
        using var wm = X11Control.StartWindowManager(x);
        try
        {
            using var game = new GameProcess(x, "--no-ads");
            var window = X11Control.FindWindow(x, Patience);
            Assert.NotNull(window);
            Assert.True(game.WaitForLog("[Desktop] First frame ready", Patience), game.Log);

            X11Control.Minimise(x, window.Value);
            Assert.True(game.WaitForLog("[Rest] Paused", Patience), game.Log);
            X11Control.Restore(x, window.Value);
            Assert.True(game.WaitForLog("[Rest] Carrying on", Patience), game.Log);

            X11Control.Minimise(x, window.Value);
            // WaitForLog would be satisfied at once by the first pause, so occurrences are counted
            // instead. Split gives one piece more than there are matches: two pauses make three
            // pieces.
            var clock = System.Diagnostics.Stopwatch.StartNew();
            while (game.Log.Split("[Rest] Paused").Length < 3 && clock.Elapsed < Patience) Thread.Sleep(50);
            Assert.Equal(3, game.Log.Split("[Rest] Paused").Length); // paused a second time
            // Sent while the window is still minimised, so a paused game must also close in good
            // order and return 0.
            game.Terminate();
            Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(10)));
            Assert.Contains("[Desktop] Closing after", game.Log);
        }
        finally
        {
            // Disposing a Process only frees the handle and leaves twm running, so it is ended
            // here, before the display it uses is stopped.
            if (!wm.HasExited) wm.Kill();
        }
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
            // WaitForExit gives null when time runs out, so this fails for a hang as well as for a
            // bad exit code.
            Assert.Equal(0, game.WaitForExit(Patience));
            Assert.Contains("[Desktop] Screenshot written", game.Log);
            Assert.DoesNotContain("error", game.Log);

            using var image = LoadPng(png);
            Assert.Equal((1280, 720), (image.Width, image.Height));
            var colours = new HashSet<SKColor>();
            // Every third pixel each way gives 427 x 240 = 102,480 samples, plenty to find 500
            // colours without reading the whole image.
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
    public void Every_line_of_a_run_from_its_very_start_reaches_the_log_file_too()
    {
        using var x = XvfbServer.Start();
        // No sound server to be found: the first line of the run is that the game runs silent.
        var noSound = new Dictionary<string, string> { ["PULSE_SERVER"] = "unix:/nonexistent/ruffin-no-sound" };
        using var game = new GameProcess(x, noSound, "--frames", "20", "--no-ads");
        Assert.Equal(0, game.WaitForExit(Patience));

        // Keeps only lines that begin with a log level; other console output need not be in the
        // log file.
        var said = game.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries)
            .Where(l => l.StartsWith("info ") || l.StartsWith("warn ") || l.StartsWith("error")).ToList();
        // Also guards the loop below, which would pass without checking anything if the filter had
        // kept no lines.
        Assert.Contains(said, l => l.Contains("[Desktop] Closing after 20 frames"));
        var file = game.LogFile;
        foreach (var line in said) Assert.Contains(line, file);
    }

    [WindowFact]
    public void Escape_leaves_the_window_open_and_the_close_button_ends_the_program_cleanly()
    {
        using var x = XvfbServer.Start();
        using var game = new GameProcess(x, "--quit-after", "40");
        var window = X11Control.FindWindow(x, Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
        Assert.True(game.WaitForLog("First frame ready", Patience), game.Log);

        X11Control.Key(x, window, "Escape");
        // Null means still running, which is what is wanted here, so a passing test spends the
        // full 1.5 seconds.
        Assert.Null(game.WaitForExit(TimeSpan.FromSeconds(1.5)));

        // Sends the close message straight to the window, so it needs no window manager, and none
        // runs in this test.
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
            // The image must match the screen given to Xvfb above, not the 1280 x 720 of the
            // ordinary window. This is 16:9 as well, so the top row must not be a margin bar.
            Assert.Equal((1920, 1080), (image.Width, image.Height));
            Assert.False(RowIs(image, 0, Margin));
        }
        finally { File.Delete(png); }
    }
}
