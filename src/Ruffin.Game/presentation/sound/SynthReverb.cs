using System.Runtime.CompilerServices;

/// <summary>
/// Small mono room: a short pre-delay, eight damped feedback combs in parallel and four all-passes in
/// series (the classic Schroeder layout). It runs sample by sample with the eight combs side by side
/// (their feedback loops are independent, so the processor overlaps them) and needs no buffer beyond
/// its own short delay lines, so it can reverberate a long loop in place.
/// </summary>
public sealed class SynthReverb
{
    private static readonly int[] CombDelays = [1116, 1188, 1277, 1356, 1422, 1491, 1557, 1617]; // at 44.1 kHz
    private static readonly int[] AllPassDelays = [556, 441, 341, 225];
    private const float InputGain = 0.015f; // keeps eight combs near unity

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

    /// <summary>
    /// Adds the reverberation of a loop into it, as it sounds once the loop has been playing a while:
    /// the room first hears the loop's last <paramref name="primeSeconds"/>, so the tail from the end
    /// rings on over the start.
    /// </summary>
    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once per tune: skip the slow first tier
    public void AddLooped(float[] loop, float wet, float primeSeconds)
    {
        var prime = Math.Min(loop.Length, SynthMath.Samples(primeSeconds, _sampleRate));
        var scale = _sampleRate / 44100f;
        var combs = CombDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        var allPasses = AllPassDelays.Select(d => new float[Math.Max(1, (int)(d * scale))]).ToArray();
        var combPos = new int[combs.Length];
        var stores = new float[combs.Length];
        var allPos = new int[allPasses.Length];
        var delay = new float[_preDelay + 1];
        var delayPos = 0;

        for (var n = 0; n < prime + loop.Length; n++)
        {
            var i = n < prime ? loop.Length - prime + n : n - prime;
            // the dry sample is read before this pass writes over it (the prime reads the end before it is reached)
            delay[delayPos] = loop[i];
            if (++delayPos == delay.Length) delayPos = 0;
            var x = delay[delayPos] * InputGain; // the sample from a pre-delay ago

            var sum = 0f;
            for (var c = 0; c < combs.Length; c++)
            {
                var line = combs[c];
                var y = line[combPos[c]];
                stores[c] = y * (1f - _damp) + stores[c] * _damp;
                line[combPos[c]] = x + stores[c] * _feedback;
                if (++combPos[c] == line.Length) combPos[c] = 0;
                sum += y;
            }
            for (var a = 0; a < allPasses.Length; a++)
            {
                var line = allPasses[a];
                var buffered = line[allPos[a]];
                line[allPos[a]] = sum + buffered * 0.5f;
                if (++allPos[a] == line.Length) allPos[a] = 0;
                sum = buffered - sum;
            }
            if (n >= prime) loop[i] += wet * sum;
        }
    }
}
