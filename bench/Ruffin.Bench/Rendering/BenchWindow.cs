using System.Diagnostics;
using Raylib_cs;
using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Bench.Rendering;

/// <summary>
/// The real window the rendering benchmarks draw in: 1920 x 1080, a headless world stepped at 60 Hz,
/// the texture cache with its rasterisers, the fonts and the Raylib renderer, and one full frame step.
/// </summary>
internal sealed class BenchWindow : IDisposable
{
    public const int Width = 1920, Height = 1080;
    private const float Frame = 1f / 60f;

    private readonly Stopwatch _clock = new();
    private readonly RasterWorkers _workers;

    public BenchWindow(string title)
    {
        if (!DisplayCheck.CanOpenWindow(out var problem))
            throw new InvalidOperationException($"No window can be opened ({problem}): run under xvfb-run -a -s \"-screen 0 1920x1080x24\".");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        // The software GL's raster threads as the game sets them, so the frames measured are the game's.
        if (SoftwareGlThreads.Apply() is { } threads) Console.WriteLine("// " + threads);
        Raylib.InitWindow(Width, Height, title);
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window did not open.");
        Raylib.SetTargetFPS(0);
        _copiesParts = SubBufferPresenter.TryStart();
        _kept.InWindow = _copiesParts; // as in the game: the back buffer, never swapped, is the kept picture
        _clock.Start();
        Host = new HeadlessHost();
        _workers = new RasterWorkers(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        Textures = new SpriteTextures(_workers, new RaylibTextureStore());
        Fonts = new FontLibrary(AssetFolder.Resolve("fonts/Comfortaa-Bold.ttf"));
        Renderer = new RaylibRenderer(Textures, Fonts);
    }

    public HeadlessHost Host { get; }
    public SpriteTextures Textures { get; }
    public FontLibrary Fonts { get; }
    public RaylibRenderer Renderer { get; }
    public Letterbox Box { get; private set; }
    public double Seconds => _clock.Elapsed.TotalSeconds;

    /// <summary>Fits the canvas to the window once the scene is built.</summary>
    public void Fit() => Box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());

    /// <summary>One full frame: the world's tick, the texture cache's step, drawing, the buffer swap.</summary>
    public void Step()
    {
        Host.World.Tick(Frame);
        Textures.BeginFrame(_clock.Elapsed.TotalSeconds, 0.006);
        Fonts.BeginFrame();
        SceneFrame.Draw(Host.World, Renderer, Box);
        Raylib.EndDrawing();
        _kept.WindowLost(); // swapped: the back buffer holds nothing known
    }

    private readonly FrameFingerprint _print = new();
    private readonly PartialRedraw _kept = new();
    private long _keptUploads = -1;
    private readonly bool _copiesParts;

    /// <summary>
    /// One frame as the game draws it: the world's tick, the texture cache's step, and only what changed
    /// redrawn into the kept picture (the window's back buffer where parts of it can be sent to the display), which is then shown (a frame in which nothing changed shows nothing).
    /// </summary>
    public void StepKeepingThePicture()
    {
        Host.World.Tick(Frame);
        Textures.BeginFrame(_clock.Elapsed.TotalSeconds, 0.006);
        Fonts.BeginFrame();
        Renderer.KeepStillLayers = false;
        _print.Take(Host.World, Box.CanvasToWindowMatrix);
        var uploads = Textures.Uploads + ((long)Fonts.Changes << 32) + Textures.BytesLetGo * 0x9E3779B1L;
        var plan = _kept.Decide(_print, Box, uploads != _keptUploads || Textures.Busy || Fonts.Busy);
        _keptUploads = uploads;
        if (plan == PartialRedraw.Plan.Nothing)
        {
            Raylib.PollInputEvents();
            Textures.RepeatLastFrame();
            return;
        }
        plan = _kept.Draw(Host.World, Renderer, Box, plan);
        _print.Keep();
        if (!_copiesParts)
        {
            Raylib.EndDrawing();
            return;
        }
        // As the game does: only the parts redrawn go to the display, the back buffer keeps the rest.
        SubBufferPresenter.Present(_kept, plan, Box);
    }

    /// <summary>Frames drawn in parts and whole by <see cref="StepKeepingThePicture"/>.</summary>
    public (long Parts, long Whole, string WhyWhole) KeptCounts => (_kept.PartFrames, _kept.WholeFrames, _kept.WhyWhole);

    /// <summary>Steps until every animation has gone round a few times and nothing has been asked of the
    /// rasterisers for a while (two minutes at most); true when the textures settled.</summary>
    public bool WarmUp()
    {
        var quiet = 0;
        var frames = 0;
        var limit = Stopwatch.StartNew();
        while ((frames < 600 || quiet < 120) && limit.Elapsed.TotalSeconds < 120)
        {
            Step();
            frames++;
            quiet = Textures.Busy || Fonts.Busy ? 0 : quiet + 1;
        }
        return quiet >= 120;
    }

    /// <summary>Bytes allocated over <paramref name="frames"/> steady frames.</summary>
    public long AllocatedOver(int frames)
    {
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < frames; i++) Step();
        return GC.GetTotalAllocatedBytes(precise: true) - before;
    }

    public void Dispose()
    {
        _kept.Dispose();
        Renderer.Unload();
        Renderer.Dispose();
        Textures.Dispose();
        _workers.Dispose();
        Fonts.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
