using BenchmarkDotNet.Attributes;

namespace Ruffin.Bench.Sound;

/// <summary>
/// Cost of the synthesised sounds. The baseline writes one plain sine for the morning tune's whole
/// length at the effects' rate, so the ratios read as "this many single oscillators' worth". The game
/// renders the effects (every character's voice lines among them) at start, on a worker in a window,
/// and each tune of the day on a worker when it is wanted (the morning's first, for the title).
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
    public Ruffin.Engine.AudioClip MorningTune() => SoundBank.RenderTheme(DayTune.Morning);

    [Benchmark]
    public Ruffin.Engine.AudioClip RaceTune() => SoundBank.RenderTheme(DayTune.Lively);
}
