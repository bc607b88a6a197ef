/*
 * Checks what a SkeletonView draws and how it plays animations, by running SceneDrawer over a
 * headless world with a renderer that only records its calls. Make places the fixture rig at (500,
 * 100), so expected canvas positions are that point plus the rig's own coordinates. Frames run on
 * the host move the animation on, and a draw afterwards shows the pose reached.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Skeleton;

public class SkeletonViewTests
{
    /// <summary>
    /// Keeps the sprite calls in the order they arrive, so an index into the list is also the draw
    /// order. Text is ignored.
    /// </summary>
    private sealed class Recorder : IRenderer
    {
        public readonly List<(Sprite? Sprite, Matrix3x2 Transform, Vector2 Min, Vector2 Size)> Sprites = new();
        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint)
            => Sprites.Add((sprite, transform, min, size));
        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }
    }

    /// <summary>
    /// The host is made first, because the object is created without being handed a world and must
    /// still turn up in host.World.
    /// </summary>
    private static (HeadlessHost Host, SkeletonView View) Make()
    {
        var host = new HeadlessHost();
        var go = new GameObject("kid");
        go.Transform.LocalPosition = new Vector3(500, 100, 0);
        var view = go.AddComponent<SkeletonView>();
        view.SkeletonData = RigFixture.Load();
        return (host, view);
    }

    [Fact]
    public void Draws_each_visible_part_in_order_as_an_svg_slice()
    {
        var (host, view) = Make();
        var recorder = new Recorder();
        SceneDrawer.Draw(host.World, recorder);
        // The sprite is named after the rig and the image, not the part, so part "eyes" shows as
        // "kid/eyes_open". The hat has no image and makes no call.
        Assert.Equal(["kid/shadow", "kid/body", "kid/eyes_open"], recorder.Sprites.Select(s => s.Sprite!.Name));
        var body = recorder.Sprites[1];
        // The slice's lower-left corner is (-40, 20) in the rig, so at (500, 100) it must land on
        // (460, 120).
        Assert.Equal(new Vector2(80, 100), body.Size);
        // Setup pose: the image sits where the SVG drew it, moved to the object's place.
        Assert.Equal(new Vector2(460, 120), Vector2.Transform(body.Min, body.Transform));
    }

    [Fact]
    public void Advances_on_the_games_scaled_time_and_hides_keyed_parts()
    {
        var (host, view) = Make();
        view.AnimationState.SetAnimation(0, "blink", true);
        // With the scale at 0, sixty frames pass and the track must still stand at 0.
        host.World.Clock.TimeScale = 0;
        host.Frames(60);
        Assert.Equal(0f, view.AnimationState.GetCurrent(0)!.Time);
        host.World.Clock.TimeScale = 1;
        // 0.6 s lies between the eyes' keys at 0.5 (closed) and 0.75 (hidden). The shadow is
        // hidden from 0 on.
        host.Advance(0.6);
        var recorder = new Recorder();
        SceneDrawer.Draw(host.World, recorder);
        Assert.Equal(["kid/body", "kid/eyes_closed"], recorder.Sprites.Select(s => s.Sprite!.Name));
    }

    [Fact]
    public void Mirrored_object_draws_the_parts_mirrored()
    {
        var (host, view) = Make();
        view.Transform.LocalEulerAngles = new Vector3(0, 180, 0);
        var recorder = new Recorder();
        SceneDrawer.Draw(host.World, recorder);
        var body = recorder.Sprites[1];
        // A negative determinant means the transform flips the picture, which a mere turn in the
        // plane would not do.
        Assert.True(body.Transform.GetDeterminant() < 0);
        var corner = Vector2.Transform(body.Min, body.Transform);
        Assert.Equal(540f, corner.X, 3); // 40 units left of the pivot becomes 40 units right
        Assert.Equal(120f, corner.Y, 3);
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(180f)]
    public void An_upright_part_goes_where_the_facing_puts_it_but_is_never_drawn_mirrored(float turn)
    {
        var (host, view) = Make();
        view.Transform.LocalEulerAngles = new Vector3(0, turn, 0);
        var recorder = new Recorder();
        SceneDrawer.Draw(host.World, recorder);
        // Only the eyes are marked upright in the rig. At 180 degrees their transform must keep a
        // positive determinant while that of the body turns negative in the same draw.
        var eyes = recorder.Sprites[2];
        Assert.True(eyes.Transform.GetDeterminant() > 0);
        // the eyes' centre (50, 25 in the art, on the pivot's line) stays over the pivot either way,
        // and the picture's left edge is drawn on the left
        var left = Vector2.Transform(eyes.Min, eyes.Transform);
        var right = Vector2.Transform(eyes.Min + new Vector2(eyes.Size.X, 0), eyes.Transform);
        Assert.Equal(500f, (left.X + right.X) / 2, 3);
        Assert.True(left.X < right.X);
        // the body beside it is mirrored as before
        Assert.Equal(turn == 0, recorder.Sprites[1].Transform.GetDeterminant() > 0);
    }

    [Fact]
    public void Initial_animation_starts_when_the_rig_is_set()
    {
        var host = new HeadlessHost();
        var view = new GameObject("kid").AddComponent<SkeletonView>();
        // The name is set while there is no rig to look it up in, so the animation can start only
        // once SkeletonData is assigned. It then loops on track 0.
        view.InitialAnimation = "turn";
        view.SkeletonData = RigFixture.Load();
        Assert.Equal("turn", view.AnimationState.GetCurrent(0)?.Animation.Name);
        Assert.True(view.AnimationState.GetCurrent(0)!.Loop);
    }

    [Fact]
    public void A_view_without_a_rig_draws_nothing()
    {
        var host = new HeadlessHost();
        var view = new GameObject("empty").AddComponent<SkeletonView>();
        // Asking for an animation without a rig gives null and does not throw, and the frame and
        // draw that follow must cope with the empty view too.
        Assert.Null(view.AnimationState.SetAnimation(0, "idle", true));
        host.Frame();
        var recorder = new Recorder();
        SceneDrawer.Draw(host.World, recorder);
        Assert.Empty(recorder.Sprites);
    }
}
