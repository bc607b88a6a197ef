/*
 * Compares the tween runner with hand-written array code animating the same objects. Setup creates
 * each object with its tween and records the same start, target, duration and ease in parallel
 * arrays, where index i always means the same object. One benchmark ticks the runner; the other
 * recomputes the values from the arrays and writes them to the same transforms and images. Each
 * keeps its own progress, which carries on from call to call. Both advance the world's clock, so
 * that cost is on both sides.
 */
using System.Numerics;
using BenchmarkDotNet.Attributes;
using Ruffin.Engine;

namespace Ruffin.Bench.Tweening;

/// <summary>
/// One frame of 10,000 running tweens (a third each: world moves, scales, image fades; mixed eases,
/// endless yoyo so they stay in steady state) against a floor: a plain loop over arrays doing the
/// same easing arithmetic, loop wrapping and writes to the same objects.
/// </summary>
[MemoryDiagnoser]
public class TweenTickBenchmark
{
    private const int Count = 10_000;
    private const float Dt = 1f / 60f;
    private static readonly Ease[] Eases = [Ease.Linear, Ease.OutQuad, Ease.InOutSine, Ease.OutBack, Ease.Flash];

    private HeadlessHost _host = null!;
    private TweenRunner _runner = null!;
    private Clock _clock = null!;

    // The floor's own state, in flat arrays.
    private Transform[] _transforms = null!;
    private Image[] _images = null!;
    private int[] _kind = null!;
    private Ease[] _ease = null!;
    private Vector3[] _from = null!, _to = null!;
    private float[] _duration = null!, _elapsed = null!;
    private bool[] _back = null!;

    [GlobalSetup]
    public void Setup()
    {
        _host = new HeadlessHost(randomSeed: 7);
        _runner = _host.World.Tweens;
        _clock = _host.World.Clock;
        // A fixed seed gives the same durations and targets in each run, so results can be
        // compared.
        var random = new Random(7);
        _transforms = new Transform[Count];
        _images = new Image[Count];
        _kind = new int[Count];
        _ease = new Ease[Count];
        _from = new Vector3[Count];
        _to = new Vector3[Count];
        _duration = new float[Count];
        _elapsed = new float[Count];
        _back = new bool[Count];

        for (var i = 0; i < Count; i++)
        {
            var go = new GameObject($"item{i}");
            var image = go.AddComponent<Image>();
            _transforms[i] = go.Transform;
            _images[i] = image;
            _kind[i] = i % 3;
            // Three kinds and five eases share no factor, so all 15 pairings occur: items 0, 3 and
            // 6 are moves with Linear, OutBack and OutQuad.
            _ease[i] = Eases[i % Eases.Length];
            _duration[i] = 0.5f + (float)random.NextDouble() * 1.5f;
            var target = new Vector3(random.Next(0, 1920), random.Next(0, 1080), 0);
            Tween tween;
            switch (_kind[i])
            {
                case 0:
                    _from[i] = go.Transform.Position;
                    _to[i] = target;
                    tween = Tweens.Move(go.Transform, target, _duration[i]);
                    break;
                case 1:
                    _from[i] = go.Transform.LocalScale;
                    _to[i] = new Vector3(1.5f);
                    tween = Tweens.Scale(go.Transform, 1.5f, _duration[i]);
                    break;
                default:
                    // Alpha travels in a vector so that one interpolation serves all three kinds;
                    // only X is read back.
                    _from[i] = new Vector3(image.Alpha);
                    _to[i] = Vector3.Zero;
                    tween = Tweens.Fade(image, 0f, _duration[i]);
                    break;
            }
            tween.SetEase(_ease[i]).SetLoops(-1, LoopType.Yoyo);
        }
        _host.Frames(3); // every tween has started: steady state from here on
    }

    [Benchmark(Description = "10k tweens, one frame")]
    public void Tweens_one_frame()
    {
        _clock.Advance(Dt);
        _runner.Tick(Dt, Dt);
    }

    [Benchmark(Baseline = true, Description = "floor: plain arrays")]
    public void Floor_one_frame()
    {
        _clock.Advance(Dt);
        var transforms = _transforms;
        for (var i = 0; i < transforms.Length; i++)
        {
            var d = _duration[i];
            var elapsed = _elapsed[i] + Dt;
            if (elapsed >= d)
            {
                // Keeps the overshoot so no time is lost at a turn. One subtraction is enough, as
                // durations are at least 0.5 s and a step is 1/60 s. With d = 0.5, 0.49 grows to
                // about 0.507 and wraps to 0.007.
                elapsed -= d;
                _back[i] = !_back[i];
            }
            _elapsed[i] = elapsed;
            var t = elapsed / d;
            // On the way back the ease is read at 1 - t, so the value retraces its outward curve:
            // a quarter into the return it is evaluated at 0.75.
            var e = Easing.Evaluate(_ease[i], _back[i] ? 1f - t : t);
            var v = _from[i] + (_to[i] - _from[i]) * e;
            switch (_kind[i])
            {
                case 0: transforms[i].Position = v; break;
                case 1: transforms[i].LocalScale = v; break;
                default: _images[i].Alpha = v.X; break;
            }
        }
    }
}
