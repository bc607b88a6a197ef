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
        SynthAir.AddBurst(buffer, sampleRate, rng, 0.0, 0.18f, 0.006f, 3500f); // the soft slap of landing
        SynthMallet.AddNote(buffer, sampleRate, 0.04, SynthMath.MidiToHz(88f), 0.2f, SynthMalletPreset.MusicBox, 0.25f);
        SynthMallet.AddNote(buffer, sampleRate, 0.09, SynthMath.MidiToHz(93f), 0.14f, SynthMalletPreset.MusicBox, 0.2f);
        // a glint over the two notes: a small bell with high partials, and a shimmer of air
        SynthFm.AddTone(buffer, sampleRate, 0.09, SynthMath.MidiToHz(105f), SynthMath.MidiToHz(105f) * 1.41f, 0.035f,
            duration: 0.3f, index: 1.5f, indexDecay: 0.05f, ampDecay: 0.08f);
        SynthAir.AddBurst(buffer, sampleRate, rng, 0.04, 0.05f, 0.05f, 7000f);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 15000f, fadeInSeconds: 0.002f, fadeOutSeconds: 0.08f);
    }
}
