using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

/// <summary>The picture of a window a parent resizes: the canvas keeps its shape, bars fill the rest.</summary>
public class WindowResizePictureTests
{
    [WindowFact]
    public void Resized_window_keeps_the_canvas_aspect_with_bars_past_the_bleed()
    {
        using var x = XvfbServer.Start();
        var png = WindowTests.TempPng();
        try
        {
            // The window is resized the moment it appears, so the only thing that must happen before the
            // picture is due is one resize request: many seconds to spare on the busiest machine.
            using var game = new GameProcess(x, "--screenshot", png, "--screenshot-after", "10");
            var window = X11Control.FindWindow(x, WindowTests.Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
            X11Control.Resize(x, window, 1000, 800);
            Assert.True(game.WaitForExit(WindowTests.Patience) == 0, game.Log);
            Assert.Contains("[Desktop] Textures for 1000 x 800", game.Log);

            using var image = WindowTests.LoadPng(png);
            Assert.True((image.Width, image.Height) == (1000, 800), $"the picture is {image.Width} x {image.Height}{Environment.NewLine}{game.Log}");
            var box = Letterbox.Fit(1000, 800);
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
