using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Rendering;

/// <summary>The still run a frame starts with, as the walk hands it to a renderer that keeps it as one picture.</summary>
public class SceneDrawerStillRunTests
{
    /// <summary>Writes down what it is asked, and keeps a run's look once it has drawn it.</summary>
    private sealed class Layers : IRenderer, IStillLayerRenderer
    {
        public readonly List<string> Calls = new();
        public ulong? Kept;
        private ulong _recording;

        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint) => Calls.Add(sprite!.Name);
        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }

        public bool BeginStill(ulong look, Color under)
        {
            var kept = Kept == look;
            Calls.Add(kept ? "[kept" : "[new");
            _recording = kept ? 0 : look;
            return kept;
        }

        public void EndStill()
        {
            Calls.Add("]");
            if (_recording != 0) Kept = _recording;
        }

        public void OpaqueCover(bool drawing) => Calls.Add(drawing ? "<cover" : "cover>");

        public bool? Covered;

        public void BeginDrawing(bool covered) => Covered = covered;
    }

    public enum Change { None, MoveBench, FadeBench, HideBenchEveryOtherFrame, MoveTree }

    private sealed class Stage
    {
        public readonly World World = new();
        public readonly Dictionary<string, Image> Parts = new();

        public Stage()
        {
            var root = new GameObject(World, "Stage", null);
            Part(root, "ground", CanvasSpace.BleedSize, opaque: true);
            Parts["ground"].Transform.LocalPosition = new Vector3(CanvasSpace.BleedMin, 0);
            foreach (var name in new[] { "path", "tree", "bench", "ball", "sign" }) Part(root, name, new Vector2(200, 200));
        }

        private void Part(GameObject root, string name, Vector2 size, bool opaque = false)
        {
            var image = new GameObject(name, root.Transform).AddComponent<Image>();
            image.Sprite = new Sprite(name, size, new ShapeSpriteSource(ShapeKind.Ellipse));
            image.Size = size;
            image.Pivot = Vector2.Zero;
            image.Opaque = opaque;
            Parts[name] = image;
        }

        /// <summary>One frame: the ball always rolls, and <paramref name="change"/> happens.</summary>
        public void Step(int frame, Change change)
        {
            Parts["ball"].Transform.Position = new Vector3(frame * 3, 0, 0);
            switch (change)
            {
                case Change.MoveBench: Parts["bench"].Transform.Position = new Vector3(0, frame, 0); break;
                case Change.FadeBench: Parts["bench"].Alpha = 1f - frame * 0.01f; break;
                case Change.HideBenchEveryOtherFrame: Parts["bench"].GameObject.SetActive(frame % 2 == 0); break;
                case Change.MoveTree: Parts["tree"].Transform.LocalScale = new Vector3(1 + frame * 0.01f); break;
            }
        }
    }

    [Theory]
    [InlineData(Change.None, "ground path tree bench")]
    [InlineData(Change.MoveBench, "ground path tree")]
    [InlineData(Change.FadeBench, "ground path tree")]
    [InlineData(Change.HideBenchEveryOtherFrame, "ground path tree")]
    [InlineData(Change.MoveTree, "")] // the ground and the path alone are drawn as they are, the ground without blending
    public void The_run_of_pictures_that_kept_their_look_from_the_bottom_is_drawn_once_then_shown_kept(Change change, string run)
    {
        var stage = new Stage();
        var still = new StillRun();
        var renderer = new Layers();
        var frame = 0;
        List<string> Frame()
        {
            renderer.Calls.Clear();
            stage.Step(++frame, change);
            SceneDrawer.Draw(stage.World, renderer, still);
            return renderer.Calls.ToList();
        }
        for (var i = 0; i < StillRun.StillFrames; i++) Assert.DoesNotContain("[new", Frame()); // not still for long enough yet

        var first = Frame();
        var second = Frame();

        if (run == "")
        {
            Assert.Equal(["<cover", "ground", "cover>", "path", "tree"], first.Take(5));
            Assert.Null(renderer.Kept);
            return;
        }
        var members = run.Split(' ');
        Assert.Equal(["[new", .. members, "]"], first.Take(members.Length + 2));
        // Kept: shown from the picture, its members still walked so the renderer knows what they use.
        Assert.Equal(["[kept", .. members, "]"], second.Take(members.Length + 2));
        var plain = new Layers();
        SceneDrawer.Draw(stage.World, plain); // no still run: every picture drawn as it is
        Assert.Equal(plain.Calls, second.Where(c => c is not ("[kept" or "]")));
    }

    [Fact]
    public void A_still_picture_that_changes_leaves_the_run_until_it_is_still_again_and_a_plain_renderer_draws_the_same()
    {
        var stage = new Stage();
        var still = new StillRun();
        var renderer = new Layers();
        var frame = 0;
        string Frame(Action? change = null)
        {
            renderer.Calls.Clear();
            stage.Step(++frame, Change.None);
            change?.Invoke();
            SceneDrawer.Draw(stage.World, renderer, still);
            return string.Join(" ", renderer.Calls);
        }
        for (var i = 0; i <= StillRun.StillFrames; i++) Frame();
        var keptBefore = renderer.Kept;
        Assert.StartsWith("[kept ground path tree bench ]", Frame());

        // The sign is on top of the rolling ball: never part of the run, however still.
        Frame(() => stage.Parts["bench"].Color = new Color(1, 0.8f, 0.8f));
        var waiting = Enumerable.Range(0, StillRun.StillFrames - 1).Select(_ => Frame()).ToList();
        Assert.All(waiting, calls => Assert.StartsWith("[kept ground path tree ]", calls)); // first kept anew below
        Assert.StartsWith("[new ground path tree bench ]", Frame());
        Assert.NotEqual(keptBefore, renderer.Kept);

        // Without a still run the walk draws exactly the same pictures, in the same order.
        var plain = new Layers();
        SceneDrawer.Draw(stage.World, plain);
        Assert.Equal("ground path tree bench ball sign", string.Join(" ", plain.Calls));
    }
}
