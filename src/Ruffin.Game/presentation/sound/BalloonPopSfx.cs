/// <summary>
/// A balloon popping: a light, rounded "plop" rather than a bang, a whisper of air and a tiny
/// sparkle note after it.
/// </summary>
public static class BalloonPopSfx
{
    public const string Name = "balloon_pop";

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.4, sampleRate)];
        var air = new SynthSvf(rng.Range(1000f, 1200f), 0.7f, sampleRate);
        var puff = new SynthOnePole(700f, sampleRate);
        double phase = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += SynthContour.Glide(320f, 950f, t, 0.05f) / sampleRate;
            var attack = SynthMath.SmoothStep(t / 0.0025f);
            var plop = SynthOsc.Sine(phase) * MathF.Exp(-t / 0.035f);
            var hiss = air.BandPass(rng.Bipolar()) * 0.7f * MathF.Exp(-t / 0.01f);
            var breath = puff.LowPass(rng.Bipolar()) * 0.8f * MathF.Exp(-t / 0.03f);
            buffer[i] = attack * (plop + hiss + breath);
        }
        SynthMallet.AddNote(buffer, sampleRate, 0.055, SynthMath.MidiToHz(91f), 0.12f, SynthMalletPreset.MusicBox, 0.2f);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, SoundLevels.EffectPeakDb,
            lowPassHz: 6000f, fadeInSeconds: 0.002f, fadeOutSeconds: 0.08f);
    }
}
