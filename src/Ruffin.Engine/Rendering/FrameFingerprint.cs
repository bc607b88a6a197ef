using System.Numerics;
using System.Runtime.CompilerServices;

namespace Ruffin.Engine;

/// <summary>
/// What a frame would show, call by call, to tell whether it differs from the picture on screen.
/// The drawing walk is run against this renderer; every call it hears (picture, text or darkness) is
/// noted as what it draws (sprite, text and style, colour to 8 bits a channel) and where (three
/// corners in window pixels). <see cref="Differs"/> compares the frame with the one last
/// <see cref="Keep">kept</see>: the same calls in the same order, each within a fraction of a pixel
/// of where it was, look the same on screen. So a host can leave the picture up while things move
/// slowly and draw again as soon as anything has moved by about a pixel: a slow float is drawn a
/// few times a second, a quick move every frame. Allocates only when a frame has more calls than
/// any before.
/// </summary>
public sealed class FrameFingerprint : IRenderer
{
    /// <summary>How far, in window pixels, a corner may be from where the kept picture shows it.</summary>
    public const float PixelTolerance = 0.75f;

    private Call[] _now = new Call[128];
    private Call[] _kept = new Call[128];
    private int _count;
    private int _keptCount = -1;
    private ulong _canvas, _keptCanvas;
    private float _scale = 1f;
    private Matrix3x2 _toPixels = Matrix3x2.Identity;

    /// <summary>How far, in pixels, a picture's quad may reach past its corners (the texture's soft border).</summary>
    public const float SpriteMargin = 4f;

    private struct Call
    {
        public ulong What;
        // The same look to the last bit (tint, light), for changes that must be found exactly.
        public ulong Fine;
        public bool IsText;
        public Vector2 A, B, C;
    }

    /// <summary>Draw calls the last frame noted.</summary>
    public int Calls => _count;

    /// <summary>Notes what the world would draw now, with <paramref name="pixelsPerUnit"/> window pixels to a canvas unit (only what shows: nothing under an opaque cover).</summary>
    public void Take(World world, float pixelsPerUnit) => Take(world, Matrix3x2.CreateScale(pixelsPerUnit));

    /// <summary>Notes what the world would draw now, the canvas taken to pixels by <paramref name="toPixels"/> (a window's letterbox: corners in window pixels).</summary>
    public void Take(World world, in Matrix3x2 toPixels)
    {
        _toPixels = toPixels;
        _scale = MathF.Max(new Vector2(toPixels.M11, toPixels.M12).Length(), new Vector2(toPixels.M21, toPixels.M22).Length());
        _count = 0;
        var covered = SceneDrawer.Draw(world, this);
        // Without a cover the canvas colour shows between the drawables.
        _canvas = covered ? 1UL : Colour(world.CanvasBackground) << 1;
    }

    /// <summary>Whether the frame last taken would look different from the kept one (always, before anything is kept).</summary>
    public bool Differs()
    {
        if (_count != _keptCount || _canvas != _keptCanvas) return true;
        for (var i = 0; i < _count; i++)
        {
            ref readonly var a = ref _now[i];
            ref readonly var b = ref _kept[i];
            if (a.What != b.What || Far(a.A, b.A) || Far(a.B, b.B) || Far(a.C, b.C)) return true;
        }
        return false;
    }

    /// <summary>
    /// Adds to <paramref name="into"/> every place where the frame last taken differs from the kept one
    /// in any way (to the last bit: a kept picture redrawn there matches a picture drawn whole): where a
    /// call that changed was and now is, and where calls came or went. Calls are paired from both ends
    /// by what they draw, so a picture that appears or goes leaves the pairs round it matched. False when
    /// the change cannot be placed (nothing kept, the canvas colour, or a text changed): draw it all.
    /// </summary>
    public bool NoteChanges(DirtyRegions into)
    {
        if (_keptCount < 0 || _canvas != _keptCanvas) return false;
        var n = _count;
        var m = _keptCount;
        var head = 0;
        var shortest = Math.Min(n, m);
        if (n == m) head = n;
        else
        {
            while (head < shortest && _now[head].What == _kept[head].What) head++;
        }
        var tail = 0;
        while (tail < shortest - head && _now[n - 1 - tail].What == _kept[m - 1 - tail].What) tail++;
        for (var i = 0; i < head; i++)
            if (!Same(_now[i], _kept[i]) && !(Add(into, _now[i]) && Add(into, _kept[i]))) return false;
        for (var i = 0; i < tail; i++)
            if (!Same(_now[n - 1 - i], _kept[m - 1 - i]) && !(Add(into, _now[n - 1 - i]) && Add(into, _kept[m - 1 - i]))) return false;
        for (var i = head; i < n - tail; i++)
            if (!Add(into, _now[i])) return false;
        for (var i = head; i < m - tail; i++)
            if (!Add(into, _kept[i])) return false;
        return true;
    }

