using System.Numerics;
using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Keeps the composed picture in a texture of the window's size from frame to frame and redraws into
/// it only where something changed: the frame's drawing calls are compared with those of the picture
/// kept (<see cref="FrameFingerprint.NoteChanges"/>), the places that differ are merged into a few
/// rectangles (<see cref="DirtyRegions"/>), and each is drawn again with everything that reaches into
/// it, under its scissor, so the result is the whole frame's to the pixel. The picture is then shown
/// in the window as one opaque quad. A frame with no change shows nothing new; a frame with changes
/// over much of the window (a fade, a scrolling track) is drawn whole.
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
        if (!_picture.Ensure(box.WindowWidth, box.WindowHeight, out var fresh))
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

    /// <summary>Draws the planned parts (or all) of the frame into the kept picture and puts it into the window's back buffer (the parts only when <paramref name="backBufferKept"/>); gives back what was drawn.</summary>
    public Plan Draw(World world, RaylibRenderer renderer, Letterbox box, Plan plan, bool backBufferKept)
    {
        Raylib.BeginDrawing();
        DrawInto(_picture, world, renderer, box, plan == Plan.Parts ? _regions : null);
        if (plan == Plan.Parts) PartFrames++;
        else WholeFrames++;
        _valid = true;
        // A back buffer that still holds the last picture needs only the parts; after a swap it holds nothing known.
        Show(plan == Plan.Parts && backBufferKept ? _regions : null);
        return plan;
    }

    /// <summary>Draws the frame into <paramref name="target"/>: the given regions of it, or all of it (null).</summary>
    public static void DrawInto(GpuPicture target, World world, RaylibRenderer renderer, Letterbox box, DirtyRegions? regions)
    {
        target.Bind();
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
            GpuPicture.Unbind();
        }
    }

    /// <summary>Shows the kept picture in the window as it is (after <c>BeginDrawing</c>, before the frame is shown).</summary>
    public void Show() => Show(null);

    /// <summary>Puts the kept picture into the window's back buffer: only the given regions of it, or all of it (null).</summary>
    public void Show(DirtyRegions? regions)
    {
        Rlgl.DrawRenderBatchActive();
        Rlgl.DisableColorBlend();
        if (regions is null) Quad();
        else
            for (var i = 0; i < regions.Count; i++)
            {
                var r = regions[i];
                Raylib.BeginScissorMode(r.X0, r.Y0, r.Width, r.Height);
                Quad();
                Raylib.EndScissorMode();
            }
        Rlgl.EnableColorBlend();
    }

    private void Quad()
    {
        // The picture's rows are stored bottom first: its top-left corner is at v = 1.
        var (w, h) = ((float)_picture.Width, (float)_picture.Height);
        Rlgl.SetTexture(_picture.TextureId);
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
    }

    /// <summary>Whether a picture is kept that <see cref="Show"/> can put up again.</summary>
    public bool HasPicture => _valid && _picture.Made;

    /// <summary>The kept picture no longer stands for the world (the next frame is drawn whole).</summary>
    public void Forget() => _valid = false;

    public void Dispose() => _picture.Free();
}
