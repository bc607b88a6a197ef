namespace Ruffin.Engine;

/// <summary>Random numbers: floats in [min, max], integers in [min, max).</summary>
public interface IRandomSource
{
    float Range(float min, float max);
    int Range(int minInclusive, int maxExclusive);
}

public sealed class SystemRandomSource(int? seed = null) : IRandomSource
{
    private readonly Random _random = seed is { } s ? new Random(s) : new Random();

    public float Range(float min, float max)
    {
        if (max < min) (min, max) = (max, min);
        // NextDouble never returns 1; stretch slightly so max itself can come out.
        var t = Math.Min(1.0, _random.NextDouble() * (1.0 + 1e-7));
        return (float)(min + (max - min) * t);
    }

    public int Range(int minInclusive, int maxExclusive)
        => maxExclusive <= minInclusive ? minInclusive : _random.Next(minInclusive, maxExclusive);
}
