using System.Numerics;
using Raylib_cs;
using Ruffin.Engine;
using EngineColor = Ruffin.Engine.Color;

namespace Ruffin.Desktop;

/// <summary>
/// Draws the scene with textured quads through rlgl: every corner goes through the object's 2D
/// matrix and the canvas-to-window map, so any rotation, scale or mirroring comes out right.
/// Textures are premultiplied and blended as such (tint and alpha included), which keeps the soft
/// edges of scaled art free of dark fringes. In prepare mode nothing is drawn: the pass only asks
/// for the textures a frame needs. The still run a frame starts with (a stage's picture and the props
/// that have not moved for a while) is drawn once into a <see cref="StillLayer"/> and shown from it as
/// one opaque quad while it stays the same.
/// </summary>
internal sealed class RaylibRenderer : IRenderer, IStillLayerRenderer, IDisposable
{
    private enum StillMode { None, Through, Recording, Shown }

    private readonly SpriteTextures _textures;
    private readonly TextDrawer _text;
    private readonly DarknessMesh _darkness = new();
    private Matrix3x2 _toWindow = Matrix3x2.Identity;
    private Vector2 _windowSize;

    public RaylibRenderer(SpriteTextures textures, FontLibrary fonts)
    {
        _textures = textures;
        _text = new TextDrawer(fonts, this);
    }

    public bool PrepareOnly { get; set; }

    /// <summary>Whether still runs are kept as one picture (off: every drawable is drawn every frame).</summary>
    public bool KeepStillLayers
    {
        get => _keepStillLayers;
        set
        {
            _keepStillLayers = value;
            if (!value) _layer.Dispose(); // its memory is the window's size
        }
    }

    private bool _keepStillLayers = true;

    /// <summary>The looks of the last frames' drawables, from which the walk finds the still run.</summary>
    public StillRun Still { get; } = new();

    private readonly StillLayer _layer = new();
    private StillMode _stillMode;
    private ulong _recordLook;
    private long _standInsAtStart;
    private Letterbox _box;

    /// <summary>Bytes of the kept still picture (one window's canvas).</summary>
    public long LayerBytes => _layer.Bytes;

    /// <summary>Nothing reaches the window: a prepare pass, or the members of a still run already kept.</summary>
    private bool Quiet => PrepareOnly || _stillMode == StillMode.Shown;

    private FrameStats _stats;
    private uint _lastTexture;

    /// <summary>What the current (or last) frame cost: quads, draw calls, texture switches, pixels filled.</summary>
    public FrameStats Stats => _stats;

    /// <summary>Quads drawn in the current frame.</summary>
    public int QuadCount => _stats.Quads;

    /// <summary>The picture the frame is drawn into (null: the window), taken up again after a still layer is recorded.</summary>
    public GpuPicture? Target { get; set; }

    /// <summary>The part of the window being redrawn (null: all of it): quads wholly outside it are left out.</summary>
    public DirtyRegions.Region? Clip { get; private set; }

    /// <summary>The scissor a frame draws under: the view (the canvas and its bleed), cut to the part being redrawn.</summary>
    private (int X, int Y, int W, int H) Scissor()
    {
        var view = _box.View;
        var (x0, y0, x1, y1) = (view.X, view.Y, view.X + view.Width, view.Y + view.Height);
        if (Clip is { } c) (x0, y0, x1, y1) = (Math.Max(x0, c.X0), Math.Max(y0, c.Y0), Math.Min(x1, c.X1), Math.Min(y1, c.Y1));
        return (x0, y0, Math.Max(0, x1 - x0), Math.Max(0, y1 - y0));
    }

    /// <summary>Sets the scissor to the canvas within the part being redrawn.</summary>
    public void ScissorToCanvas()
    {
        var (x, y, w, h) = Scissor();
        Raylib.BeginScissorMode(x, y, w, h);
    }

    /// <summary>The next walk redraws only <paramref name="clip"/> (null: the whole picture), within the same frame.</summary>
    public void BeginRegion(DirtyRegions.Region? clip)
    {
        Rlgl.DrawRenderBatchActive();
        Clip = clip;
        _stillMode = StillMode.None;
        _lastTexture = uint.MaxValue;
    }

