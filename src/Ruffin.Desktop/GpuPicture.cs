using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// A picture on the GPU that can be drawn into: a colour texture (8 bits a channel, no depth) with its
/// framebuffer, sampled pixel for pixel. Made again when asked for another size.
/// </summary>
internal sealed class GpuPicture : IDisposable
{
    private uint _framebuffer;
    private uint _texture;

    public int Width { get; private set; }
    public int Height { get; private set; }
    public uint TextureId => _texture;
    public bool Made => _framebuffer != 0;
    public long Bytes => (long)Width * Height * 4;

    /// <summary>Makes sure the picture is <paramref name="width"/> x <paramref name="height"/> (false when the GPU cannot make it); true in <paramref name="fresh"/> when its pixels are new (undefined).</summary>
    public bool Ensure(int width, int height, out bool fresh)
    {
        fresh = false;
        if ((width, height) == (Width, Height) && Made) return true;
        Free();
        fresh = true;
        return Make(width, height);
    }

    /// <summary>Drawing goes into the picture from here (Raylib's texture mode: its own viewport and projection).</summary>
    public void Bind()
    {
        Raylib.BeginTextureMode(new RenderTexture2D
        {
            Id = _framebuffer,
            Texture = new Texture2D { Id = _texture, Width = Width, Height = Height, Mipmaps = 1, Format = PixelFormat.UncompressedR8G8B8A8 },
        });
    }

    /// <summary>Drawing goes to the window again.</summary>
    public static void Unbind() => Raylib.EndTextureMode();

    /// <summary>The picture's pixels, top row first (RGBA).</summary>
    public unsafe byte[] ReadPixels()
    {
        Rlgl.DrawRenderBatchActive();
        var data = (byte*)Rlgl.ReadTexturePixels(_texture, Width, Height, PixelFormat.UncompressedR8G8B8A8);
        try { return new ReadOnlySpan<byte>(data, Width * Height * 4).ToArray(); }
        finally { Raylib.MemFree(data); }
    }

    /// <summary>Puts new pixels in the picture, bottom row first (RGBA, as <see cref="ReadPixels"/> gives them).</summary>
    public unsafe void Write(byte[] pixels)
    {
        fixed (byte* data = pixels) Rlgl.UpdateTexture(_texture, 0, 0, Width, Height, PixelFormat.UncompressedR8G8B8A8, data);
    }

    /// <summary>Draws the picture over what is bound, its size from the top-left corner, pixel for pixel and without blending.</summary>
    public void DrawOpaque()
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        // The rows are stored bottom first: the top-left corner is at v = 1.
        var (w, h) = ((float)Width, (float)Height);
        Rlgl.SetTexture(_texture);
        Rlgl.Begin(DrawMode.Quads);
        Rlgl.Color4ub(255, 255, 255, 255);
        Rlgl.TexCoord2f(0, 1);
        Rlgl.Vertex2f(0, 0);
        Rlgl.TexCoord2f(0, 0);
        Rlgl.Vertex2f(0, h);
        Rlgl.TexCoord2f(1, 0);
        Rlgl.Vertex2f(w, h);
        Rlgl.TexCoord2f(1, 1);
        Rlgl.Vertex2f(w, 0);
        Rlgl.End();
        Rlgl.SetTexture(0);
        Rlgl.DrawRenderBatchActive();
        Rlgl.EnableColorBlend();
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

    public void Free()
    {
        if (_texture != 0) Rlgl.UnloadTexture(_texture);
        if (_framebuffer != 0) Rlgl.UnloadFramebuffer(_framebuffer);
        _framebuffer = _texture = 0;
        (Width, Height) = (0, 0);
    }

    public void Dispose() => Free();
}
