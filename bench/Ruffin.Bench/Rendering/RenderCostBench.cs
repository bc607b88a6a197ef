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
    private BenchWindow _window = null!;
    private Raylib_cs.Color _clear;
    private AnalyticsStore? _history;
    private string? _historyDir;

    /// <summary>"Busy stage" (the scene of <see cref="RenderScene"/>), "Title", or a stage of the day by its name.</summary>
    [Params("Busy stage", "Title", "GoHome", "Run")]
    public string Scene { get; set; } = "Busy stage";

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow("Ruffin render cost");
        var host = _window.Host;
        if (Scene == "Busy stage") RenderScene.Build(host.World);
        else
        {
            RenderScene.FindAssets();
            // The play history goes to a folder of its own, as a real run's does.
            _historyDir = Directory.CreateTempSubdirectory("ruffin-bench-").FullName;
            _history = new AnalyticsStore(Path.Combine(_historyDir, AnalyticsStore.DefaultFileName));
            AnalyticsService.Store = _history;
            var stage = Scene == "Title" ? StateGame.Coming : Enum.Parse<StateGame>(Scene);
            new GameBoot { StartStage = stage }.Boot(host.World);
        }
        _window.Fit();
        _clear = DesktopHost.ToRaylib(host.World.CanvasBackground);

        // Until every animation has gone round a few times and nothing has been asked of the rasterisers for a while.
        if (!_window.WarmUp()) throw new InvalidOperationException("The textures were still being made after two minutes of warm-up.");
        var errors = host.Errors.ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The scene logged errors: " + string.Join("; ", errors));

        // The measured runs are short; a longer stretch also takes in the texture cache's sweep every two seconds.
        const int check = 600;
        var started = _window.Seconds;
        var bytes = _window.AllocatedOver(check);
        var textures = _window.Textures;
        Console.WriteLine($"// Steady state: {bytes} bytes allocated in {check} frames over {_window.Seconds - started:0.0} s " +
                          $"({bytes / (double)check:0.#} per frame); {Scene}: {_window.Renderer.Stats}; " +
                          $"{textures.ReadyCount} textures ({textures.Bytes / 1048576.0:0.0} MiB), still layer {_window.Renderer.LayerBytes / 1048576.0:0.0} MiB");
    }

    [Benchmark(Baseline = true, Description = "Clear only")]
    public void ClearOnly()
    {
        Raylib.BeginDrawing();
        Raylib.ClearBackground(_clear);
        Raylib.EndDrawing();
    }

    [Benchmark(Description = "Scene frame")]
    public void SceneFrame() => _window.Step();

    /// <summary>The same frame as the game draws it now: only what changed redrawn into the kept picture, then shown.</summary>
    [Benchmark(Description = "Scene frame, kept picture")]
    public void SceneFrameKept() => _window.StepKeepingThePicture();

    [GlobalCleanup]
    public void Cleanup()
    {
        var (parts, whole, why) = _window.KeptCounts;
        Console.WriteLine($"// {Scene}, kept picture: {parts} frames drawn in parts, {whole} whole ({why})");
        _window?.Dispose();
        AnalyticsService.Store = null;
        _history?.Dispose();
        if (_historyDir is not null) Directory.Delete(_historyDir, recursive: true);
    }
}
