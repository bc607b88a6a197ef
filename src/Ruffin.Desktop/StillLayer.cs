using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// One picture the size of the canvas in the window, kept on the GPU: the frame's still run drawn
/// once (a stage's picture and its still props), then shown as one opaque quad until the run changes.
/// Colour only (no depth buffer); made again when the window takes a new size.
/// </summary>
internal sealed class StillLayer : IDisposable
{
    private readonly GpuPicture _picture = new();

    public int Width => _picture.Width;
    public int Height => _picture.Height;
    public uint TextureId => _picture.TextureId;

    /// <summary>The look of the run the picture holds; valid only while <see cref="Kept"/>.</summary>
    public ulong Look { get; private set; }

    /// <summary>Whether the picture holds a finished run (drawn with every texture at its own size).</summary>
    public bool Kept { get; private set; }

    public long Bytes => _picture.Bytes;

    public bool Holds(ulong look, int width, int height) => Kept && Look == look && Width == width && Height == height;

    /// <summary>Starts drawing into the picture at <paramref name="width"/> x <paramref name="height"/> (false when the GPU cannot make it).</summary>
    public bool Begin(int width, int height, Raylib_cs.Color under)
    {
        Kept = false;
        if (!_picture.Ensure(width, height, out _)) return false;
        Rlgl.DrawRenderBatchActive();
        Raylib.EndScissorMode();
        _picture.Bind();
        Raylib.ClearBackground(under);
        return true;
    }

    /// <summary>Ends drawing into the picture; it is kept for <paramref name="look"/> when <paramref name="complete"/>.</summary>
    public void End(ulong look, bool complete)
    {
        GpuPicture.Unbind();
        Look = look;
        Kept = complete;
    }

    public void Dispose()
    {
        _picture.Free();
        Kept = false;
    }
}
