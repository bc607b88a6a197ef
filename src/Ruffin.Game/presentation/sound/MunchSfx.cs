/// <summary>
/// Eating: four crunchy bites in about a second. Each bite is a soft jaw thump under a
/// crackle of tiny filtered noise grains.
/// </summary>
public static class MunchSfx
{
    public const string Name = "eating";
    public const SoundTier Tier = SoundTier.Effect;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(1.0, sampleRate)];
        float[] bites = [0.01f, 0.26f, 0.5f, 0.73f];
        for (var b = 0; b < bites.Length; b++)
        {
            var start = bites[b] + rng.Range(0f, 0.02f);
            var level = b == bites.Length - 1 ? 0.7f : rng.Range(0.85f, 1f);
            AddBite(buffer, sampleRate, rng, start, level);
        }
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 13000f, fadeInSeconds: 0.003f, fadeOutSeconds: 0.05f);
    }

    private static void AddBite(float[] buffer, int sampleRate, SynthRandom rng, float start, float level)
    {
        var first = SynthMath.Samples(start, sampleRate);
        var length = SynthMath.Samples(0.17, sampleRate);
        var crunch = new SynthSvf(rng.Range(1500f, 2200f), 1.3f, sampleRate);
        var jawHz = rng.Range(120f, 150f);
        double jaw = 0;
        var grain = 0f;
        var grainLeft = 0;
        for (var n = 0; n < length && first + n < buffer.Length; n++)
        {
            var t = (float)n / sampleRate;
            if (grainLeft-- <= 0)
            {
                // a new crackle: random strength, a few milliseconds long, the filter nudged
                grain = rng.Next01() < 0.75f ? rng.Range(0.3f, 1f) : 0f;
                grainLeft = SynthMath.Samples(rng.Range(0.002f, 0.007f), sampleRate);
                crunch.Set(rng.Range(1200f, 2800f), 1.3f);
            }
            var envelope = SynthMath.SmoothStep(t / 0.006f) * MathF.Exp(-t / 0.05f);
            var crackle = crunch.BandPass(rng.Bipolar()) * grain * 1.6f;
            jaw += SynthContour.Glide(jawHz, jawHz * 0.7f, t, 0.05f) / sampleRate;
            var thump = SynthOsc.Sine(jaw) * 0.55f * SynthMath.SmoothStep(t / 0.004f) * MathF.Exp(-t / 0.03f);
            buffer[first + n] += level * (envelope * crackle + thump);
        }
        // the crisp top of each bite: a few tiny high crackles
        for (var k = 0; k < 5; k++)
            SynthAir.AddBurst(buffer, sampleRate, rng, start + rng.Range(0f, 0.07f), level * rng.Range(0.05f, 0.12f),
                rng.Range(0.002f, 0.005f), rng.Range(4000f, 6500f));
    }
}
