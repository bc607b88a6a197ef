/// <summary>
/// Seeded generator (SplitMix64) for everything random in the sounds, so every clip is a pure
/// function of its seed on every machine and run.
/// </summary>
public sealed class SynthRandom
{
    private ulong _state;

    public SynthRandom(ulong seed) => _state = seed;

    /// <summary>A generator for one clip: the bank's seed mixed with the clip's name.</summary>
    public static SynthRandom ForClip(int seed, string clipName)
    {
        // FNV-1a: string.GetHashCode differs between processes, this does not.
        var hash = 14695981039346656037UL;
        foreach (var c in clipName)
        {
            hash ^= c;
            hash *= 1099511628211UL;
        }
        return new SynthRandom(hash ^ ((ulong)(uint)seed * 0x9E3779B97F4A7C15UL));
    }

    public ulong NextULong()
    {
        var z = _state += 0x9E3779B97F4A7C15UL;
        z = (z ^ (z >> 30)) * 0xBF58476D1CE4E5B9UL;
        z = (z ^ (z >> 27)) * 0x94D049BB133111EBUL;
        return z ^ (z >> 31);
    }

    /// <summary>Uniform in [0, 1).</summary>
    public float Next01() => (NextULong() >> 40) * (1f / (1 << 24));

    /// <summary>Uniform in [-1, 1): white noise.</summary>
    public float Bipolar() => Next01() * 2f - 1f;

    public float Range(float min, float max) => min + (max - min) * Next01();
}