    private static bool Same(in Call a, in Call b) => a.What == b.What && a.Fine == b.Fine && a.A == b.A && a.B == b.B && a.C == b.C;

    /// <summary>Adds where the call draws (false for a text, whose glyphs may reach anywhere round its box).</summary>
    private static bool Add(DirtyRegions into, in Call c)
    {
        if (c.IsText) return false;
        var d = c.B + c.C - c.A;
        var lo = Vector2.Min(Vector2.Min(c.A, c.B), Vector2.Min(c.C, d));
        var hi = Vector2.Max(Vector2.Max(c.A, c.B), Vector2.Max(c.C, d));
        into.Add(lo.X, lo.Y, hi.X, hi.Y, SpriteMargin);
        return true;
    }

    /// <summary>The frame last taken is the one now on screen.</summary>
    public void Keep()
    {
        (_now, _kept) = (_kept, _now);
        _keptCount = _count;
        _keptCanvas = _canvas;
    }

    /// <summary>Nothing is known to be on screen any more (the next frame differs).</summary>
    public void Forget() => _keptCount = -1;

    private static bool Far(Vector2 a, Vector2 b) => MathF.Abs(a.X - b.X) > PixelTolerance || MathF.Abs(a.Y - b.Y) > PixelTolerance;

    public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint) =>
        Note(StillRun.Mix(sprite is null ? 1UL : (ulong)RuntimeHelpers.GetHashCode(sprite) + 2, Colour(tint)), Exact(tint), transform, min, size);

    public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color)
    {
        var what = StillRun.Mix((ulong)(uint)text.Value.GetHashCode(), Colour(color));
        what = StillRun.Mix(what, BitConverter.SingleToUInt32Bits(text.FontSize) | (ulong)BitConverter.SingleToUInt32Bits(text.OutlineWidth) << 32);
        what = StillRun.Mix(what, Colour(text.OutlineColor) | (ulong)text.Align << 32 | (text.ShrinkToFit ? 1UL << 40 : 0) | (text.Wrap ? 1UL << 41 : 0));
        Note(what, StillRun.Mix(Exact(color), Exact(text.OutlineColor)), transform, min, size, isText: true);
    }

    public void DrawDarkness(in Matrix3x2 transform, Vector2 min, Vector2 size, Color color, ReadOnlySpan<LightHole> holes)
    {
        var what = StillRun.Mix(3UL, Colour(color));
        var fine = Exact(color);
        foreach (var h in holes)
        {
            what = StillRun.Mix(what, Pixel(h.Center));
            what = StillRun.Mix(what, Pixel(h.Radius));
            what = StillRun.Mix(what, Byte(h.Inner) | (ulong)Byte(h.Strength) << 8 | Colour(h.Tint) << 16);
            fine = StillRun.Mix(fine, Bits(h.Center.X) | (ulong)Bits(h.Center.Y) << 32);
            fine = StillRun.Mix(fine, Bits(h.Radius.X) | (ulong)Bits(h.Radius.Y) << 32);
            fine = StillRun.Mix(fine, Bits(h.Inner) | (ulong)Bits(h.Strength) << 32);
            fine = StillRun.Mix(fine, Exact(h.Tint));
        }
        Note(what, fine, transform, min, size);
    }

    private void Note(ulong what, ulong fine, in Matrix3x2 m, Vector2 min, Vector2 size, bool isText = false)
    {
        if (_count == _now.Length) Array.Resize(ref _now, _now.Length * 2);
        ref var call = ref _now[_count++];
        call.What = what;
        call.Fine = fine;
        call.IsText = isText;
        // Three corners settle a quad under any affine transform.
        var full = m * _toPixels;
        call.A = Vector2.Transform(min, full);
        call.B = Vector2.Transform(min + new Vector2(size.X, 0), full);
        call.C = Vector2.Transform(min + new Vector2(0, size.Y), full);
    }

    /// <summary>A light's place or size, rounded to window pixels.</summary>
    private ulong Pixel(Vector2 canvas) =>
        (uint)(int)MathF.Round(canvas.X * _scale) | (ulong)(uint)(int)MathF.Round(canvas.Y * _scale) << 32;

    private static uint Bits(float v) => BitConverter.SingleToUInt32Bits(v);

    private static ulong Exact(Color c) => StillRun.Mix(Bits(c.R) | (ulong)Bits(c.G) << 32, Bits(c.B) | (ulong)Bits(c.A) << 32);

    private static ulong Colour(Color c) =>
        Byte(c.R) | (ulong)Byte(c.G) << 8 | (ulong)Byte(c.B) << 16 | (ulong)Byte(c.A) << 24;

    private static uint Byte(float v) => (uint)Math.Clamp(MathF.Round(v * 255f), 0f, 255f);
}
