using System.Runtime.CompilerServices;

/// <summary>One-pole filter: a gentle 6 dB per octave low-pass, and the matching high-pass.</summary>
public sealed class SynthOnePole
{
    private readonly int _sampleRate;
    private float _a;
    private float _y;

    public SynthOnePole(float cutoffHz, int sampleRate)
    {
        _sampleRate = sampleRate;
        SetCutoff(cutoffHz);
    }

    public void SetCutoff(float cutoffHz)
    {
        var hz = Math.Clamp(cutoffHz, 1f, _sampleRate * 0.45f);
        _a = 1f - MathF.Exp(-SynthMath.TwoPi * hz / _sampleRate);
    }

    public float LowPass(float x) => _y += _a * (x - _y);

    public float HighPass(float x) => x - LowPass(x);

    /// <summary>High-passes samples in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public void HighPass(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++) samples[i] -= _y += _a * (samples[i] - _y);
    }

    public void Reset() => _y = 0f;
}
