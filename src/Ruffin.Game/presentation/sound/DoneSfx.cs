/// <summary>The "done" sound: a quick rising marimba arpeggio that lands on a bright, ringing chord.</summary>
public static class DoneSfx
{
    public const string Name = "done";
    public const SoundTier Tier = SoundTier.Voice;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(1.25, sampleRate)];
        float[] run = [72f, 76f, 79f]; // C5 E5 G5
        // The notes start at 0.005, 0.085 and 0.165 s. One more step would fall at 0.245 s, so the
        // chord at 0.25 s lands almost exactly on the beat of the run.
        for (var n = 0; n < run.Length; n++)
            SynthMallet.AddNote(buffer, sampleRate, 0.005 + 0.08 * n, SynthMath.MidiToHz(run[n]),
                rng.Range(0.5f, 0.56f), SynthMalletPreset.Marimba);
        const double land = 0.25;
        SynthMallet.AddNote(buffer, sampleRate, land, SynthMath.MidiToHz(84f), 0.7f, SynthMalletPreset.Marimba, 1.4f);
        // The music box doubles the marimba's top C at the same moment to give it a ring; the E
        // above follows 12 ms later, so the chord is very slightly spread.
        SynthMallet.AddNote(buffer, sampleRate, land, SynthMath.MidiToHz(84f), 0.3f, SynthMalletPreset.MusicBox);
        SynthMallet.AddNote(buffer, sampleRate, land + 0.012, SynthMath.MidiToHz(88f), 0.22f, SynthMalletPreset.MusicBox);
        // The modulator runs at 1.41 times the carrier, about 2951 Hz against 2093 Hz. A ratio
        // that is not a whole number gives the clashing partials of a bell.
        SynthFm.AddTone(buffer, sampleRate, land + 0.03, SynthMath.MidiToHz(96f), SynthMath.MidiToHz(96f) * 1.41f, 0.07f,
            duration: 0.6f, index: 1.2f, indexDecay: 0.15f, ampDecay: 0.18f);
        // sparkles over the chord: two small high bells and a shimmer of air
        SynthFm.AddTone(buffer, sampleRate, land + 0.09, SynthMath.MidiToHz(103f), SynthMath.MidiToHz(103f) * 2.76f, 0.035f,
            duration: 0.5f, index: 1.8f, indexDecay: 0.06f, ampDecay: 0.12f);
        // This is the highest bell, about 4186 Hz, and the last to enter at 0.41 s, so it is also
        // the quietest.
        SynthFm.AddTone(buffer, sampleRate, land + 0.16, SynthMath.MidiToHz(108f), SynthMath.MidiToHz(108f) * 1.41f, 0.025f,
            duration: 0.45f, index: 1.5f, indexDecay: 0.05f, ampDecay: 0.1f);
        // These bursts give each run note a bright contact. They repeat the start times of the
        // marimba loop above, so a change to the spacing there must be made here too.
        for (var n = 0; n < run.Length; n++) SynthAir.AddBurst(buffer, sampleRate, rng, 0.005 + 0.08 * n, 0.04f, 0.004f, 5000f);
        SynthAir.AddBurst(buffer, sampleRate, rng, land + 0.05, 0.03f, 0.25f, 8000f);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 16000f, fadeInSeconds: 0.002f, fadeOutSeconds: 0.35f);
    }
}
