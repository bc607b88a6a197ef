/// <summary>
/// Leaves rustling: three soft, breathy swishes of filtered noise, each brushing a little higher,
/// the answer of a hiding place with nobody in it. No tone and no sharp edge, so it never sounds
/// like a mistake.
/// </summary>
public static class RustleSfx
{
    public const string Name = "rustle";
    public const SoundTier Tier = SoundTier.Effect;

    private static readonly (float Start, float Length, float Gain)[] Swishes = [(0f, 0.16f, 1f), (0.11f, 0.15f, 0.8f), (0.22f, 0.2f, 0.65f)];

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.5, sampleRate)];
        var leaves = new SynthSvf(1800f, 0.9f, sampleRate);
        var body = new SynthOnePole(900f, sampleRate);
        var sheen = new SynthSvf(6000f, 0.6f, sampleRate); // the crisp edges of the leaves
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            var level = 0f;
            foreach (var (start, length, gain) in Swishes)
            {
                var u = (t - start) / length;
                if (u is <= 0f or >= 1f) continue;
                level += gain * MathF.Sin(MathF.PI * u) * MathF.Sin(MathF.PI * u); // a soft swell in and out
            }
            // The brush rises through each swish, with a little random flutter of the leaves.
            leaves.Set(1600f + 1400f * SynthMath.Clamp01(t / 0.45f) + rng.Range(-150f, 150f), 0.9f);
            var noise = rng.Bipolar();
            var crackle = rng.Next01() < 0.002f ? rng.Bipolar() * 2.5f : 0f;
            buffer[i] = level * (leaves.BandPass(noise + crackle) + 0.35f * body.LowPass(noise) + 0.05f * sheen.HighPass(noise));
        }
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 13000f, fadeInSeconds: 0.01f, fadeOutSeconds: 0.08f);
    }
}
