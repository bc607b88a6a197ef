using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

public class PuzzleAutoPlayTests
{
    /// <summary>Notes whether the board was out when each picture was asked for, and acts on some names.</summary>
    private sealed class Shots(SessionPuzzle mode, Dictionary<string, Action> on) : IScreenshotSink
    {
        public readonly Dictionary<string, bool> BoardOut = new();

        public void Capture(string name)
        {
            var phase = name[(name.IndexOf("-playpuzzle-", StringComparison.Ordinal) + "-playpuzzle-".Length)..];
            BoardOut[phase] = mode.puzzleGO!.ActiveSelf;
            if (on.TryGetValue(phase, out var act)) act();
        }
    }

    [Fact]
    public void A_balloon_over_the_back_or_close_button_is_popped_and_the_button_pressed_again_so_the_board_is_put_away()
    {
        using var p = new PuzzleFixture();
        var mode = p.Mode;
        var balloons = p.Gifts.listBalloon[0].Transform.Parent!;
        // A balloon that stays over a button (a rising one passes over it for a moment): it takes the press above the board.
        void StuckOver(ButtonBase button)
        {
            var go = new GameObject("StuckBalloon", balloons);
            var image = go.AddComponent<Image>();
            image.Size = new System.Numerics.Vector2(240, 240);
            go.AddComponent<Balloon>().imageBall = image;
            go.Transform.Position = button.Transform.Position;
        }
        var shots = new Shots(mode, new()
        {
            ["unlocked-done"] = () =>
            {
                StuckOver(mode.buttonClosePuzzleLevel!);
                StuckOver(mode.buttonClosePuzzleMode!);
            },
        });
        p.Host.Services.Screenshots = shots;
        AutoPlayer.Attach(p.Host.World, new AutoPlayerOptions());

        p.Until(() => shots.BoardOut.ContainsKey("board-away"), 120);
        Assert.False(shots.BoardOut["board-away"]);
        Assert.Equal(new System.Numerics.Vector3(PuzzleScene.BoardHidden, 0), mode.board!.Position);
        Assert.All(balloons.Children.Where(b => b.GameObject.Name == "StuckBalloon"),
            b => Assert.False(b.GameObject.GetComponent<Balloon>()!.imageBall!.Enabled)); // both were popped on the way
        Assert.DoesNotContain(p.Host.Warnings, w => w.StartsWith("[AutoPlay] PlayPuzzle"));
    }
}
