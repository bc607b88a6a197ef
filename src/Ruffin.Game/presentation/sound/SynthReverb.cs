using System.Runtime.CompilerServices;

/// <summary>
/// Small mono room: a short pre-delay, eight damped feedback combs in parallel and four
/// all-passes in series (the classic Schroeder layout). Works on whole buffers, two combs at a
/// time, which is much quicker than sample by sample.
/// </summary>
public sealed class SynthReverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617]; // at 44.1 kHz
    private static readonly int[] AllPassDelays = [556, 441, 341, 225];

    private readonly int _sampleRate;
    private readonly float _feedback;
    private readonly float _damp;
    private readonly int _preDelay;

    /// <param name="roomSize">0..1: longer tail as it grows (comb feedback 0.7..0.98).</param>
    /// <param name="damping">0..1: how fast the highs die in the tail.</param>
    public SynthReverb(int sampleRate, float roomSize, float damping, float preDelaySeconds = 0.02f)
    {
        _sampleRate = sampleRate;
        _feedback = 0.7f + 0.28f * SynthMath.Clamp01(roomSize);
        _damp = 0.05f + 0.9f * SynthMath.Clamp01(damping);
        _preDelay = Math.Max(0, SynthMath.Samples(preDelaySeconds, sampleRate));
    }

    /// <summary>The reverberation (wet signal only) of a buffer that starts from silence.</summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public float[] Wet(float[] input)
    {
        var scale = _sampleRate / 44100f;
        var sum = new float[input.Length];
        // two combs per pass: their feedback loops are independent, so the processor overlaps them
        for (var c = 0; c < CombDelays.Length; c += 2)
        {
            var lineA = new float[Math.Max(1, (int)(CombDelays[c] * scale))];
            var lineB = new float[Math.Max(1, (int)(CombDelays[c + 1] * scale))];
            int posA = 0, posB = 0;
            float storeA = 0f, storeB = 0f;
            for (var i = 0; i < input.Length; i++)
            {
                var x = i >= _preDelay ? input[i - _preDelay] * 0.015f : 0f; // 0.015 keeps eight combs near unity
                var yA = lineA[posA];
                var yB = lineB[posB];
                storeA = yA * (1f - _damp) + storeA * _damp;
                storeB = yB * (1f - _damp) + storeB * _damp;
                lineA[posA] = x + storeA * _feedback;
                lineB[posB] = x + storeB * _feedback;
                if (++posA == lineA.Length) posA = 0;
                if (++posB == lineB.Length) posB = 0;
                sum[i] += yA + yB;
            }
        }
        foreach (var d in AllPassDelays)
        {
            var line = new float[Math.Max(1, (int)(d * scale))];
            var pos = 0;
            for (var i = 0; i < sum.Length; i++)
            {
                var buffered = line[pos];
                line[pos] = sum[i] + buffered * 0.5f;
                if (++pos == line.Length) pos = 0;
                sum[i] = buffered - sum[i];
            }
        }
        return sum;
    }

    /// <summary>
    /// Adds the reverberation of a loop into it, as it sounds once the loop has been playing
    /// a while: the tail from the loop's end rings on over its start.
    /// </summary>
    public void AddLooped(float[] loop, float wet, float primeSeconds)
    {
        var prime = Math.Min(loop.Length, SynthMath.Samples(primeSeconds, _sampleRate));
        var input = new float[prime + loop.Length];
        Array.Copy(loop, loop.Length - prime, input, 0, prime);
        Array.Copy(loop, 0, input, prime, loop.Length);
        var output = Wet(input);
        for (var i = 0; i < loop.Length; i++) loop[i] += wet * output[prime + i];
    }
}
