using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Rendering;

public class SceneDrawerCoverTests
{
    /// <summary>Writes down each drawing by its colour's red and green (the layers are told apart by them), and a clear of the canvas.</summary>
    private sealed class Colours : IRenderer, IStillLayerRenderer
    {
        public readonly List<string> Drawn = new();
        public void BeginDrawing(bool covered)
        {
            if (!covered) Drawn.Add("clear");
        }
        public bool BeginStill(ulong look, Color under) => false;
        public void EndStill() { }
        public void OpaqueCover(bool drawing) { }
        /// <summary>
        /// The tint alone names the layer: red is the bottom one, green the top one, and black
        /// passes neither test. Alpha is not looked at, so a see-through cover is still written
        /// down as "cover".
        /// </summary>
        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint) =>
            Drawn.Add(tint.R > 0.5f ? "under" : tint.G > 0.5f ? "on top" : "cover");
        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }
    }

    public enum Cover { Plain, PlainSeeThrough, PictureOpaque, PictureNotMarked, Turned, Short, CanvasOnly, InFadedGroup }

    [Theory]
    [InlineData(Cover.Plain, true)]            // the black fade at full strength
    [InlineData(Cover.PictureOpaque, true)]    // a stage's picture or the title's backdrop
    [InlineData(Cover.PlainSeeThrough, false)] // the fade on its way: the stage shows through
    [InlineData(Cover.PictureNotMarked, false)]
    [InlineData(Cover.Turned, false)]
    [InlineData(Cover.Short, false)]           // leaves a strip of the canvas uncovered
    [InlineData(Cover.CanvasOnly, false)]      // a wider or taller window would show the bleed bare
    [InlineData(Cover.InFadedGroup, false)]
    public void What_an_opaque_cover_hides_is_not_drawn_nor_cleared_and_the_cover_and_what_lies_on_it_are(Cover kind, bool hides)
    {
        var world = new World();
        var sink = new Colours();
        Image Layer(string label, Color colour, Transform? parent = null)
        {
            var go = parent is null ? new GameObject(world, label, null) : new GameObject(label, parent);
            var image = go.AddComponent<Image>();
            image.Pivot = Vector2.Zero;
            image.Transform.LocalPosition = new Vector3(CanvasSpace.BleedMin, 0);
            image.Size = CanvasSpace.BleedSize;
            image.Color = colour;
            return image;
        }
        // Art not known to be opaque: it never hides anything itself.
        Layer("under", new Color(1, 0, 0, 1)).Sprite = new Sprite("art", CanvasSpace.Size, new ShapeSpriteSource(ShapeKind.Ellipse));
        var holder = new GameObject(world, "holder", null);
        var cover = Layer("cover", Color.Black, holder.Transform);
        switch (kind)
        {
            case Cover.PlainSeeThrough: cover.Alpha = 0.98f; break;
            case Cover.PictureOpaque: cover.Sprite = new Sprite("art", CanvasSpace.Size, new ShapeSpriteSource(ShapeKind.Ellipse)); cover.Opaque = true; break;
            case Cover.PictureNotMarked: cover.Sprite = new Sprite("art", CanvasSpace.Size, new ShapeSpriteSource(ShapeKind.Ellipse)); break;
            case Cover.Turned: cover.Transform.LocalEulerAngles = new Vector3(0, 0, 1); break;
            case Cover.Short: cover.Size = CanvasSpace.BleedSize - new Vector2(0, 20); break;
            case Cover.CanvasOnly: cover.Transform.LocalPosition = Vector3.Zero; cover.Size = CanvasSpace.Size; break;
            case Cover.InFadedGroup: holder.AddComponent<CanvasGroup>().Alpha = 0.5f; break;
        }
        Layer("on top", new Color(0, 1, 0, 1)).Size = new Vector2(200, 200);

        var covered = SceneDrawer.Draw(world, sink);

        Assert.Equal(hides, covered);
        Assert.Equal(hides ? ["cover", "on top"] : new[] { "clear", "under", "cover", "on top" }, sink.Drawn);
    }
}
