using System.Numerics;
using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

/// <summary>The real program in a window that a parent resizes: the canvas keeps its shape and taps still land.</summary>
public class WindowResizeTests
{
    [WindowFact]
    public void Resized_window_keeps_the_canvas_aspect_and_maps_taps_through_the_bars()
    {
        using var x = XvfbServer.Start();
        var png = WindowTests.TempPng();
        try
        {
            using var game = new GameProcess(x, "--screenshot", png, "--screenshot-after", "10", "--log-input");
            var window = X11Control.FindWindow(x, WindowTests.Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
            Assert.True(game.WaitForLog("First frame ready", WindowTests.Patience), game.Log);
            X11Control.Resize(x, window, 1000, 800);
            // The taps are aimed through the new letterbox: only once the game has taken in the new size.
            Assert.True(game.WaitForLog("[Desktop] Textures for 1000 x 800", WindowTests.Patience), game.Log);

            // Taps in the letterboxed window reach the game at their canvas positions: a held one, and
            // a quick click whose press and release fall between two frames.
            var box = Letterbox.Fit(1000, 800);
            var held = box.CanvasToWindow(new Vector2(400, 300));
            X11Control.Tap(x, window, (int)held.X, (int)held.Y);
            // The click after it comes once the game has taken this one in: on a busy machine one frame can
            // outlast both, and a click the window library missed is given where the mouse is by then.
            Assert.True(game.WaitForLog("[Desktop] Press at", TimeSpan.FromSeconds(5)), game.Log);
            var quick = box.CanvasToWindow(new Vector2(1500, 700));
            X11Control.QuickClick(x, window, (int)quick.X, (int)quick.Y);
            Assert.True(game.WaitForLog("[Desktop] Press at 15", TimeSpan.FromSeconds(5)), game.Log);
            var presses = game.Log.Split('\n').Where(l => l.Contains("[Desktop] Press at")).Select(line =>
                line[(line.IndexOf("Press at", StringComparison.Ordinal) + 9)..].Split(',').Select(v => float.Parse(v.Trim())).ToArray()).ToList();
            bool Near(float[] at, float x, float y) => Math.Abs(at[0] - x) <= 3 && Math.Abs(at[1] - y) <= 3;
            Assert.True(presses.Count == 2 && Near(presses[0], 400, 300) && Near(presses[1], 1500, 700),
                $"expected presses at (400, 300) and (1500, 700){Environment.NewLine}{game.Log}");

            Assert.True(game.WaitForExit(WindowTests.Patience) == 0, game.Log);
            using var image = WindowTests.LoadPng(png);
            Assert.Equal((1000, 800), (image.Width, image.Height));
            Assert.Equal(119, box.OffsetY);
            // The stage's picture runs on into its bleed above and below the canvas; the bars begin past it.
            var view = box.View;
            Assert.Equal(26, view.Y);
            for (var y = 0; y < view.Y; y++)
            {
                Assert.True(WindowTests.RowIs(image, y, WindowTests.Margin), $"row {y} of the top bar is not the margin colour");
                Assert.True(WindowTests.RowIs(image, image.Height - 1 - y, WindowTests.Margin), $"row {image.Height - 1 - y} of the bottom bar is not the margin colour");
            }
            Assert.False(WindowTests.RowIs(image, view.Y + 1, WindowTests.Margin));
            Assert.False(WindowTests.RowIs(image, view.Y + view.Height - 2, WindowTests.Margin));
        }
        finally { File.Delete(png); }
    }
}
