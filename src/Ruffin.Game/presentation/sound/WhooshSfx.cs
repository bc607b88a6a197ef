/// <summary>
/// Something soft flying back where it came from (a blanket let go too far from its bed): a short,
/// airy whoosh that falls in pitch, with no hard edge.
/// </summary>
public static class WhooshSfx
{
    public const string Name = "whoosh";
    public const SoundTier Tier = SoundTier.Effect;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        const float seconds = 0.32f;
        var buffer = new float[SynthMath.Samples(seconds, sampleRate)];
        var air = new SynthSvf(1800f, 1.6f, sampleRate);
        var edge = new SynthSvf(6000f, 0.7f, sampleRate);
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            var u = t / seconds;
            air.Set(SynthMath.Lerp(2600f, 650f, u), 1.6f);
            edge.Set(SynthMath.Lerp(8000f, 3000f, u), 0.7f);
            var swell = MathF.Sin(MathF.PI * MathF.Min(1f, u * 1.15f));
            var noise = rng.Bipolar();
            air.Process(noise);
            // the rush of air round the edges, falling with the body of the whoosh
            buffer[i] = (air.BandNormalized + 0.07f * edge.HighPass(noise)) * swell * swell;
        }
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 13000f, fadeInSeconds: 0.01f, fadeOutSeconds: 0.05f);
    }
}
