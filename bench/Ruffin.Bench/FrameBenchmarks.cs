using BenchmarkDotNet.Attributes;
using Ruffin.Engine;

namespace Ruffin.Bench;

/// <summary>
/// One headless frame of a scene of 500 objects with components, against an empty world's frame; and
/// the desktop's look at that scene before it draws (is it a pixel away from the picture on screen?).
/// </summary>
[MemoryDiagnoser]
public class FrameBenchmarks
{
    private HeadlessHost _empty = null!;
    private HeadlessHost _busy = null!;
    private readonly FrameFingerprint _print = new();

    private sealed class Wobble : Component
    {
        private float _t;
        protected override void Update()
        {
            _t += Time.DeltaTime;
            var p = Transform.LocalPosition;
            Transform.LocalPosition = p with { Y = p.Y + MathF.Sin(_t) * 0.1f };
        }
    }

    [GlobalSetup]
    public void Setup()
    {
        _empty = new HeadlessHost();
        _busy = new HeadlessHost();
        for (var g = 0; g < 50; g++)
        {
            var group = new GameObject($"group{g}");
            for (var i = 0; i < 9; i++)
            {
                var go = new GameObject($"item{g}-{i}", group.Transform);
                go.Transform.LocalPosition = new System.Numerics.Vector3(g * 35, i * 100, 0);
                go.AddComponent<Image>().Size = new System.Numerics.Vector2(60, 60);
                go.AddComponent<Wobble>();
            }
        }
        _busy.Frames(3);
    }

    [Benchmark(Baseline = true)]
    public void EmptyWorldFrame() => _empty.World.Tick(1f / 60f);

    [Benchmark]
    public void FiveHundredObjectFrame() => _busy.World.Tick(1f / 60f);

    /// <summary>Noting every draw call of the 500-object scene and comparing it with the kept picture.</summary>
    [Benchmark]
    public bool FiveHundredObjectFingerprint()
    {
        _print.Take(_busy.World, 0.667f);
        var differs = _print.Differs();
        _print.Keep();
        return differs;
    }
}
