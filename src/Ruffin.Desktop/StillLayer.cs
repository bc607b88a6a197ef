using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// One picture the size of the canvas in the window, kept on the GPU: the frame's still run drawn
/// once (a stage's picture and its still props), then shown as one opaque quad until the run changes.
/// Colour only (no depth buffer); made again when the window takes a new size.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private uint _framebuffer;
    private uint _texture;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint TextureId => _texture;

    /// <summary>The look of the run the picture holds; valid only while <see cref="Kept"/>.</summary>
    public ulong Look { get; private set; }

    /// <summary>Whether the picture holds a finished run (drawn with every texture at its own size).</summary>
    public bool Kept { get; private set; }

    public long Bytes => (long)Width * Height * 4;

    public bool Holds(ulong look, int width, int height) => Kept && Look == look && Width == width && Height == height;

    /// <summary>Starts drawing into the picture at <paramref name="width"/> x <paramref name="height"/> (false when the GPU cannot make it).</summary>
    public bool Begin(int width, int height, Raylib_cs.Color under)
    {
        Kept = false;
        if ((width, height) != (Width, Height) || _framebuffer == 0)
        {
            Free();
            if (!Make(width, height)) return false;
        }
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        Raylib.BeginTextureMode(new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Id = _texture, Width = width, Height = height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
        Raylib.ClearBackground(under);
        return true;
    }

    /// <summary>Ends drawing into the picture; it is kept for <paramref name="look"/> when <paramref name="complete"/>.</summary>
    public void End(ulong look, bool complete)
    {
        Raylib.EndTextureMode();
        Look = look;
        Kept = complete;
    }

    private unsafe bool Make(int width, int height)
    {
        _framebuffer = Rlgl.LoadFramebuffer();
        _texture = Rlgl.LoadTexture(null, width, height, PixelFormat.UncompressedR8G8B8A8, 1);
        if (_framebuffer == 0 || _texture == 0)
        {
            Free();
            return false;
        }
        Rlgl.FramebufferAttach(_framebuffer, _texture, FramebufferAttachType.ColorChannel0, FramebufferAttachTextureType.Texture2D, 0);
        if (!Rlgl.FramebufferComplete(_framebuffer))
        {
            Free();
            return false;
        }
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MAG_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        Rlgl.TextureParameters(_texture, Rlgl.TEXTURE_MIN_FILTER, Rlgl.TEXTURE_FILTER_NEAREST);
        (Width, Height) = (width, height);
        return true;
    }

    private void Free()
    {
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = _texture = 0;
        (Width, Height) = (0, 0);
        Kept = false;
    }

    public void Dispose() => Free();
}