    public void BeginFrame(Letterbox box)
    {
        Clip = null;
        _box = box;
        _toWindow = box.CanvasToWindowMatrix;
        _windowSize = new Vector2(box.WindowWidth, box.WindowHeight);
        _stillMode = StillMode.None;
        _stats = new FrameStats { WindowPixels = box.WindowWidth * box.WindowHeight, DrawCalls = 0 };
        _lastTexture = uint.MaxValue;
    }

    public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, EngineColor tint)
    {
        if (size.X <= 0 || size.Y <= 0 || tint.A <= 0.002f) return;
        var full = transform * _toWindow;
        if (!OnScreen(full, min, size)) return;
        if (sprite is null || sprite.Source is ShapeSpriteSource { Kind: ShapeKind.Rectangle, CornerRadius: <= 0 })
        {
            if (!Quiet) Quad(Rlgl.GetTextureIdDefault(), full, min, size, 0, 0, 1, 1, tint);
            return;
        }
        // The quad's size on screen decides the texture's size. One scale serves both sides, so that
        // squash-and-stretch or a turn does not ask for a new texture of another shape.
        var scale = MathF.Max(new Vector2(full.M11, full.M12).Length(), new Vector2(full.M21, full.M22).Length());
        if (scale * MathF.Max(size.X, size.Y) < 0.25f) return;
        if (sprite.Source is ShapeSpriteSource { Kind: ShapeKind.Rectangle } rounded)
        {
            DrawRounded(rounded, full, min, size, scale, tint);
            return;
        }
        var (bw, bh) = TextureSize(size, scale);
        if (!_textures.TryGet(sprite.Source, bw, bh, 0, 0, out var texture) || Quiet) return;
        // The texture has a transparent border; widen the quad to match it.
        var pad = new Vector2(size.X * RasterRequest.Pad / texture.ContentWidth, size.Y * RasterRequest.Pad / texture.ContentHeight);
        Quad(texture.Id, full, min - pad, size + 2 * pad, 0, 0, 1, 1, tint);
    }

    /// <summary>Bucketed texture size for a quad of <paramref name="size"/> local units drawn <paramref name="scale"/> pixels per unit.</summary>
    internal static (int Width, int Height) TextureSize(Vector2 size, float scale)
    {
        if (size.X >= size.Y)
        {
            var w = RasterBuckets.Bucket(size.X * scale);
            return (w, Math.Clamp((int)MathF.Ceiling(w * size.Y / size.X), 1, RasterBuckets.Largest));
        }
        var h = RasterBuckets.Bucket(size.Y * scale);
        return (Math.Clamp((int)MathF.Ceiling(h * size.X / size.Y), 1, RasterBuckets.Largest), h);
    }

    /// <summary>
    /// A rounded rectangle drawn as nine pieces of one small texture (a rounded square with a
    /// two-pixel straight middle): corners keep their shape at any size and aspect.
    /// </summary>
    private void DrawRounded(ShapeSpriteSource shape, in Matrix3x2 full, Vector2 min, Vector2 size, float scale, EngineColor tint)
    {
        var radius = MathF.Min(shape.CornerRadius, MathF.Min(size.X, size.Y) / 2);
        var r = RasterBuckets.Bucket(MathF.Max(radius * scale, 1));
        if (!_textures.TryGet(shape, 2 * r + 2, 2 * r + 2, r, r, out var texture) || Quiet) return;
        var texels = (float)texture.TextureWidth;
        var rTex = (texture.ContentWidth - 2) / 2f;           // the texture's own corner radius
        var padLocal = radius * RasterRequest.Pad / rTex;
        Span<float> xs = [min.X - padLocal, min.X + radius, min.X + size.X - radius, min.X + size.X + padLocal];
        Span<float> ys = [min.Y + size.Y + padLocal, min.Y + size.Y - radius, min.Y + radius, min.Y - padLocal]; // top to bottom
        Span<float> us = [0, (RasterRequest.Pad + rTex) / texels, (RasterRequest.Pad + rTex + 2) / texels, 1];
        for (var row = 0; row < 3; row++)
        for (var col = 0; col < 3; col++)
        {
            var w = xs[col + 1] - xs[col];
            var h = ys[row] - ys[row + 1];
            if (w <= 1e-4f || h <= 1e-4f) continue;
            Quad(texture.Id, full, new Vector2(xs[col], ys[row + 1]), new Vector2(w, h), us[col], us[row], us[col + 1], us[row + 1], tint);
        }
    }

    public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, EngineColor color)
    {
        var full = transform * _toWindow;
        _text.Draw(text, full, min, size, color, Quiet);
    }

    public void DrawDarkness(in Matrix3x2 transform, Vector2 min, Vector2 size, EngineColor color, ReadOnlySpan<LightHole> holes)
    {
        if (size.X <= 0 || size.Y <= 0 || color.A <= 0.002f || PrepareOnly) return;
        var full = transform * _toWindow;
        if (!OnScreen(full, min, size)) return;
        // One mesh over the layer: counted as one quad of its size, its own draw call, and the next quad starts another.
        Count(Rlgl.GetTextureIdDefault(), Vector2.Transform(min, full), Vector2.Transform(min + new Vector2(size.X, 0), full),
            Vector2.Transform(min + size, full), Vector2.Transform(min + new Vector2(0, size.Y), full));
        _darkness.Draw(transform, full, min, size, color, holes);
        _lastTexture = uint.MaxValue;
    }

    /// <summary>Lets go of what the renderer keeps on the GPU itself (the night's mesh).</summary>
    public void Unload() => _darkness.Unload();

    public bool BeginStill(ulong look, EngineColor under)
    {
        if (PrepareOnly || !KeepStillLayers)
        {
            _stillMode = StillMode.Through;
            return false;
        }
        var view = _box.View;
        if (_layer.Holds(look, view.Width, view.Height))
        {
            DrawLayer();
            _stillMode = StillMode.Shown; // its members are still walked, so their textures stay wanted
            return true;
        }
        if (!_layer.Begin(view.Width, view.Height, DesktopHost.ToRaylib(under)))
        {
            _stillMode = StillMode.Through;
            return false;
        }
        _stillMode = StillMode.Recording;
        _recordLook = look;
        _standInsAtStart = _textures.StandIns;
        _toWindow = _box.CanvasToWindowMatrix * Matrix3x2.CreateTranslation(-view.X, -view.Y);
        _windowSize = new Vector2(view.Width, view.Height);
        return false;
    }

    public void EndStill()
    {
        if (_stillMode == StillMode.Recording)
        {
            // Kept only when every member had its own texture: a stand-in would stay blurred for good.
            _layer.End(_recordLook, complete: _textures.StandIns == _standInsAtStart);
            Target?.Bind();
            _toWindow = _box.CanvasToWindowMatrix;
            _windowSize = new Vector2(_box.WindowWidth, _box.WindowHeight);
            ScissorToCanvas();
            DrawLayer();
        }
        _stillMode = StillMode.None;
    }

    /// <summary>The colour the canvas is cleared to before drawing, unless something opaque covers it (null: cleared already).</summary>
    public EngineColor? ClearTo { get; set; }

    public void BeginDrawing(bool covered)
    {
        if (covered || Quiet || ClearTo is not { } colour) return;
        Rlgl.DrawRenderBatchActive();
        Raylib.ClearBackground(DesktopHost.ToRaylib(colour)); // inside the canvas's scissor
    }

    public void OpaqueCover(bool drawing)
    {
        if (Quiet || !KeepStillLayers) return;
        Rlgl.DrawRenderBatchActive();
        if (drawing) Rlgl.DisableColorBlend();
        else Rlgl.EnableColorBlend();
    }

    /// <summary>The kept picture over the view, pixel for pixel and without blending: it is opaque.</summary>
    private void DrawLayer()
    {
        var view = _box.View;
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        Quad(_layer.TextureId, Matrix3x2.Identity, new Vector2(view.X, view.Y), new Vector2(view.Width, view.Height), 0, 0, 1, 1, EngineColor.White);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
    }

    public void Dispose() => _layer.Dispose();

    private bool OnScreen(in Matrix3x2 full, Vector2 min, Vector2 size)
    {
        var a = Vector2.Transform(min, full);
        var b = Vector2.Transform(min + new Vector2(size.X, 0), full);
        var c = Vector2.Transform(min + size, full);
        var d = Vector2.Transform(min + new Vector2(0, size.Y), full);
        var lo = Vector2.Min(Vector2.Min(a, b), Vector2.Min(c, d));
        var hi = Vector2.Max(Vector2.Max(a, b), Vector2.Max(c, d));
        return hi.X >= 0 && hi.Y >= 0 && lo.X <= _windowSize.X && lo.Y <= _windowSize.Y;
    }

    /// <summary>
    /// One quad over the local rectangle (<paramref name="min"/> is its lower-left corner, y up) with
    /// texture coordinates (u0, v0) at its upper-left and (u1, v1) at its lower-right.
    /// </summary>
    internal void Quad(uint textureId, in Matrix3x2 full, Vector2 min, Vector2 size, float u0, float v0, float u1, float v1, EngineColor tint)
    {
        var ll = Vector2.Transform(min, full);
        var lr = Vector2.Transform(new Vector2(min.X + size.X, min.Y), full);
        var ur = Vector2.Transform(min + size, full);
        var ul = Vector2.Transform(new Vector2(min.X, min.Y + size.Y), full);
        if (Clip is { } clip && _stillMode != StillMode.Recording && !clip.Intersects(
                MathF.Min(MathF.Min(ll.X, lr.X), MathF.Min(ur.X, ul.X)), MathF.Min(MathF.Min(ll.Y, lr.Y), MathF.Min(ur.Y, ul.Y)),
                MathF.Max(MathF.Max(ll.X, lr.X), MathF.Max(ur.X, ul.X)), MathF.Max(MathF.Max(ll.Y, lr.Y), MathF.Max(ur.Y, ul.Y))))
            return;
        var a = Math.Clamp(tint.A, 0f, 1f);
        byte B(float v) => (byte)Math.Clamp(MathF.Round(v * a * 255f), 0f, 255f);

        Count(textureId, ll, lr, ur, ul);
        Rlgl.SetTexture(textureId);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(B(tint.R), B(tint.G), B(tint.B), (byte)MathF.Round(a * 255f));
        Rlgl.TexCoord2f(u0, v0);
        Rlgl.Vertex2f(ul.X, ul.Y);
        Rlgl.TexCoord2f(u0, v1);
        Rlgl.Vertex2f(ll.X, ll.Y);
        Rlgl.TexCoord2f(u1, v1);
        Rlgl.Vertex2f(lr.X, lr.Y);
        Rlgl.TexCoord2f(u1, v0);
        Rlgl.Vertex2f(ur.X, ur.Y);
        Rlgl.End();
        Rlgl.SetTexture(0);
    }

    /// <summary>Counts the quad into the frame's statistics (a new texture or a full batch starts a draw call).</summary>
    private void Count(uint textureId, Vector2 ll, Vector2 lr, Vector2 ur, Vector2 ul)
    {
        _stats.Quads++;
        var flushed = Rlgl.CheckRenderBatchLimit(4);
        if (textureId != _lastTexture)
        {
            if (_lastTexture != uint.MaxValue) _stats.TextureSwitches++;
            _stats.DrawCalls++;
            _lastTexture = textureId;
        }
        else if (flushed) _stats.DrawCalls++;
        // The quad's area on screen, cut down by the share of its bounds that lies inside the window.
        var e1 = lr - ll;
        var e2 = ul - ll;
        var area = MathF.Abs(e1.X * e2.Y - e1.Y * e2.X);
        var lo = Vector2.Min(Vector2.Min(ll, lr), Vector2.Min(ur, ul));
        var hi = Vector2.Max(Vector2.Max(ll, lr), Vector2.Max(ur, ul));
        var box = (hi.X - lo.X) * (hi.Y - lo.Y);
        if (box <= 0) return;
        var inLo = Vector2.Max(lo, Vector2.Zero);
        var inHi = Vector2.Min(hi, _windowSize);
        var inside = MathF.Max(0, inHi.X - inLo.X) * MathF.Max(0, inHi.Y - inLo.Y);
        _stats.PixelsFilled += area * inside / box;
    }
}
