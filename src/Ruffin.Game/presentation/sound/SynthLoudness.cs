/// <summary>
/// How loud a clip sounds, as one number on the scale broadcasters use (LUFS-like): the signal is
/// weighted as the ear hears it (a gentle lift above about 1.5 kHz, the deep bass let go), cut into
/// 400 ms blocks a tenth of a second apart (a clip shorter than that is one block), and the blocks
/// more than 10 dB under the clip's average (long tails, pauses) are left out. So a short click and a
/// long tune are judged by what is heard of them, not by their silences. A full-scale 1 kHz sine reads -3.
/// </summary>
public static class SynthLoudness
{
    public const float BlockSeconds = 0.4f;
    public const float HopSeconds = 0.1f;
    public const float RelativeGateDb = -10f;
    private const float AbsoluteGateDb = -70f;
    private const double Offset = -0.691;

    public static float MeasureDb(ReadOnlySpan<float> samples, int sampleRate)
    {
        if (samples.IsEmpty || sampleRate <= 0) return float.NegativeInfinity;
        var hop = Math.Max(1, SynthMath.Samples(HopSeconds, sampleRate));
        var hopsPerBlock = (int)Math.Round(BlockSeconds / HopSeconds);
        var powers = new List<double>();
        if (samples.Length < hop * hopsPerBlock)
        {
            // shorter than a block: the clip is its one block
            var sum = WeightedSquares(samples, sampleRate, samples.Length, null);
            powers.Add(sum[0] / samples.Length);
        }
        else
        {
            // each block is four hops; the energy of every hop is summed once
            var hops = WeightedSquares(samples, sampleRate, hop, samples.Length / hop);
            for (var h = 0; h + hopsPerBlock <= hops.Length; h++)
            {
                double sum = 0;
                for (var k = 0; k < hopsPerBlock; k++) sum += hops[h + k];
                powers.Add(sum / (hop * hopsPerBlock));
            }
        }

        var absolute = Math.Pow(10, (AbsoluteGateDb - Offset) / 10);
        var loud = Mean(powers, absolute);
        if (loud <= 0 || !double.IsFinite(loud)) return float.NegativeInfinity;
        var gated = Mean(powers, loud * Math.Pow(10, RelativeGateDb / 10));
        return (float)(Offset + 10 * Math.Log10(gated));
    }

    private static double Mean(List<double> powers, double gate)
    {
        double sum = 0;
        var n = 0;
        foreach (var p in powers)
        {
            if (p < gate) continue;
            sum += p;
            n++;
        }
        return n == 0 ? 0 : sum / n;
    }

    /// <summary>
    /// The energy of each stretch of <paramref name="stretch"/> samples after the ear's weighting (a +4 dB
    /// shelf from 1.7 kHz and a high-pass at 38 Hz); <paramref name="count"/> stretches, or one when null.
    /// </summary>
    private static double[] WeightedSquares(ReadOnlySpan<float> samples, int sampleRate, int stretch, int? count)
    {
        var shelf = SynthBiquad.EarShelf(sampleRate);
        var lowCut = SynthBiquad.EarLowCut(sampleRate);
        var sums = new double[count ?? 1];
        var n = Math.Min(samples.Length, stretch * sums.Length);
        for (var i = 0; i < n; i++)
        {
            var y = lowCut.Next(shelf.Next(samples[i]));
            sums[i / stretch] += y * y;
        }
        return sums;
    }
}
