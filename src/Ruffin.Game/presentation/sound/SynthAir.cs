using System.Runtime.CompilerServices;

/// <summary>
/// The air of a sound: bursts of noise kept above a frequency (the contact of a mallet, the breath of a
/// whistle, the sparkle of a crackle), gently rounded above 14 kHz so they shine without hissing.
/// </summary>
public static class SynthAir
{
    /// <summary>
    /// Adds a burst of high noise at <paramref name="startSeconds"/>: it rises over half a millisecond
    /// and dies away by 1/e every <paramref name="decaySeconds"/>; nothing under <paramref name="fromHz"/>.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public static void AddBurst(float[] buffer, int sampleRate, SynthRandom rng, double startSeconds, float level,
        float decaySeconds, float fromHz)
    {
        var start = SynthMath.Samples(Math.Max(0, startSeconds), sampleRate);
        var length = Math.Min(buffer.Length - start, SynthMath.Samples(decaySeconds * 7f, sampleRate));
        if (length <= 0 || level <= 0f) return;
        var low = new SynthSvf(fromHz, 0.6f, sampleRate);
        var top = new SynthOnePole(14000f, sampleRate);
        var attack = Math.Max(1f, 0.0005f * sampleRate);
        var decay = SynthMath.DecayPerSample(decaySeconds, sampleRate);
        var fade = Math.Max(1, Math.Min(length / 4, sampleRate / 200));
        var envelope = level;
        for (var n = 0; n < length; n++)
        {
            var rise = n < attack ? 0.5f - 0.5f * MathF.Cos(MathF.PI * n / attack) : 1f;
            var end = length - n < fade ? (float)(length - n) / fade : 1f;
            buffer[start + n] += envelope * rise * end * top.LowPass(low.HighPass(rng.Bipolar()));
            envelope *= decay;
        }
    }
}
