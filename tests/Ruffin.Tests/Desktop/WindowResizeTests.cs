using System.Numerics;
using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

/// <summary>The real program in a window that a parent resizes: taps still land where they were aimed.
/// (The picture of the resized window has a class of its own, so the two run side by side.)</summary>
public class WindowResizeTests
{
    [WindowFact]
    public void Taps_in_a_resized_window_reach_the_game_at_their_canvas_positions_through_the_bars()
    {
        using var x = XvfbServer.Start();
        // No picture and no time limit: a busy machine may take as long as it needs over each step,
        // and the run ends when the test has seen what it came for.
        using var game = new GameProcess(x, "--log-input");
        var window = X11Control.FindWindow(x, WindowTests.Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
        Assert.True(game.WaitForLog("First frame ready", WindowTests.Patience), game.Log);
        X11Control.Resize(x, window, 1000, 800);
        // The taps are aimed through the new letterbox: only once the game has taken in the new size.
        Assert.True(game.WaitForLog("[Desktop] Textures for 1000 x 800", WindowTests.Patience), game.Log);

        // A held tap, and a quick click whose press and release fall between two frames.
        var box = Letterbox.Fit(1000, 800);
        var held = box.CanvasToWindow(new Vector2(400, 300));
        X11Control.Tap(x, window, (int)held.X, (int)held.Y);
        // The click after it comes once the game has taken this one in: on a busy machine one frame can
        // outlast both, and a click the window library missed is given where the mouse is by then.
        Assert.True(game.WaitForLog("[Desktop] Press at", WindowTests.Patience), game.Log);
        var quick = box.CanvasToWindow(new Vector2(1500, 700));
        X11Control.QuickClick(x, window, (int)quick.X, (int)quick.Y);
        Assert.True(game.WaitForLog("[Desktop] Press at 15", WindowTests.Patience), game.Log);
        game.Terminate();
        Assert.True(game.WaitForExit(WindowTests.Patience) == 0, game.Log);

        var presses = game.Log.Split('\n').Where(l => l.Contains("[Desktop] Press at")).Select(line =>
            line[(line.IndexOf("Press at", StringComparison.Ordinal) + 9)..].Split(',').Select(v => float.Parse(v.Trim())).ToArray()).ToList();
        bool Near(float[] at, float x, float y) => Math.Abs(at[0] - x) <= 3 && Math.Abs(at[1] - y) <= 3;
        Assert.True(presses.Count == 2 && Near(presses[0], 400, 300) && Near(presses[1], 1500, 700),
            $"expected presses at (400, 300) and (1500, 700){Environment.NewLine}{game.Log}");
    }
}
