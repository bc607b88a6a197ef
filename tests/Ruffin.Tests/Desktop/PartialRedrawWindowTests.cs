using System.Text.RegularExpressions;

namespace Ruffin.Tests.Desktop;

/// <summary>
/// The picture redrawn only where something changed is the picture drawn whole: the program, asked to,
/// draws every frame it redraws in parts whole as well and compares the two pixel for pixel, on the
/// title and on every stage, in a 16:9 window and in a letterboxed one.
/// </summary>
public class PartialRedrawWindowTests
{
    public static TheoryData<string?, bool> Screens() => new()
    {
        { null, false }, { null, true }, { "Coming", false }, { "UnboxGift", false }, { "PlayPuzzle", true }, { "HaveLunch", false },
        { "GoToBed", false }, { "HideAndSeek", true }, { "Run", false }, { "GoHome", false },
    };

    [WindowTheory]
    [MemberData(nameof(Screens))]
    public void Frames_redrawn_in_parts_match_the_whole_frame_to_the_pixel(string? stage, bool letterboxed)
    {
        using var x = XvfbServer.Start();
        var args = new List<string> { "--check-redraw", "--quit-after", "9", "--no-ads" };
        if (stage is not null) args.AddRange(["--stage", stage]);
        using var game = new GameProcess(x, args.ToArray());
        if (letterboxed)
        {
            var window = X11Control.FindWindow(x, WindowTests.Patience) ?? throw new Xunit.Sdk.XunitException($"no window appeared\n{game.Log}");
            Assert.True(game.WaitForLog("First frame ready", WindowTests.Patience), game.Log);
            X11Control.Resize(x, window, 1000, 700);
        }
        Assert.Equal(0, game.WaitForExit(WindowTests.Patience));

        var summary = Regex.Match(game.Log, @"\[Redraw\] (\d+) frames drawn in parts were checked against whole ones: (\d+) differed");
        Assert.True(summary.Success, game.Log);
        Assert.True(int.Parse(summary.Groups[1].Value) > 50, $"too few frames were redrawn in parts to tell\n{game.Log}");
        Assert.True(summary.Groups[2].Value == "0", game.Log);
    }
}
