/// <summary>
/// The ring's step: a soft, high wooden tick, well under the other effects, so that a child who
/// listens for it hears each step without it turning into a clatter at one step a second.
/// </summary>
public static class ScanTickSfx
{
    public const string Name = "scan-tick";

    /// <summary>Heard all the time, as the interface's clicks are (its source plays it softer still).</summary>
    public const SoundTier Tier = SoundTier.Interface;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.06, sampleRate)];
        double phase = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += SynthContour.Glide(2100f, 1650f, t, 0.01f) / sampleRate;
            var tone = SynthOsc.Sine(phase) * MathF.Exp(-t / 0.009f);
            var click = rng.Bipolar() * 0.15f * MathF.Exp(-t / 0.001f);
            buffer[i] = tone + click;
        }
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 6000f, fadeInSeconds: 0.0005f, fadeOutSeconds: 0.02f);
    }
}
