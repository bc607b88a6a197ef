using System.Runtime.CompilerServices;

/// <summary>Whole-buffer operations: mixing, fades, levels, saturation and loop-safe processing.</summary>
public static class SynthSignal
{
    public static float Peak(float[] buffer)
    {
        var peak = 0f;
        foreach (var x in buffer) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static void Gain(float[] buffer, float gain)
    {
        for (var i = 0; i < buffer.Length; i++) buffer[i] *= gain;
    }

    /// <summary>Scales the buffer so its highest sample sits at <paramref name="peakDb"/> dBFS.</summary>
    public static void NormalizePeak(float[] buffer, float peakDb)
    {
        var peak = Peak(buffer);
        if (peak > 0f && float.IsFinite(peak)) Gain(buffer, SynthMath.DbToGain(peakDb) / peak);
    }

    /// <summary>Adds <paramref name="source"/> into <paramref name="target"/> from a sample offset.</summary>
    public static void MixInto(float[] target, float[] source, int offset, float gain = 1f)
    {
        for (var i = Math.Max(0, -offset); i < source.Length && i + offset < target.Length; i++)
            target[i + offset] += source[i] * gain;
    }

    /// <summary>Raised-cosine fade from silence over the first <paramref name="seconds"/>.</summary>
    public static void FadeIn(float[] buffer, float seconds, int sampleRate)
    {
        var n = Math.Min(buffer.Length, Math.Max(1, SynthMath.Samples(seconds, sampleRate)));
        for (var i = 0; i < n; i++) buffer[i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
    }

    /// <summary>Raised-cosine fade to silence over the last <paramref name="seconds"/>; the last sample is zero.</summary>
    public static void FadeOut(float[] buffer, float seconds, int sampleRate)
    {
        var n = Math.Min(buffer.Length, Math.Max(1, SynthMath.Samples(seconds, sampleRate)));
        for (var i = 0; i < n; i++)
            buffer[buffer.Length - 1 - i] *= 0.5f - 0.5f * MathF.Cos(MathF.PI * i / n);
    }

    /// <summary>Gentle saturation: rounds the loudest peaks, leaves quiet parts nearly untouched.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public static void Saturate(float[] buffer, float drive)
    {
        if (drive <= 0f) return;
        for (var i = 0; i < buffer.Length; i++) buffer[i] = SynthMath.SoftClip(buffer[i] * drive) / drive;
    }

    /// <summary>
    /// Runs a filter over a loop as if the loop had been playing forever: the filter first
    /// hears the loop's last <paramref name="primeSeconds"/>, so tails from the end are already
    /// sounding when the start is filtered, and the loop point stays seamless.
    /// </summary>
    public static void FilterLooped(float[] loop, Action<Span<float>> filter, float primeSeconds, int sampleRate)
    {
        var prime = Math.Min(loop.Length, SynthMath.Samples(primeSeconds, sampleRate));
        filter(loop.AsSpan(loop.Length - prime).ToArray());
        filter(loop);
    }

    /// <summary>Folds everything past <paramref name="loopLength"/> back onto the start (ringing notes wrap round).</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public static float[] FoldToLoop(float[] buffer, int loopLength)
    {
        var loop = new float[loopLength];
        for (var i = 0; i < buffer.Length; i++) loop[i % loopLength] += buffer[i];
        return loop;
    }

    /// <summary>
    /// Sets the buffer to <paramref name="loudnessDb"/> (<see cref="SynthLoudness"/>). Where that
    /// would lift a peak over <paramref name="ceilingDb"/>, the peaks are rounded off (a soft limit)
    /// and the level set again, so the loudness holds and the peaks keep their headroom.
    /// </summary>
    public static void NormalizeLoudness(float[] buffer, float loudnessDb, float ceilingDb, int sampleRate)
    {
        var ceiling = SynthMath.DbToGain(ceilingDb);
        for (var pass = 0; pass < 4; pass++)
        {
            var level = SynthLoudness.MeasureDb(buffer, sampleRate);
            if (!float.IsFinite(level)) return;
            Gain(buffer, SynthMath.DbToGain(loudnessDb - level));
            if (Peak(buffer) <= ceiling) return;
            // round the tops off just under the ceiling; the next pass makes up the lost loudness
            var drive = 1f / (0.98f * ceiling);
            for (var i = 0; i < buffer.Length; i++) buffer[i] = SynthMath.SoftClip(buffer[i] * drive) / drive;
        }
        // still over after the passes (an extreme crest): hold the ceiling, give up a little loudness
        var peak = Peak(buffer);
        if (peak > ceiling) Gain(buffer, ceiling / peak);
    }

    /// <summary>
    /// The usual last steps for a one-shot effect: remove DC, round off the very top, fade both ends,
    /// set the loudness of its tier. The result is an engine clip.
    /// </summary>
    public static AudioClip FinishEffect(string name, float[] buffer, int sampleRate, SoundTier tier,
        float lowPassHz = 16000f, float fadeInSeconds = 0.002f, float fadeOutSeconds = 0.02f)
    {
        new SynthOnePole(20f, sampleRate).HighPass(buffer);
        new SynthSvf(lowPassHz, 0.6f, sampleRate).LowPass(buffer);
        Saturate(buffer, 0.7f / MathF.Max(Peak(buffer), 1e-9f));
        FadeIn(buffer, fadeInSeconds, sampleRate);
        FadeOut(buffer, fadeOutSeconds, sampleRate);
        NormalizeLoudness(buffer, SoundLevels.LoudnessDb(tier), SoundLevels.PeakCeilingDb, sampleRate);
        return new AudioClip(name, buffer, sampleRate);
    }
}
