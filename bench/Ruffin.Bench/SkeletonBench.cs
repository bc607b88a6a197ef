/*
 * Times skeletal animation by driving the rigs by hand instead of ticking a world. Setup loads one
 * rig file, shares its data among five views that loop different animations, and keeps each view's
 * state and pose in an array. Both benchmarks go through Frame, which runs the first one or all
 * five entries and draws them into a renderer that only counts sprites.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruffin.Engine;

namespace Ruffin.Bench;

/// <summary>
/// One frame of skeletal animation for a stage's five children: advance the tracks, pose the rigs,
/// draw their parts (to a renderer that only counts). The baseline is a single rig; the allocation
/// column must read 0 bytes for both.
/// </summary>
[MemoryDiagnoser]
public class SkeletonBench
{
    private sealed class CountingRenderer : IRenderer
    {
        public int Count;
        public void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint) => Count++;
        public void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color) { }
    }

    private static readonly string[] Playing = ["run", "idle", "happy", "eat", "special"];
    private readonly CountingRenderer _renderer = new();
    private (AnimationState State, SkeletonPose Pose, SkeletonView View)[] _rigs = [];
    private HeadlessHost? _host;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost();
        var data = SkeletonData.LoadFile(FindRig("ruffin")) ?? throw new InvalidOperationException("ruffin.rig.json did not load");
        _rigs = new (AnimationState, SkeletonPose, SkeletonView)[Playing.Length];
        for (var i = 0; i < _rigs.Length; i++)
        {
            var view = new GameObject($"kid{i}").AddComponent<SkeletonView>();
            view.SkeletonData = data;
            view.AnimationState.SetAnimation(0, Playing[i], loop: true);
            _rigs[i] = (view.AnimationState, view.Pose!, view);
        }
    }

    [Benchmark(Baseline = true)]
    public int OneRig() => Frame(1);

    [Benchmark]
    public int FiveRigs() => Frame(5);

    /// <summary>
    /// Needs count to be at most the five rigs made in Setup. The result is the renderer's running
    /// total over all calls, not this frame's number of parts.
    /// </summary>
    private int Frame(int count)
    {
        var world = Matrix3x2.CreateTranslation(400, 200);
        for (var i = 0; i < count; i++)
        {
            var (state, pose, view) = _rigs[i];
            // Time moves first, then the state is written into the pose, then the pose is drawn;
            // drawing before Apply would lag a frame behind.
            state.Update(1f / 60f);
            state.Apply(pose);
            view.Draw(_renderer, world, 1f);
        }
        return _renderer.Count;
    }

    private static string FindRig(string name)
    {
        for (var dir = new DirectoryInfo(AppContext.BaseDirectory); dir is not null; dir = dir.Parent)
        {
            var path = Path.Combine(dir.FullName, "src", "Ruffin.Game", "assets", "characters", name + ".rig.json");
            if (File.Exists(path)) return path;
        }
        throw new FileNotFoundException($"{name}.rig.json not found above {AppContext.BaseDirectory}");
    }
}
