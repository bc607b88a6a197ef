using System.Numerics;
using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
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
    [Params("day", "day + one full layer", "night")]
    public string Look { get; set; } = "day";

    private BenchWindow _window = null!;

    [GlobalSetup]
    public void Setup()
    {
        _window = new BenchWindow("Ruffin night cost");
        var root = RenderScene.Build(_window.Host.World);
        if (Look == "night") AddNight(root.Transform);
        else if (Look != "day") AddLayer(root.Transform);
        _window.Fit();
        _window.WarmUp();
        var errors = _window.Host.Errors.Concat(_window.Host.Warnings).ToList();
        if (errors.Count > 0) throw new InvalidOperationException("The scene logged problems: " + string.Join("; ", errors));
        const int check = 600;
        var bytes = _window.AllocatedOver(check);
        Console.WriteLine($"// {Look}: {bytes} bytes allocated in {check} frames ({bytes / (double)check:0.#} per frame); " +
                          $"{_window.Renderer.QuadCount} quads a frame");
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

    [Benchmark(Description = "Busy stage frame")]
    public void StageFrame() => _window.Step();

    [GlobalCleanup]
    public void Cleanup() => _window?.Dispose();
}
