/*
 * Pins down the arithmetic between a 1920 by 1080 canvas with y up and a desktop window with y
 * down. Letterbox.Fit takes a window size and returns one box, which answers for the canvas
 * rectangle, the larger view around it and the conversions both ways. The other tests cover the
 * stepped sizes textures are made at and the table from Raylib keys to the game's. They share no
 * state, so each can run alone.
 */
using System.Numerics;
using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

public class LetterboxTests
{
    [Theory]
    [InlineData(1280, 720, 0, 0, 1280, 720)]      // the canvas's own aspect: no bars
    [InlineData(1000, 800, 0, 119, 1000, 562)]    // taller: bars above and below
    [InlineData(2000, 720, 360, 0, 1280, 720)]    // wider: bars left and right
    [InlineData(481, 271, 0, 0, 481, 271)]
    public void Canvas_fits_the_window_centred_with_its_aspect_kept(int ww, int wh, int ox, int oy, int w, int h)
    {
        // The tighter side sets the scale: at 1000 by 800 the width gives 1000 * 1080 / 1920 =
        // 562.5, kept as 562 rows, and (800 - 562) / 2 = 119 is left above.
        var box = Letterbox.Fit(ww, wh);
        Assert.Equal((ox, oy, w, h), (box.OffsetX, box.OffsetY, box.Width, box.Height));
    }

    [Theory]
    [InlineData(1024, 768, 0, 0, 1024, 768, false)]    // 4:3: the bleed fills it, no bars
    [InlineData(2560, 1080, 0, 0, 2560, 1080, false)]  // 21:9: the bleed fills it, no bars
    [InlineData(1280, 720, 0, 0, 1280, 720, false)]    // the canvas's own aspect: nothing past it to show
    [InlineData(1000, 1000, 0, 126, 1000, 748, true)]  // squarer than 4:3: bars only past the bleed
    [InlineData(3000, 1000, 315, 0, 2370, 1000, true)] // wider than 21:9
    public void The_picture_is_drawn_into_its_bleed_and_bars_show_only_past_it(int ww, int wh, int vx, int vy, int vw, int vh, bool bars)
    {
        var box = Letterbox.Fit(ww, wh);
        // View may reach past the canvas rectangle. At 1000 by 1000 the canvas alone is about 562
        // high but the view is 748, so each bar is (1000 - 748) / 2 = 126.
        Assert.Equal((vx, vy, vw, vh), box.View);
        Assert.Equal(bars, box.HasBars);
    }

    [Fact]
    public void Window_pixels_and_canvas_units_map_both_ways_with_y_flipped()
    {
        // The canvas covers window rows 119 to 681 here, so canvas y 0 lands at 681 and canvas y
        // 1080 at 119.
        var box = Letterbox.Fit(1000, 800);
        Assert.True(Vector2.Distance(new Vector2(0, 119 + 562), box.CanvasToWindow(Vector2.Zero)) < 1e-3f);          // canvas bottom-left
        Assert.True(Vector2.Distance(new Vector2(1000, 119), box.CanvasToWindow(new Vector2(1920, 1080))) < 1e-3f);  // canvas top-right
        var p = new Vector2(333, 777);
        var back = box.WindowToCanvas(box.CanvasToWindow(p));
        Assert.True(Vector2.Distance(p, back) < 1e-3f);
        // The matrix must agree with the method, or things placed by one would drift from things
        // placed by the other.
        Assert.True(Vector2.Distance(box.CanvasToWindow(p), Vector2.Transform(p, box.CanvasToWindowMatrix)) < 1e-3f);
        // Points on a bar are not clamped: row 50 is 631 above the canvas bottom, which is about y
        // 1212.
        Assert.True(box.WindowToCanvas(new Vector2(500, 50)).Y > 1080);                       // a tap on the top bar is off the canvas
    }
}

public class RasterBucketTests
{
    [Fact]
    public void Buckets_grow_by_at_most_a_quarter_and_always_cover_the_request()
    {
        var previous = 0;
        for (var i = 0; i < RasterBuckets.Count; i++)
        {
            var size = RasterBuckets.SizeAt(i);
            Assert.True(size > previous);
            // The first size has no predecessor to compare with, so it is skipped; the extra 1
            // leaves room for rounding to whole pixels.
            if (previous >= RasterBuckets.Smallest) Assert.True(size <= previous * 1.25 + 1, $"{previous} -> {size}");
            previous = size;
        }
        foreach (var px in new[] { 0.3f, 8f, 8.01f, 99.5f, 100f, 1279f, 1280f, 4096f })
        {
            var b = RasterBuckets.Bucket(px);
            // Requests below Smallest, such as 0.3, get Smallest, hence the Max in the upper
            // bound.
            Assert.True(b >= px && b <= Math.Max(RasterBuckets.Smallest, px * 1.25f + 1), $"{px} -> {b}");
        }
        // Past the top the promise to cover the request ends, and the result stays at Largest.
        Assert.Equal(RasterBuckets.Largest, RasterBuckets.Bucket(100_000));
    }

    [Fact]
    public void Texture_size_keeps_the_quads_own_aspect_under_any_on_screen_squash()
    {
        // Widths of 200 and 206 must give one size, so a slight change of scale needs no new
        // texture.
        Assert.Equal(RaylibRenderer.TextureSize(new Vector2(200, 100), 1.0f), RaylibRenderer.TextureSize(new Vector2(200, 100), 1.03f));
        var (w, h) = RaylibRenderer.TextureSize(new Vector2(200, 100), 0.9f);
        Assert.True(w >= 180 && Math.Abs(w / (float)h - 2) < 0.02f);
    }
}

/// <summary>
/// Keypad keys fold into the same game keys as the main ones, and a key the game has no use for
/// gives None rather than an error.
/// </summary>
public class KeyMapTests
{
    [Theory]
    [InlineData(Raylib_cs.KeyboardKey.Space, Ruffin.Engine.Key.Space)]
    [InlineData(Raylib_cs.KeyboardKey.KpEnter, Ruffin.Engine.Key.Enter)]
    [InlineData(Raylib_cs.KeyboardKey.Escape, Ruffin.Engine.Key.Escape)]
    [InlineData(Raylib_cs.KeyboardKey.Left, Ruffin.Engine.Key.Left)]
    [InlineData(Raylib_cs.KeyboardKey.M, Ruffin.Engine.Key.M)]
    [InlineData(Raylib_cs.KeyboardKey.Z, Ruffin.Engine.Key.Z)]
    [InlineData(Raylib_cs.KeyboardKey.Nine, Ruffin.Engine.Key.D9)]
    [InlineData(Raylib_cs.KeyboardKey.Kp0, Ruffin.Engine.Key.D0)]
    [InlineData(Raylib_cs.KeyboardKey.F11, Ruffin.Engine.Key.F11)]
    [InlineData(Raylib_cs.KeyboardKey.F12, Ruffin.Engine.Key.F12)]
    [InlineData(Raylib_cs.KeyboardKey.LeftShift, Ruffin.Engine.Key.None)]
    public void Raylib_keys_become_the_games_keys(Raylib_cs.KeyboardKey raylib, Ruffin.Engine.Key key) =>
        Assert.Equal(key, KeyMap.ToKey(raylib));
}
