/// <summary>
/// Periodic pitch wobble that fades in after a delay, as a singer's vibrato does.
/// Depth is in semitones either side.
/// </summary>
public sealed class SynthVibrato(float rateHz, float depthSemitones, float delay = 0f, float fadeIn = 0.2f)
{
    /// <summary>The same vibrato, quicker or slower and deeper or shallower, as a voice has it.</summary>
    public SynthVibrato WithVoice(float rateScale, float depthScale) => new(RateHz * rateScale, DepthSemitones * depthScale, delay, fadeIn);

    public float RateHz { get; } = rateHz;
    public float DepthSemitones { get; } = depthSemitones;

    public float Semitones(float t)
    {
        if (t <= delay) return 0f;
        var fade = fadeIn <= 0f ? 1f : SynthMath.SmoothStep((t - delay) / fadeIn);
        return DepthSemitones * fade * MathF.Sin(SynthMath.TwoPi * RateHz * (t - delay));
    }

    /// <summary>Frequency multiplier at time <paramref name="t"/>.</summary>
    public float Ratio(float t) => SynthMath.SemitonesToRatio(Semitones(t));
}
