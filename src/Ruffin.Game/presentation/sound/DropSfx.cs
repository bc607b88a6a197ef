/// <summary>An item landing on its place: a soft, round thunk with two little sparkle notes after it.</summary>
public static class DropSfx
{
    public const string Name = "drop";
    public const SoundTier Tier = SoundTier.Effect;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(0.5, sampleRate)];
        var thud = new SynthOnePole(450f, sampleRate);
        double phase = 0;
        for (var i = 0; i < buffer.Length; i++)
        {
            var t = (float)i / sampleRate;
            phase += SynthContour.Glide(260f, 120f, t, 0.06f) / sampleRate;
            var attack = SynthMath.SmoothStep(t / 0.003f);
            var body = (SynthOsc.Sine(phase) + 0.3f * SynthOsc.Sine(phase * 2)) * MathF.Exp(-t / 0.055f);
            var noise = thud.LowPass(rng.Bipolar()) * 1.2f * MathF.Exp(-t / 0.015f);
            buffer[i] = attack * (body + noise);
        }
        SynthMallet.AddNote(buffer, sampleRate, 0.04, SynthMath.MidiToHz(88f), 0.2f, SynthMalletPreset.MusicBox, 0.25f);
        SynthMallet.AddNote(buffer, sampleRate, 0.09, SynthMath.MidiToHz(93f), 0.14f, SynthMalletPreset.MusicBox, 0.2f);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 6500f, fadeInSeconds: 0.002f, fadeOutSeconds: 0.08f);
    }
}
