using System.Runtime.CompilerServices;

/// <summary>
/// State-variable filter (trapezoidal, stays stable while its frequency moves): low-pass,
/// band-pass and high-pass outputs of one resonator. Used for formants, noise colour and
/// resonant sweeps.
/// </summary>
public sealed class SynthSvf
{
    private readonly int _sampleRate;
    private float _k, _a1, _a2, _a3;
    private float _ic1, _ic2;

    public SynthSvf(float frequencyHz, float q, int sampleRate)
    {
        _sampleRate = sampleRate;
        Set(frequencyHz, q);
    }

    public float Low { get; private set; }
    public float Band { get; private set; }
    public float High { get; private set; }

    /// <summary>Band-pass scaled to unity gain at the centre frequency.</summary>
    public float BandNormalized => Band * _k;

    public void Set(float frequencyHz, float q)
    {
        var hz = Math.Clamp(frequencyHz, 10f, _sampleRate * 0.45f);
        var g = MathF.Tan(MathF.PI * hz / _sampleRate);
        _k = 1f / MathF.Max(q, 0.05f);
        _a1 = 1f / (1f + g * (g + _k));
        _a2 = g * _a1;
        _a3 = g * _a2;
    }

    public void Process(float x)
    {
        var v3 = x - _ic2;
        var v1 = _a1 * _ic1 + _a2 * v3;
        var v2 = _ic2 + _a2 * _ic1 + _a3 * v3;
        _ic1 = 2f * v1 - _ic1;
        _ic2 = 2f * v2 - _ic2;
        Low = v2;
        Band = v1;
        High = x - _k * v1 - v2;
    }

    /// <summary>Low-passes samples in place.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public void LowPass(Span<float> samples)
    {
        for (var i = 0; i < samples.Length; i++)
        {
            Process(samples[i]);
            samples[i] = Low;
        }
    }

    public float LowPass(float x)
    {
        Process(x);
        return Low;
    }

    public float BandPass(float x)
    {
        Process(x);
        return BandNormalized;
    }

    public float HighPass(float x)
    {
        Process(x);
        return High;
    }
}
