/// <summary>
/// A soft "shh": a breath of hiss shaped like the sound a finger on the lips makes, swelling in
/// gently and trailing away, with a little waver. The answer of a sleeping title to a tap: it hushes,
/// it never scolds, so it has no tone and no edge.
/// </summary>
public static class ShhSfx
{
    public const string Name = "shh";
    public const SoundTier Tier = SoundTier.Interface;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(1.1, sampleRate)];
        var hiss = new SynthSvf(3200f, 1.1f, sampleRate);   // the "sh" lives around 2.5 to 4 kHz
        var lips = new SynthSvf(1900f, 0.8f, sampleRate);   // a softer shadow below it
        var air = new SynthOnePole(7000f, sampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            var swell = SynthMath.Clamp01(t / 0.18f);
            var fall = MathF.Exp(-MathF.Max(0f, t - 0.35f) / 0.28f);
            var waver = 1f + 0.12f * MathF.Sin(MathF.Tau * 5.5f * t);
            hiss.Set(3000f + 400f * MathF.Sin(MathF.Tau * 0.8f * t), 1.1f);
            var noise = rng.Bipolar();
            buffer[i] = swell * swell * fall * waver * (hiss.BandPass(noise) + 0.45f * lips.BandPass(noise) + 0.1f * air.LowPass(noise));
        }
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 9000f, fadeInSeconds: 0.02f, fadeOutSeconds: 0.15f);
    }
}
