using System.Diagnostics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Raylib_cs;
using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Bench.Rendering;

/// <summary>
/// What a frame costs in the real window: one full frame (the world's tick, the texture cache's
/// frame step, drawing through the Raylib renderer, the buffer swap) at 1920 x 1080, against the same
/// window showing nothing but a clear. The scenes: a busy stage (the school picture, five children,
/// particles), and the game itself on its title and on two of its stages. The window opens in the
/// setup, which also runs the scene until every texture it needs has been rasterised and uploaded,
/// and prints what a frame of it draws (draw calls, texture switches, quads, overdraw).
/// </summary>
[MemoryDiagnoser]
[Config(typeof(NeedsDisplayConfig))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class RenderCostBench
{
    private const int Width = 1920, Height = 1080;
    private const float Frame = 1f / 60f;

    private readonly Stopwatch _clock = new();
    private HeadlessHost _host = null!;
    private RasterWorkers _workers = null!;
    private SpriteTextures _textures = null!;
    private FontLibrary _fonts = null!;
    private RaylibRenderer _renderer = null!;
    private Letterbox _box;
    private Raylib_cs.Color _clear;
    private AnalyticsStore? _history;
    private string? _historyDir;

    /// <summary>"Busy stage" (the scene of <see cref="RenderScene"/>), "Title", or a stage of the day by its name.</summary>
    [Params("Busy stage", "Title", "GoHome", "Run")]
    public string Scene { get; set; } = "Busy stage";

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.CanOpenWindow(out var problem))
            throw new InvalidOperationException($"No window can be opened ({problem}): run under xvfb-run -a -s \"-screen 0 1920x1080x24\".");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Ruffin render cost");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window did not open.");
        Raylib.SetTargetFPS(0);
        _clock.Start();

        _host = new HeadlessHost();
        _workers = new RasterWorkers(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        _textures = new SpriteTextures(_workers, new RaylibTextureStore());
        _fonts = new FontLibrary(AssetFolder.Resolve("fonts/Comfortaa-Bold.ttf"));
        _renderer = new RaylibRenderer(_textures, _fonts);
        if (Scene == "Busy stage") RenderScene.Build(_host.World);
        else
        {
            RenderScene.FindAssets();
            // The play history goes to a folder of its own, as a real run's does.
            _historyDir = Directory.CreateTempSubdirectory("ruffin-bench-").FullName;
            _history = new AnalyticsStore(Path.Combine(_historyDir, AnalyticsStore.DefaultFileName));
            AnalyticsService.Store = _history;
            var stage = Scene == "Title" ? StateGame.Coming : Enum.Parse<StateGame>(Scene);
            new GameBoot { StartStage = stage }.Boot(_host.World);
        }
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        _clear = DesktopHost.ToRaylib(_host.World.CanvasBackground);
        WarmUp();
    }

    /// <summary>Frames until every animation has gone round a few times and nothing has been asked of the rasterisers for a while.</summary>
    private void WarmUp()
    {
        var quiet = 0;
        var frames = 0;
        var limit = Stopwatch.StartNew();
        while ((frames < 600 || quiet < 120) && limit.Elapsed.TotalSeconds < 120)
        {
            SceneFrameStep();
            frames++;
            quiet = _textures.Busy || _fonts.Busy ? 0 : quiet + 1;
        }
        if (quiet < 120) throw new InvalidOperationException("The textures were still being made after two minutes of warm-up.");
        var errors = _host.Errors.ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The scene logged errors: " + string.Join("; ", errors));

        // The measured runs are short; a longer stretch also takes in the texture cache's sweep every two seconds.
        const int check = 600;
        var before = GC.GetTotalAllocatedBytes(precise: true);
        var started = _clock.Elapsed.TotalSeconds;
        for (var i = 0; i < check; i++) SceneFrameStep();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine($"// Steady state: {bytes} bytes allocated in {check} frames over {_clock.Elapsed.TotalSeconds - started:0.0} s " +
                          $"({bytes / (double)check:0.#} per frame); {Scene}: {_renderer.Stats}; " +
                          $"{_textures.ReadyCount} textures ({_textures.Bytes / 1048576.0:0.0} MiB), still layer {_renderer.LayerBytes / 1048576.0:0.0} MiB");
    }

    [Benchmark(Baseline = true, Description = "Clear only")]
    public void ClearOnly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Scene frame")]
    public void SceneFrame() => SceneFrameStep();

    private void SceneFrameStep()
    {
        _host.World.Tick(Frame);
        _textures.BeginFrame(_clock.Elapsed.TotalSeconds, 0.006);
        _fonts.BeginFrame();
        Ruffin.Desktop.SceneFrame.Draw(_host.World, _renderer, _box);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Dispose();
        AnalyticsService.Store = null;
        _history?.Dispose();
        if (_historyDir is not null) Directory.Delete(_historyDir, recursive: true);
        _textures?.Dispose();
        _workers?.Dispose();
        _fonts?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
