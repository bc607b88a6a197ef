using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Rendering;

public class FrameFingerprintTests
{
    private const float PixelsPerUnit = 2f; // one canvas unit is two window pixels

    /// <summary>A ground, a ball and a label, with a cover that can be laid over them all.</summary>
    private sealed class Scene
    {
        public readonly World World = new();
        public readonly Image Ground, Ball, Cover;
        public readonly Text Label;
        public readonly FrameFingerprint Print = new();

        public Scene()
        {
            var root = new GameObject(World, "root", null);
            Ground = Picture(root, "ground", CanvasSpace.Size);
            Ball = Picture(root, "ball", new Vector2(100, 100));
            Ball.Transform.LocalPosition = new Vector3(500, 400, 0);
            Label = new GameObject("label", root.Transform).AddComponent<Text>();
            Label.Value = "Hello";
            Label.Size = new Vector2(300, 80);
            Cover = Picture(root, "cover", CanvasSpace.BleedSize);
            Cover.Transform.LocalPosition = new Vector3(CanvasSpace.BleedMin, 0);
            Cover.Sprite = null;
            Cover.Color = Color.Black;
            Cover.GameObject.SetActive(false);
        }

        private static Image Picture(GameObject root, string name, Vector2 size)
        {
            var image = new GameObject(name, root.Transform).AddComponent<Image>();
            image.Sprite = new Sprite(name, size, new ShapeSpriteSource(ShapeKind.Ellipse));
            image.Size = size;
            image.Pivot = Vector2.Zero;
            return image;
        }

        public bool Differs()
        {
            Print.Take(World, PixelsPerUnit);
            return Print.Differs();
        }

        public void Kept()
        {
            Print.Take(World, PixelsPerUnit);
            Print.Keep();
        }
    }

    public enum Change { Nothing, BallHalfAPixel, BallAPixel, BallTurnsALittle, BallFadesOneStep, BallFadesThreeSteps, BallGetsAnotherPicture, BallHidden, LabelSays, UnderTheCover }

    [Theory]
    [InlineData(Change.Nothing, false)]
    [InlineData(Change.BallHalfAPixel, false)]
    [InlineData(Change.BallAPixel, true)]
    [InlineData(Change.BallTurnsALittle, false)] // 0.2 degrees: the far corner moves about a third of a pixel
    [InlineData(Change.BallFadesOneStep, false)] // less than one 8-bit step
    [InlineData(Change.BallFadesThreeSteps, true)]
    [InlineData(Change.BallGetsAnotherPicture, true)]
    [InlineData(Change.BallHidden, true)]
    [InlineData(Change.LabelSays, true)]
    [InlineData(Change.UnderTheCover, false)] // the ball moves far, but nothing of it shows
    public void A_frame_differs_from_the_kept_picture_only_when_something_shows_a_pixel_or_more_away(Change change, bool differs)
    {
        var scene = new Scene();
        if (change == Change.UnderTheCover) scene.Cover.GameObject.SetActive(true);
        scene.Kept();

        var ball = scene.Ball;
        switch (change)
        {
            case Change.BallHalfAPixel: ball.Transform.LocalPosition += new Vector3(0.25f, -0.25f, 0); break;
            case Change.BallAPixel: ball.Transform.LocalPosition += new Vector3(0.5f, 0, 0); break;
            case Change.BallTurnsALittle: ball.Transform.LocalEulerAngles = new Vector3(0, 0, 0.2f); break;
            case Change.BallFadesOneStep: ball.Alpha = 1f - 0.4f / 255f; break;
            case Change.BallFadesThreeSteps: ball.Alpha = 1f - 3f / 255f; break;
            case Change.BallGetsAnotherPicture: ball.Sprite = new Sprite("ball", ball.Size, new ShapeSpriteSource(ShapeKind.Rectangle)); break;
            case Change.BallHidden: ball.GameObject.SetActive(false); break;
            case Change.LabelSays: scene.Label.Value = "Hallo"; break;
            case Change.UnderTheCover: ball.Transform.LocalPosition += new Vector3(300, 0, 0); break;
        }

        Assert.Equal(differs, scene.Differs());
    }

