/// <summary>
/// The button click: a short wooden pop. Heard on every press and drag start, so it is round,
/// mid-pitched and over in a few tens of milliseconds.
/// </summary>
public static class ClickSfx
{
    public const string Name = "click";
    public const SoundTier Tier = SoundTier.Interface;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.075, sampleRate)];
        var tune = rng.Range(0.98f, 1.02f);
        var knock = new SynthSvf(1700f * tune, 1.2f, sampleRate);
        double phase = 0, body = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            var hz = SynthContour.Glide(1150f * tune, 680f * tune, t, 0.014f);
            phase += hz / sampleRate;
            body += 430f * tune / sampleRate;
            var pop = SynthOsc.Sine(phase) * MathF.Exp(-t / 0.013f);
            var overtone = SynthOsc.Sine(phase * 2.6) * 0.22f * MathF.Exp(-t / 0.005f);
            var wood = SynthOsc.Sine(body) * 0.35f * MathF.Exp(-t / 0.02f);
            var tick = knock.BandPass(rng.Bipolar()) * 0.5f * MathF.Exp(-t / 0.0015f);
            var ring = SynthOsc.Sine(phase * 4.1) * 0.08f * MathF.Exp(-t / 0.004f);
            buffer[i] = pop + overtone + wood + tick + ring;
        }
        // the wood's bright contact: a breath of high noise, gone in a few milliseconds
        SynthAir.AddBurst(buffer, sampleRate, rng, 0.0, 0.22f, 0.0025f, 4500f);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 14000f, fadeInSeconds: 0.0008f, fadeOutSeconds: 0.02f);
    }
}
