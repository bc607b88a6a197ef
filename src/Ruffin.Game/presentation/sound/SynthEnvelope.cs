/// <summary>
/// Attack-decay-sustain-release envelope with rounded segments (no corners, so no clicks).
/// Times are in seconds; the note is held for a length, then released.
/// </summary>
public sealed class SynthEnvelope(float attack, float decay, float sustain, float release)
{
    public float Attack { get; } = MathF.Max(attack, 0f);
    public float Decay { get; } = MathF.Max(decay, 0f);
    public float Sustain { get; } = SynthMath.Clamp01(sustain);
    public float Release { get; } = MathF.Max(release, 0f);

    /// <summary>Seconds until silence for a note held <paramref name="holdLength"/> seconds.</summary>
    public float TotalLength(float holdLength) => holdLength + Release;

    /// <summary>Level at time <paramref name="t"/> of a note held for <paramref name="holdLength"/> seconds.</summary>
    public float Level(float t, float holdLength)
    {
        if (t < 0f) return 0f;
        if (t < holdLength) return Gate(t);
        if (Release <= 0f) return 0f;
        var u = (t - holdLength) / Release;
        if (u >= 1f) return 0f;
        var r = 1f - u;
        return Gate(holdLength) * r * r;
    }

    private float Gate(float t)
    {
        if (t < Attack) return Attack <= 0f ? 1f : 0.5f - 0.5f * MathF.Cos(MathF.PI * t / Attack);
        t -= Attack;
        if (t < Decay) return Sustain + (1f - Sustain) * (1f - SynthMath.SmoothStep(t / Decay));
        return Sustain;
    }
}
