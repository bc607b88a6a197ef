using System.Numerics;
using Ruffin.Engine;
using Ruffin.Engine.Ads;
using Ruffin.Game.AutoPlay;

namespace Ruffin.Tests.Activities;

/// <summary>
/// The stages' pictures run past the canvas so other window shapes show more of the scene, but only the
/// canvas is sure to be on screen: whatever a child is meant to touch must lie inside it.
/// </summary>
[Collection(AutoPlayerTests.WholeDays)] // a whole day each: one after the other, not side by side with the scripted player's own
public class SafeAreaTests
{
    private const float Slack = 2f; // canvas units

    [Fact]
    public void At_every_phase_of_a_whole_day_every_touch_target_lies_inside_the_canvas()
    {
        using var g = new GameFixture(fullGame: true, viewer: AdViewer.Person);
        var player = AutoPlayer.Attach(g.Host.World, new AutoPlayerOptions());
        var shots = (RecordingScreenshotSink)g.Host.Services.Screenshots;
        var seen = 0;
        List<(string Name, Vector2 Lo, Vector2 Hi)>? atShot = null;
        var outside = new List<string>();
        Assert.True(g.Until(() =>
        {
            // Targets on the move (a bus driving in, balloons floating up) are judged once they stand: a
            // target is taken as it was at a phase's picture when it is still there a frame later.
            if (atShot is not null)
            {
                var now = TouchTargets(g.Host.World).ToList();
                foreach (var (name, lo, hi) in atShot.Where(t => now.Any(n => n.Name == t.Name && Vector2.Distance(n.Lo, t.Lo) < 0.5f)))
                    if (lo.X < -Slack || lo.Y < -Slack || hi.X > CanvasSpace.Width + Slack || hi.Y > CanvasSpace.Height + Slack)
                        outside.Add($"{shots.Requested[^1]}: {name} spans ({lo.X:0}, {lo.Y:0})-({hi.X:0}, {hi.Y:0})");
                atShot = null;
            }
            if (shots.Requested.Count > seen)
            {
                seen = shots.Requested.Count;
                atShot = TouchTargets(g.Host.World).ToList();
            }
            return player.IsFinished;
        }, 300));
        Assert.True(seen > 20, "the day was photographed at its phases");
        Assert.True(outside.Count == 0, string.Join("\n", outside.Distinct()));
    }

    [Theory]
    [InlineData(StateGame.Coming)] // the title
    [InlineData(StateGame.UnboxGift)]
    [InlineData(StateGame.HaveLunch)]
    [InlineData(StateGame.GoToBed)]
    [InlineData(StateGame.HideAndSeek)]
    [InlineData(StateGame.Run)]
    [InlineData(StateGame.GoHome)]
    public void Every_stage_paints_its_picture_over_the_canvas_and_its_bleed(StateGame stage)
    {
        using var g = new GameFixture();
        if (stage != StateGame.Coming) g.GoTo(stage);
        g.Settle();
        // Something opaque covers the whole bleed: no window shape shows a bar inside it.
        Assert.True(SceneDrawer.Draw(g.Host.World, new NoPixels()), $"{stage} leaves part of its bleed bare");
    }

    private sealed class NoPixels : IRenderer
    {
        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint) { }
        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }
    }

    /// <summary>
    /// Every graphic that catches the pointer for something that answers it, with its bounds on the canvas.
    /// Catchers as big as the canvas (blockers, dims behind a popup) are the whole screen, not a target; a
    /// target wholly off the canvas is not on show (a bus still out of sight, a board put away).
    /// </summary>
    private static IEnumerable<(string Name, Vector2 Lo, Vector2 Hi)> TouchTargets(World world)
    {
        var found = new List<(string Name, Vector2 Lo, Vector2 Hi)>();
        void Visit(Transform t)
        {
            if (!t.GameObject.ActiveInHierarchy) return;
            foreach (var c in t.GameObject.Components)
            {
                if (c is not Graphic { RaycastTarget: true } graphic || !c.IsActiveAndEnabled) continue;
                if (PointerRouter.FindHandler<IPointerDownHandler>(t.GameObject) is null
                    && PointerRouter.FindHandler<IPointerClickHandler>(t.GameObject) is null
                    && PointerRouter.FindHandler<IDragHandler>(t.GameObject) is null) continue;
                var (lo, hi) = Bounds(graphic);
                var wholeScreen = lo.X <= 0 && lo.Y <= 0 && hi.X >= CanvasSpace.Width && hi.Y >= CanvasSpace.Height;
                var offScreen = hi.X < 0 || hi.Y < 0 || lo.X > CanvasSpace.Width || lo.Y > CanvasSpace.Height;
                if (!wholeScreen && !offScreen) found.Add((Path(t), lo, hi));
            }
            foreach (var child in t.Children) Visit(child);
        }
        foreach (var root in world.Roots) Visit(root);
        return found;
    }

    private static (Vector2 Lo, Vector2 Hi) Bounds(Graphic graphic)
    {
        var m = graphic.Transform.LocalToWorld;
        var m2 = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        var (min, size) = graphic.LocalRect;
        Vector2[] corners = [min, min + size, min + new Vector2(size.X, 0), min + new Vector2(0, size.Y)];
        var world = corners.Select(p => Vector2.Transform(p, m2)).ToArray();
        return (world.Aggregate(Vector2.Min), world.Aggregate(Vector2.Max));
    }

    private static string Path(Transform t) => t.Parent is null ? t.GameObject.Name : $"{Path(t.Parent)}/{t.GameObject.Name}";
}
