using BenchmarkDotNet.Attributes;

namespace Ruffin.Bench.Sound;

/// <summary>
/// Start-up cost of the synthesised sounds. The baseline writes one plain sine for the
/// theme's whole length, so the ratios read as "this many single oscillators' worth".
/// The game renders the effects on the main thread and the theme on a worker.
/// </summary>
[MemoryDiagnoser]
public class SoundRenderBench
{
    private readonly float[] _baselineBuffer = new float[(int)(ThemeScores.Morning.LengthSeconds * SoundBank.SampleRate)];

    [Benchmark(Baseline = true)]
    public float OneSineForTheThemeLength()
    {
        var step = 2f * MathF.PI * 440f / SoundBank.SampleRate;
        for (var i = 0; i < _baselineBuffer.Length; i++) _baselineBuffer[i] = MathF.Sin(step * (i % SoundBank.SampleRate));
        return _baselineBuffer[^1];
    }

    [Benchmark]
    public SoundEffects Effects() => SoundBank.RenderEffects();

    [Benchmark]
    public Ruffin.Engine.AudioClip Theme() => SoundBank.RenderTheme();
}
