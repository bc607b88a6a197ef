/*
 * Checks a darkness layer that collects the light pools of its room and hands them to the renderer
 * as holes. Room builds a switched-off mask, Pool adds lights, and a test then activates the mask,
 * which is when it gathers the pools. SceneDrawer.Draw passes the result to one of two renderers:
 * Recorder, which takes holes, or PlainHost, which leaves DrawDarkness to the interface's default.
 * Pools added after activation are not seen until the mask is switched off and on or refreshed.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class LightMaskTests
{
    /// <summary>A host that cuts holes: it keeps the last dark layer it was given.</summary>
    private sealed class Recorder : IRenderer
    {
        public readonly List<(Vector2 Min, Vector2 Size, Color Color)> Plain = new();
        public LightHole[] Holes = [];
        public Color Dark;
        public int Layers;

        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint)
            => Plain.Add((min, size, tint));

        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }

        public void DrawDarkness(in Matrix3x2 transform, Vector2 min, Vector2 size, Color color, ReadOnlySpan<LightHole> holes)
        {
            // Counted so a test can tell one dark layer from several; Dark and Holes keep just the
            // latest call.
            Layers++;
            Dark = color;
            // A span cannot be stored in a class field, so the holes are copied to be read after
            // the draw.
            Holes = holes.ToArray();
        }
    }

    /// <summary>A host that cannot cut holes (the interface's own drawing).</summary>
    private sealed class PlainHost : IRenderer
    {
        public readonly List<(Sprite? Sprite, Vector2 Size, Color Tint)> Sprites = new();
        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint) => Sprites.Add((sprite, size, tint));
        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }
    }

    private static (HeadlessHost Host, GameObject Room, LightMask Mask) Room()
    {
        var host = new HeadlessHost();
        var room = new GameObject("Room");
        // Starts inactive so that a test can add its pools first and have them gathered on
        // activation.
        var night = new GameObject("Night", room.Transform, active: false);
        var mask = night.AddComponent<LightMask>();
        mask.Size = CanvasSpace.Size;
        mask.Pivot = Vector2.Zero;
        return (host, room, mask);
    }

    /// <summary>
    /// The position is local to the parent, so the parent's place and scale carry over to the hole.
    /// The radius of 100 by 60 is also before scaling.
    /// </summary>
    private static LightPool Pool(Transform parent, string name, Vector2 at, bool active = true)
    {
        var go = new GameObject(name, parent, active);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var pool = go.AddComponent<LightPool>();
        pool.Radius = new Vector2(100, 60);
        return pool;
    }

    [Fact]
    public void The_dark_layer_shows_the_pools_that_shine_where_they_are_and_as_large_as_their_objects_make_them()
    {
        var (host, room, mask) = Room();
        var bed = new GameObject("Bed", room.Transform);
        bed.Transform.LocalPosition = new Vector3(400, 300, 0);
        bed.Transform.LocalScale = new Vector3(2, 1.5f, 1);
        var lamp = Pool(bed.Transform, "Lamp", new Vector2(10, 20));
        var off = Pool(room.Transform, "Off", new Vector2(900, 500), active: false);
        mask.GameObject.SetActive(true);
        host.Frame();

        // Inactive pools are gathered too, in hierarchy order; Shows tells which of them shine.
        Assert.Equal([lamp, off], mask.Pools);
        Assert.True(mask.Shows(lamp));
        Assert.False(mask.Shows(off));
        var recorder = new Recorder();
        SceneDrawer.Draw(host.World, recorder);
        Assert.Equal(1, recorder.Layers);
        var hole = Assert.Single(recorder.Holes);
        // The bed's scale applies to the lamp's offset: 400 + 10 * 2 = 420 and 300 + 20 * 1.5 =
        // 330.
        Assert.Equal(new Vector2(420, 330), hole.Center);
        // The radius is scaled per axis: 100 * 2 = 200 and 60 * 1.5 = 90.
        Assert.Equal(new Vector2(200, 90), hole.Radius);

        // Switched on, a pool shines at once and is at full strength after its fade-in.
        off.GameObject.SetActive(true);
        Assert.True(mask.Shows(off));
        // Half the fade should give a strength near 0.5; the wide range leaves room for whole
        // frames and for the shape of the fade.
        host.Advance(off.FadeInSeconds / 2);
        Assert.InRange(off.Strength, 0.3f, 0.7f);
        host.Advance(off.FadeInSeconds);
        Assert.Equal(1f, off.Strength);
        SceneDrawer.Draw(host.World, recorder);
        Assert.Equal(2, recorder.Holes.Length);
        Assert.Equal(mask.Color, recorder.Dark);
    }

    [Fact]
    public void Pools_added_later_are_taken_up_when_the_layer_is_switched_off_and_on_or_refreshed()
    {
        var (host, room, mask) = Room();
        mask.GameObject.SetActive(true);
        var late = Pool(room.Transform, "Late", new Vector2(100, 100));
        Assert.False(mask.Shows(late));
        mask.GameObject.SetActive(false);
        mask.GameObject.SetActive(true);
        Assert.True(mask.Shows(late));

        // Refresh has to drop a destroyed pool as well as pick up new ones, here without switching
        // the layer.
        late.GameObject.Destroy();
        mask.Refresh();
        Assert.Empty(mask.Pools);
        Assert.Empty(host.Errors);
    }

    [Fact]
    public void It_cuts_sixteen_pools_at_most_and_says_so_once()
    {
        var (host, room, mask) = Room();
        // Three pools more than the limit, so the cut really takes place.
        for (var i = 0; i < LightMask.MaxHoles + 3; i++) Pool(room.Transform, $"P{i}", new Vector2(50 * i, 100));
        mask.GameObject.SetActive(true);
        var recorder = new Recorder();
        SceneDrawer.Draw(host.World, recorder);
        // The second draw goes over the limit again, which shows that the warning is not repeated
        // every time.
        SceneDrawer.Draw(host.World, recorder);
        Assert.Equal(LightMask.MaxHoles, recorder.Holes.Length);
        Assert.Single(host.Warnings, w => w.StartsWith("[LightMask]"));
    }

    [Fact]
    public void It_never_catches_the_pointer_and_a_host_without_holes_draws_it_plain()
    {
        var (host, room, mask) = Room();
        var under = new GameObject("Under", room.Transform);
        // Moves it before the mask in the room, so the full-size dark layer lies above it and
        // would take the hit if it caught pointers.
        under.Transform.SetAsFirstSibling();
        under.Transform.LocalPosition = new Vector3(500, 500, 0);
        under.AddComponent<Image>();
        mask.GameObject.SetActive(true);
        Pool(room.Transform, "Lamp", new Vector2(500, 500));
        // The lamp came after activation, so the mask has to be told to look again.
        mask.Refresh();
        Assert.Same(under, host.World.Pointers.Raycast(new Vector2(500, 500)));

        var plain = new PlainHost();
        SceneDrawer.Draw(host.World, plain);
        // The dark layer comes after Under in the room and the lamp has no image, so the layer is
        // the last sprite drawn. It arrives without a sprite, as a plain tinted rectangle.
        var (sprite, size, tint) = plain.Sprites[^1];
        Assert.Null(sprite);
        Assert.Equal(CanvasSpace.Size, size);
        Assert.Equal(mask.Color, tint);
    }
}
