/// <summary>Small numeric helpers shared by the sound synthesis code.</summary>
public static class SynthMath
{
    public const float TwoPi = MathF.PI * 2f;

    public static float DbToGain(float db) => MathF.Pow(10f, db / 20f);

    public static float GainToDb(float gain) => gain <= 0f ? float.NegativeInfinity : 20f * MathF.Log10(gain);

    /// <summary>Frequency of a MIDI note number (69 is A4 at 440 Hz); fractions are allowed.</summary>
    public static float MidiToHz(float note) => 440f * MathF.Pow(2f, (note - 69f) / 12f);

    public static float SemitonesToRatio(float semitones) => MathF.Pow(2f, semitones / 12f);

    public static float Lerp(float a, float b, float t) => a + (b - a) * t;

    public static float Clamp01(float x) => x < 0f ? 0f : x > 1f ? 1f : x;

    /// <summary>S-shaped 0..1 ramp with zero slope at both ends.</summary>
    public static float SmoothStep(float t)
    {
        t = Clamp01(t);
        return t * t * (3f - 2f * t);
    }

    /// <summary>Per-sample multiplier of an exponential decay that falls by 1/e in <paramref name="tau"/> seconds.</summary>
    public static float DecayPerSample(float tau, int sampleRate) => tau <= 0f ? 0f : MathF.Exp(-1f / (tau * sampleRate));

    /// <summary>Fast rational tanh: smooth, odd, bounded by 1, exact enough for saturation.</summary>
    public static float SoftClip(float x)
    {
        if (x > 3f) return 1f;
        if (x < -3f) return -1f;
        var x2 = x * x;
        return x * (27f + x2) / (27f + 9f * x2);
    }

    public static int Samples(double seconds, int sampleRate) => (int)Math.Round(seconds * sampleRate);
}
