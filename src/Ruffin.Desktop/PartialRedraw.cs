using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Keeps the composed picture from frame to frame and redraws only where something changed: the frame's
/// drawing calls are compared with those of the picture kept (<see cref="FrameFingerprint.NoteChanges"/>),
/// the places that differ are merged into a few rectangles (<see cref="DirtyRegions"/>), and each is drawn
/// again with everything that reaches into it, under its scissor, so the result is the whole frame's to
/// the pixel. Where the window's buffers are never swapped (<see cref="InWindow"/>: the display is sent
/// parts of the back buffer) the back buffer is itself the kept picture and the parts are drawn straight
/// into it; elsewhere the picture is kept in a texture of the window's size and shown in the window as one
/// opaque quad. A frame with no change shows nothing new; a frame with changes over much of the window (a
/// fade, a scrolling track) is drawn whole.
/// </summary>
internal sealed class PartialRedraw : IDisposable
{
    public enum Plan { Nothing, Parts, Whole }

    /// <summary>Changes past this share of the window are drawn whole: a few walks of the scene would cost more than they save.</summary>
    public const double WholeShare = 0.6;

    /// <summary>More changed calls than this (a shower of particles, a crowd on the move): the frame is drawn whole.</summary>
    public const int MostChanges = 400;

    private readonly GpuPicture _picture = new();
    private readonly DirtyRegions _regions = new();
    private bool _valid;
    private (int Width, int Height) _windowSize;

    /// <summary>
    /// Whether the window's back buffer keeps the picture (no buffer swaps: the display is sent parts of it):
    /// frames are drawn straight into it, with no texture of their own and no second pass to show it.
    /// </summary>
    public bool InWindow
    {
        get => _inWindow;
        set
        {
            _inWindow = value;
            _valid = false;
            if (value) _picture.Free();
        }
    }

    private bool _inWindow;

    /// <summary>Whether the window's picture can be kept at all (the GPU made the texture).</summary>
    public bool Available { get; private set; } = true;

    /// <summary>The rectangles of the last <see cref="Plan.Parts"/> frame.</summary>
    public DirtyRegions Regions => _regions;

    public GpuPicture Picture => _picture;

    public long Bytes => _picture.Bytes;

    /// <summary>Frames drawn in parts and whole since the start, and pixels redrawn in parts.</summary>
    public long PartFrames { get; private set; }
    public long WholeFrames { get; private set; }

    /// <summary>
    /// What this frame needs, from the fingerprint just taken in window pixels: nothing, some parts, or
    /// the whole picture (<paramref name="drawAll"/>: something the fingerprint cannot see changed, such as a new texture).
    /// </summary>
    public Plan Decide(FrameFingerprint print, Letterbox box, bool drawAll)
    {
        var fresh = (box.WindowWidth, box.WindowHeight) != _windowSize;
        _windowSize = (box.WindowWidth, box.WindowHeight);
        if (!InWindow && !_picture.Ensure(box.WindowWidth, box.WindowHeight, out fresh))
        {
            Available = false;
            return Plan.Whole;
        }
        if (fresh || !_valid || drawAll) return Whole(0);
        _regions.Clear(box.WindowWidth, box.WindowHeight);
        if (!print.NoteChanges(_regions)) return Whole(1);
        if (_regions.Added > MostChanges) return Whole(2);
        if (_regions.Count == 0) return Plan.Nothing;
        _regions.Merge();
        return _regions.Area > WholeShare * box.WindowWidth * box.WindowHeight ? Whole(3) : Plan.Parts;
    }

    private readonly long[] _whyWhole = new long[4];

    private Plan Whole(int why)
    {
        _whyWhole[why]++;
        return Plan.Whole;
    }

    /// <summary>Why frames were drawn whole: something new to show (texture, font size, window size), a change that could not be placed (canvas colour, text), too many changes, changes over too much of the window.</summary>
    public string WhyWhole => $"{_whyWhole[0]} new textures or size, {_whyWhole[1]} text or canvas, {_whyWhole[2]} many changes, {_whyWhole[3]} much of the window";

    /// <summary>
    /// Draws the planned parts (or all) of the frame into the kept picture: straight into the window's back
    /// buffer when it is the picture, otherwise into the texture, which is then put into the back buffer whole.
    /// </summary>
    public Plan Draw(World world, RaylibRenderer renderer, Letterbox box, Plan plan)
    {
        Raylib.BeginDrawing();
        DrawInto(InWindow ? null : _picture, world, renderer, box, plan == Plan.Parts ? _regions : null);
        if (plan == Plan.Parts) PartFrames++;
        else WholeFrames++;
        _valid = true;
        if (!InWindow) Show();
        return plan;
    }

    /// <summary>Draws the frame into <paramref name="target"/> (null: the window): the given regions of it, or all of it (null).</summary>
    public static void DrawInto(GpuPicture? target, World world, RaylibRenderer renderer, Letterbox box, DirtyRegions? regions)
    {
        target?.Bind();
        renderer.Target = target;
        renderer.BeginFrame(box);
        try
        {
            if (regions is null) SceneFrame.DrawPart(world, renderer, box);
            else
                for (var i = 0; i < regions.Count; i++)
                {
                    if (i > 0) renderer.Still.RepeatFrame();
                    renderer.BeginRegion(regions[i]);
                    SceneFrame.DrawPart(world, renderer, box);
                }
            renderer.BeginRegion(null);
        }
        finally
        {
            renderer.Target = null;
            if (target is not null) GpuPicture.Unbind();
            else Rlgl.DrawRenderBatchActive();
        }
    }

    /// <summary>Puts the picture kept in the texture into the window's back buffer as it is (after <c>BeginDrawing</c>, before the frame is shown).</summary>
    public void Show()
    {
        _picture.DrawOpaque();
    }

    /// <summary>The kept picture no longer stands for the world (the next frame is drawn whole).</summary>
    public void Forget() => _valid = false;

    /// <summary>The window's back buffer no longer holds what was drawn (buffers swapped, a copy the display refused): a picture kept there is gone.</summary>
    public void WindowLost()
    {
        if (InWindow) _valid = false;
    }

    public void Dispose() => _picture.Free();
}
