/// <summary>Oscillator shapes over a phase in cycles ([0, 1) repeats every period).</summary>
public static class SynthOsc
{
    public static float Sine(double phase) => MathF.Sin(SynthMath.TwoPi * (float)(phase - Math.Floor(phase)));

    /// <summary>Triangle in the same phase as <see cref="Sine"/>.</summary>
    public static float Triangle(double phase)
    {
        var p = (float)(phase + 0.25 - Math.Floor(phase + 0.25));
        return 1f - 4f * MathF.Abs(p - 0.5f);
    }

    /// <summary>
    /// Rounded square: a saturated sine. Hardness 1 is nearly a sine, 4 is a fairly square tone;
    /// the harmonics fall off quickly, so it stays soft and hardly aliases.
    /// </summary>
    public static float SoftSquare(double phase, float hardness)
    {
        var s = Sine(phase);
        return SynthMath.SoftClip(hardness * s) / SynthMath.SoftClip(hardness);
    }

    /// <summary>Sawtooth with its jump smoothed over one sample (polyBLEP); <paramref name="step"/> is frequency / sample rate.</summary>
    public static float Saw(double phase, float step)
    {
        var p = (float)(phase - Math.Floor(phase));
        var y = 2f * p - 1f;
        if (p < step)
        {
            var t = p / step;
            y -= t + t - t * t - 1f;
        }
        else if (p > 1f - step)
        {
            var t = (p - 1f) / step;
            y -= t * t + t + t + 1f;
        }
        return y;
    }
}
