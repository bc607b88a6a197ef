using System.Diagnostics;
using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Raylib_cs;
using Ruffin.Desktop;
using Ruffin.Engine;
using Color = Ruffin.Engine.Color;
using Transform = Ruffin.Engine.Transform;
using Image = Ruffin.Engine.Image;

namespace Ruffin.Bench.Rendering;

/// <summary>
/// What the night costs: one full frame of the busy stage of <see cref="RenderScene"/> in the real
/// window as it is (day), with one more plain layer over the whole canvas (the yardstick: one extra
/// full-screen layer), and with a night's dark layer over it through which six soft pools of light
/// show (five beds and the moon). The setup warms the scene up and prints what 600 frames allocated.
/// </summary>
[MemoryDiagnoser]
[Config(typeof(NeedsDisplayConfig))]
[SimpleJob(RunStrategy.Throughput, launchCount: 1, warmupCount: 5, iterationCount: 15)]
public class NightRenderBench
{
    private const int Width = 1920, Height = 1080;
    private const float Frame = 1f / 60f;

    [Params("day", "day + one full layer", "night")]
    public string Look { get; set; } = "day";

    private readonly Stopwatch _clock = new();
    private HeadlessHost _host = null!;
    private RasterWorkers _workers = null!;
    private SpriteTextures _textures = null!;
    private FontLibrary _fonts = null!;
    private RaylibRenderer _renderer = null!;
    private Letterbox _box;

    [GlobalSetup]
    public void Setup()
    {
        if (!DisplayCheck.CanOpenWindow(out var problem))
            throw new InvalidOperationException($"No window can be opened ({problem}): run under xvfb-run -a -s \"-screen 0 1920x1080x24\".");
        Raylib.SetTraceLogLevel(TraceLogLevel.Error);
        Raylib.InitWindow(Width, Height, "Ruffin night cost");
        if (!Raylib.IsWindowReady()) throw new InvalidOperationException("The window did not open.");
        Raylib.SetTargetFPS(0);
        _clock.Start();

        _host = new HeadlessHost();
        _workers = new RasterWorkers(Math.Clamp(Environment.ProcessorCount / 2, 1, 4));
        _textures = new SpriteTextures(_workers, new RaylibTextureStore());
        _fonts = new FontLibrary(AssetFolder.Resolve("fonts/Comfortaa-Bold.ttf"));
        _renderer = new RaylibRenderer(_textures, _fonts);
        var root = RenderScene.Build(_host.World);
        if (Look == "night") AddNight(root.Transform);
        else if (Look != "day") AddLayer(root.Transform);
        _box = Letterbox.Fit(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        WarmUp();
    }

    private static void AddLayer(Transform root)
    {
        var layer = new GameObject("Layer", root).AddComponent<Image>();
        layer.Size = CanvasSpace.Size;
        layer.Pivot = Vector2.Zero;
        layer.Color = new Color(0.05f, 0.07f, 0.2f, 0.8f);
    }

    private static void AddNight(Transform root)
    {
        for (var i = 0; i < 6; i++)
        {
            var go = new GameObject($"Pool{i}", root);
            go.Transform.LocalPosition = new Vector3(260 + i * 300, 300 + (i % 2) * 200, 0);
            go.AddComponent<LightPool>().Radius = new Vector2(270, 235);
        }
        var mask = new GameObject("Night", root).AddComponent<LightMask>();
        mask.Size = CanvasSpace.Size;
        mask.Pivot = Vector2.Zero;
    }

    private void WarmUp()
    {
        var quiet = 0;
        var frames = 0;
        var limit = Stopwatch.StartNew();
        while ((frames < 600 || quiet < 120) && limit.Elapsed.TotalSeconds < 120)
        {
            Step();
            frames++;
            quiet = _textures.Busy || _fonts.Busy ? 0 : quiet + 1;
        }
        var errors = _host.Errors.Concat(_host.Warnings).ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The scene logged problems: " + string.Join("; ", errors));
        const int check = 600;
        var before = GC.GetTotalAllocatedBytes(precise: true);
        for (var i = 0; i < check; i++) Step();
        var bytes = GC.GetTotalAllocatedBytes(precise: true) - before;
        Console.WriteLine($"// {Look}: {bytes} bytes allocated in {check} frames ({bytes / (double)check:0.#} per frame); " +
                          $"{_renderer.QuadCount} quads a frame");
    }

    [Benchmark(Description = "Busy stage frame")]
    public void StageFrame() => Step();

    private void Step()
    {
        _host.World.Tick(Frame);
        _textures.BeginFrame(_clock.Elapsed.TotalSeconds, 0.006);
        _fonts.BeginFrame();
        SceneFrame.Draw(_host.World, _renderer, _box);
        Raylib.EndDrawing();
    }

    [GlobalCleanup]
    public void Cleanup()
    {
        _renderer?.Unload();
        _textures?.Dispose();
        _workers?.Dispose();
        _fonts?.Dispose();
        if (Raylib.IsWindowReady()) Raylib.CloseWindow();
    }
}
