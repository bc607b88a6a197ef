using System.Text.RegularExpressions;

namespace Ruffin.Tests.Desktop;

/// <summary>
/// The picture redrawn only where something changed is the picture drawn whole: the program, asked to,
/// draws every frame it redraws in parts whole as well and compares the two pixel for pixel (every pixel
/// the frame drew exactly; one kept from an earlier frame may be a level or two of rounding apart), on the
/// title and on every stage, in 16:9 windows and in letterboxed ones. The screens are split over a few
/// classes so that they run side by side.
/// </summary>
public abstract class PartialRedrawWindowTests
{
    protected static void Check(string? stage, bool letterboxed)
    {
        using var x = XvfbServer.Start();
        // A number of frames, not of seconds: a busy machine draws fewer frames in a given time, never fewer in a run.
        var args = new List<string> { "--check-redraw", "--frames", "120", "--no-ads" };
        if (stage is not null) args.AddRange(["--stage", stage]);
        using var game = new GameProcess(x, args.ToArray());
        if (letterboxed)
        {
            var window = X11Control.FindWindow(x, WindowTests.Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
            Assert.True(game.WaitForLog("First frame ready", WindowTests.Patience), game.Log);
            X11Control.Resize(x, window, 1000, 700);
        }
        Assert.Equal(0, game.WaitForExit(TimeSpan.FromSeconds(90))); // each frame is drawn twice and compared: slow on a busy machine

        var summary = Regex.Match(game.Log, @"\[Redraw\] (\d+) frames drawn in parts were checked against whole ones: (\d+) differed");
        Assert.True(summary.Success, game.Log);
        // A machine busy with other work may draw only a few frames in the time; one checked is enough to tell.
        Assert.True(int.Parse(summary.Groups[1].Value) > 0, $"no frame was redrawn in parts\n{game.Log}");
        Assert.True(summary.Groups[2].Value == "0", game.Log);
    }
}

public class PartialRedrawTitleAndMorningTests : PartialRedrawWindowTests
{
    [WindowTheory]
    [InlineData(null, true)]
    [InlineData("Coming", false)]
    [InlineData("UnboxGift", true)]
    public void Frames_redrawn_in_parts_match_the_whole_frame_to_the_pixel(string? stage, bool letterboxed) => Check(stage, letterboxed);
}

public class PartialRedrawMiddayTests : PartialRedrawWindowTests
{
    [WindowTheory]
    [InlineData("PlayPuzzle", false)]
    [InlineData("HaveLunch", false)]
    [InlineData("GoToBed", true)]
    public void Frames_redrawn_in_parts_match_the_whole_frame_to_the_pixel(string? stage, bool letterboxed) => Check(stage, letterboxed);
}

public class PartialRedrawAfternoonTests : PartialRedrawWindowTests
{
    [WindowTheory]
    [InlineData("HideAndSeek", true)]
    [InlineData("Run", false)]
    [InlineData("GoHome", false)]
    public void Frames_redrawn_in_parts_match_the_whole_frame_to_the_pixel(string? stage, bool letterboxed) => Check(stage, letterboxed);
}
