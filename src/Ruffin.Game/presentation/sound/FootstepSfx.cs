/// <summary>
/// A padded paw on the track: a soft, low thump with a puff of dusty brush, over in a tenth of a
/// second. Heard at every tap that makes Ruffin run, so it is round and quiet, never clicky.
/// </summary>
public static class FootstepSfx
{
    public const string Name = "footstep";
    public const SoundTier Tier = SoundTier.Interface;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.14, sampleRate)];
        var tune = rng.Range(0.97f, 1.03f);
        var dust = new SynthOnePole(900f, sampleRate);
        double phase = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += SynthContour.Glide(210f * tune, 95f * tune, t, 0.04f) / sampleRate;
            var attack = SynthMath.SmoothStep(t / 0.004f);
            var thump = (SynthOsc.Sine(phase) + 0.25f * SynthOsc.Sine(phase * 2)) * MathF.Exp(-t / 0.03f);
            var brush = dust.LowPass(rng.Bipolar()) * 0.9f * MathF.Exp(-t / 0.018f);
            buffer[i] = attack * (thump + brush);
        }
        SynthAir.AddBurst(buffer, sampleRate, rng, 0.002, 0.1f, 0.008f, 3000f); // grit under the paw
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 9000f, fadeInSeconds: 0.002f, fadeOutSeconds: 0.05f);
    }
}
