/// <summary>
/// How loud a clip sounds, as one number: the RMS level of its sounding part, in dBFS. The clip is
/// cut into 50 ms blocks; blocks more than 20 dB under the loudest block (tails, pauses) are left
/// out, so a short click and a long horn are judged by what the ear hears, not by their silence.
/// </summary>
public static class SynthLoudness
{
    public const float BlockSeconds = 0.05f;
    public const float GateDb = -20f;

    public static float MeasureDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty) return float.NegativeInfinity;
        var block = Math.Clamp(SynthMath.Samples(BlockSeconds, sampleRate), 1, samples.Length);
        var count = samples.Length / block;
        var powers = new double[count];
        var loudest = 0.0;
        for (var b = 0; b < count; b++)
        {
            double sum = 0;
            foreach (var x in samples.Slice(b * block, block)) sum += (double)x * x;
            powers[b] = sum / block;
            loudest = Math.Max(loudest, powers[b]);
        }
        if (loudest <= 0 || !double.IsFinite(loudest)) return float.NegativeInfinity;

        var gate = loudest * Math.Pow(10, GateDb / 10);
        double kept = 0;
        var n = 0;
        foreach (var p in powers)
        {
            if (p < gate) continue;
            kept += p;
            n++;
        }
        return (float)(10 * Math.Log10(kept / n));
    }
}
