/// <summary>A second-order filter section (direct form I, in double precision).</summary>
public sealed class SynthBiquad(double b0, double b1, double b2, double a1, double a2)
{
    private double _x1, _x2, _y1, _y2;

    public double Next(double x)
    {
        var y = b0 * x + b1 * _x1 + b2 * _x2 - a1 * _y1 - a2 * _y2;
        (_x2, _x1, _y2, _y1) = (_x1, x, _y1, y);
        return y;
    }

    /// <summary>
    /// The loudness meters' "head" filter: a shelf of about +4 dB above 1.7 kHz (the head's effect on
    /// what reaches the ear), designed at any sample rate from its analogue shape.
    /// </summary>
    public static SynthBiquad EarShelf(int rate)
    {
        const double hz = 1681.974450955533, q = 0.7071752369554196, gainDb = 3.999843853973347;
        var k = Math.Tan(Math.PI * hz / rate);
        var high = Math.Pow(10, gainDb / 20);
        var band = Math.Pow(high, 0.4996667741545416);
        var a0 = 1 + k / q + k * k;
        return new SynthBiquad((high + band * k / q + k * k) / a0, 2 * (k * k - high) / a0, (high - band * k / q + k * k) / a0,
            2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }

    /// <summary>The loudness meters' low cut: a gentle second-order high-pass at 38 Hz.</summary>
    public static SynthBiquad EarLowCut(int rate)
    {
        const double hz = 38.13547087602444, q = 0.5003270373238773;
        var k = Math.Tan(Math.PI * hz / rate);
        var a0 = 1 + k / q + k * k;
        return new SynthBiquad(1, -2, 1, 2 * (k * k - 1) / a0, (1 - k / q + k * k) / a0);
    }
}
