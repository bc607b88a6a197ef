/// <summary>
/// A night light switched on or off: a soft, muted pull-cord click (a low knock and a lighter one
/// just after it), gentle enough for a sleeping room.
/// </summary>
public static class LightSwitchSfx
{
    public const string Name = "light";
    public const SoundTier Tier = SoundTier.Interface;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.16, sampleRate)];
        var tune = rng.Range(0.98f, 1.02f);
        Knock(buffer, sampleRate, 0.0, 520f * tune, 1f, rng);
        Knock(buffer, sampleRate, 0.035, 780f * tune, 0.45f, rng);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 11000f, fadeInSeconds: 0.001f, fadeOutSeconds: 0.03f);
    }

    private static void Knock(float[] buffer, int sampleRate, double at, float hz, float level, SynthRandom rng)
    {
        var start = SynthMath.Samples(at, sampleRate);
        var felt = new SynthOnePole(1400f, sampleRate);
        double phase = 0;
        for (var i = start; i < buffer.Length; i++)
        {
            var t = (float)(i - start) / sampleRate;
            phase += SynthContour.Glide(hz * 1.3f, hz, t, 0.01f) / sampleRate;
            var tone = SynthOsc.Sine(phase) * MathF.Exp(-t / 0.018f);
            var tap = felt.LowPass(rng.Bipolar()) * 0.6f * MathF.Exp(-t / 0.003f);
            buffer[i] += level * SynthMath.SmoothStep(t / 0.0015f) * (tone + tap);
        }
        SynthAir.AddBurst(buffer, sampleRate, rng, at, level * 0.15f, 0.0025f, 4000f); // the catch of the switch
    }
}