    [Fact]
    public void Slow_moves_are_measured_against_the_kept_picture_so_they_add_up_to_a_new_one()
    {
        var scene = new Scene();
        Assert.True(scene.Differs()); // nothing kept yet
        scene.Kept();
        var drawn = 0;
        for (var frame = 0; frame < 20; frame++)
        {
            scene.Ball.Transform.LocalPosition += new Vector3(0.1f, 0, 0); // a fifth of a pixel a frame
            if (!scene.Differs()) continue;
            scene.Print.Keep();
            drawn++;
        }
        // 4 pixels in 20 frames: drawn each time it is 0.8 of a pixel from the kept picture (every fourth
        // frame), not never (frame to frame it moves only a fifth of a pixel) and not every frame.
        Assert.Equal(5, drawn);

        scene.Print.Forget();
        Assert.True(scene.Differs());
    }

    public enum Edit { Nothing, BallATenthOfAPixel, BallFadesOneStep, BallHidden, BallMovesFar, LabelSays, UnderTheCover, CanvasColour }

    /// <summary>The ball is drawn at window pixels 1000-1200 x 800-1000 (the fixture's scale, no flip).</summary>
    [Theory]
    [InlineData(Edit.Nothing, "")]
    [InlineData(Edit.BallATenthOfAPixel, "996,796-1205,1004")] // found however small, old and new place together
    [InlineData(Edit.BallFadesOneStep, "996,796-1204,1004")]
    [InlineData(Edit.BallHidden, "996,796-1204,1004")]           // only where it was: the label after it is paired up still
    [InlineData(Edit.BallMovesFar, "996,796-1204,1004 1396,796-1604,1004")]
    [InlineData(Edit.UnderTheCover, "")]
    [InlineData(Edit.LabelSays, null)]                           // a text's glyphs may reach past its box
    [InlineData(Edit.CanvasColour, null)]
    public void Changes_are_placed_exactly_where_the_old_and_new_calls_draw(Edit edit, string? expected)
    {
        var scene = new Scene();
        if (edit == Edit.UnderTheCover) scene.Cover.GameObject.SetActive(true);
        if (edit == Edit.CanvasColour) scene.Ground.GameObject.SetActive(false);
        scene.Kept();
        var ball = scene.Ball;
        switch (edit)
        {
            case Edit.BallATenthOfAPixel: ball.Transform.LocalPosition += new Vector3(0.05f, 0, 0); break;
            case Edit.BallFadesOneStep: ball.Alpha = 1f - 0.4f / 255f; break;
            case Edit.BallHidden: ball.GameObject.SetActive(false); break;
            case Edit.BallMovesFar: ball.Transform.LocalPosition += new Vector3(200, 0, 0); break;
            case Edit.LabelSays: scene.Label.Value = "Hallo"; break;
            case Edit.UnderTheCover: ball.Transform.LocalPosition += new Vector3(300, 0, 0); break;
            case Edit.CanvasColour: scene.World.CanvasBackground = Color.White; break;
        }
        scene.Print.Take(scene.World, PixelsPerUnit);
        var regions = new DirtyRegions();
        regions.Clear(4000, 4000);
        var placed = scene.Print.NoteChanges(regions);
        Assert.Equal(expected is not null, placed);
        if (!placed) return;
        regions.Merge();
        var found = string.Join(" ", Enumerable.Range(0, regions.Count).Select(i => regions[i]).OrderBy(r => r.X0).Select(r => $"{r.X0},{r.Y0}-{r.X1},{r.Y1}"));
        Assert.Equal(expected, found);
    }

    [Fact]
    public void Nothing_kept_cannot_be_placed()
    {
        var scene = new Scene();
        scene.Print.Take(scene.World, PixelsPerUnit);
        Assert.False(scene.Print.NoteChanges(new DirtyRegions()));
    }
}
