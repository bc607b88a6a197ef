/// <summary>
/// A balloon popping: a light, bright "pok" (a quick crack of airy noise round 2.5 kHz with a tiny
/// falling chirp inside it) and a whisper of escaping air. No low thud and no ringing tone after
/// it, and the attack is rounded over a millisecond, so it pops without startling.
/// </summary>
public static class BalloonPopSfx
{
    public const string Name = "balloon_pop";
    public const SoundTier Tier = SoundTier.Effect;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.25, sampleRate)];
        var crack = new SynthSvf(rng.Range(2300f, 2700f), 0.9f, sampleRate);
        var air = new SynthSvf(5200f, 0.5f, sampleRate);
        var body = new SynthOnePole(180f, sampleRate);
        double phase = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += SynthContour.Glide(1500f, 750f, t, 0.025f) / sampleRate;
            var attack = SynthMath.SmoothStep(t / 0.0012f);
            var pok = crack.BandPass(rng.Bipolar()) * MathF.Exp(-t / 0.007f);
            var chirp = 0.45f * SynthOsc.Sine(phase) * MathF.Exp(-t / 0.012f);
            var hiss = air.BandPass(rng.Bipolar()) * 0.35f * MathF.Exp(-t / 0.04f);
            var x = attack * (pok + chirp + hiss);
            buffer[i] = x - body.LowPass(x); // keep the lows out: a pop, not a bump
        }
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 11000f, fadeInSeconds: 0.001f, fadeOutSeconds: 0.06f);
    }
}
