using System.Runtime.CompilerServices;

/// <summary>
/// Two-operator FM: a sine carrier whose phase is pushed by a sine modulator, the push (index)
/// dying away faster than the tone. Bells, mallet knocks and sparkles.
/// </summary>
public static class SynthFm
{
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public static void AddTone(float[] buffer, int sampleRate, double startSeconds, float carrierHz, float modulatorHz,
        float amplitude, float duration, float index, float indexDecay, float ampDecay, float attack = 0.002f)
    {
        var start = SynthMath.Samples(Math.Max(0, startSeconds), sampleRate);
        var count = SynthMath.Samples(duration, sampleRate);
        var end = Math.Min(buffer.Length, start + count);
        var attackN = Math.Max(1f, attack * sampleRate);
        var fade = Math.Max(1, Math.Min(count / 4, sampleRate / 100)); // last 10 ms faded out
        var ampStep = SynthMath.DecayPerSample(ampDecay, sampleRate);
        var indexStep = SynthMath.DecayPerSample(indexDecay, sampleRate);
        var wc = 2.0 * Math.PI * carrierHz / sampleRate;
        var wm = 2.0 * Math.PI * modulatorHz / sampleRate;
        float amp = amplitude, ix = index;
        double pc = 0, pm = 0;
        for (var i = start; i < end; i++)
        {
            var n = i - start;
            var env = n < attackN ? 0.5f - 0.5f * MathF.Cos(MathF.PI * n / attackN) : 1f;
            var left = end - i;
            if (left < fade) env *= (float)left / fade;
            buffer[i] += amp * env * MathF.Sin((float)pc + ix * MathF.Sin((float)pm));
            pc += wc;
            pm += wm;
            if (pc > Math.PI) pc -= 2.0 * Math.PI;
            if (pm > Math.PI) pm -= 2.0 * Math.PI;
            amp *= ampStep;
            ix *= indexStep;
        }
    }
}
