/*
 * Turns the score data of ThemeScore into sound by converting beats to seconds and mixing notes
 * into a buffer the caller owns. The tune and the chords go note by note through SynthMallet, with
 * small random shifts in time and loudness, while the pad is synthesised here, one chord per bar.
 * ThemeTune runs the three Add methods in parallel, so they share no mutable state: each has its
 * own buffer, and the two that need randomness have their own generator.
 */
using System.Runtime.CompilerServices;

/// <summary>
/// The three layers of the theme, each rendered into its own buffer (so they can be rendered
/// side by side): the tune on marimba and music box, the off-beat chords with the bass, and
/// the pad.
/// </summary>
public static class ThemeLayers
{
    private static double Beat => ThemeScore.SecondsPerBeat;

    public static void AddTune(float[] buffer, int sampleRate, SynthRandom rng)
    {
        foreach (var note in ThemeScore.Melody)
        {
            var bar = (int)(note.Beat / ThemeScore.BeatsPerBar);
            // Jitter only delays a note, by 8 ms at most. Draws come from one sequence, so adding
            // or reordering one changes the notes after it.
            var when = note.Beat * Beat + rng.Range(0f, 0.008f);
            var hz = SynthMath.MidiToHz(note.Midi);
            // The exact test for a whole beat works because the score's lengths are multiples of a
            // half, which a double holds exactly.
            var velocity = note.Velocity * rng.Range(0.88f, 1f) * (note.Beat % 1 == 0 ? 1f : 0.85f);
            // Computed from beats, not seconds: 1 beat gives 0.7, raised to 0.8; 2 beats give 1.4.
            var ring = (float)Math.Clamp(note.Beats * 0.7, 0.8, 1.6);
            if (ThemeScore.IsMusicBoxBar(bar))
            {
                SynthMallet.AddNote(buffer, sampleRate, when, hz, velocity * 0.55f, SynthMalletPreset.MusicBox, 0.6f);
                SynthMallet.AddNote(buffer, sampleRate, when, hz, velocity * 0.3f, SynthMalletPreset.Marimba, ring);
            }
            else
            {
                SynthMallet.AddNote(buffer, sampleRate, when, hz, velocity, SynthMalletPreset.Marimba, ring);
            }
        }
        foreach (var note in ThemeScore.Sparkles)
            SynthMallet.AddNote(buffer, sampleRate, note.Beat * Beat, SynthMath.MidiToHz(note.Midi),
                note.Velocity * rng.Range(0.85f, 1f), SynthMalletPreset.MusicBox, 0.7f);
    }

    /// <summary>Plucked bass on beats one and three; soft marimba chords off the beat, busier in the second half.</summary>
    public static void AddChordsAndBass(float[] buffer, int sampleRate, SynthRandom rng)
    {
        for (var bar = 0; bar < ThemeScore.Bars; bar++)
        {
            var barStart = bar * ThemeScore.BeatsPerBar * Beat;
            var (_, comp, bass) = ThemeScore.Voicing(ThemeScore.Chords[bar]);
            SynthMallet.AddNote(buffer, sampleRate, barStart, SynthMath.MidiToHz(bass[0]), 0.5f * rng.Range(0.9f, 1f), SynthMalletPreset.SoftBass);
            SynthMallet.AddNote(buffer, sampleRate, barStart + 2 * Beat, SynthMath.MidiToHz(bass[1]), 0.4f * rng.Range(0.9f, 1f), SynthMalletPreset.SoftBass);

            (double At, int Low, int High)[] hits = bar >= 8 ? [(1, 0, 1), (2.5, 2, 2), (3, 1, 2)] : [(1, 0, 1), (3, 1, 2)];
            // Offsets count from zero within the bar: 2.5 in bar index 8 falls at 19.2 + 1.5 =
            // 20.7 s.
            foreach (var (at, low, high) in hits)
            {
                var when = barStart + at * Beat + rng.Range(0f, 0.006f);
                var velocity = 0.2f * rng.Range(0.85f, 1f);
                SynthMallet.AddNote(buffer, sampleRate, when, SynthMath.MidiToHz(comp[low]), velocity, SynthMalletPreset.Marimba, 0.8f);
                // Equal indexes mean a single note; otherwise the upper one follows 8 ms later and
                // softer.
                if (high != low)
                    SynthMallet.AddNote(buffer, sampleRate, when + 0.008, SynthMath.MidiToHz(comp[high]), velocity * 0.8f, SynthMalletPreset.Marimba, 0.8f);
            }
        }
    }

    /// <summary>Each bar's chord held and slowly swelling: two slightly detuned triangles per note behind a low-pass.</summary>
    public static void AddPad(float[] buffer, int sampleRate)
    {
        var envelope = new SynthEnvelope(0.4f, 0.6f, 0.8f, 0.6f);
        var hold = (float)(ThemeScore.BeatsPerBar * Beat) - 0.1f;
        var chords = new float[ThemeScore.Bars][];
        Parallel.For(0, ThemeScore.Bars, bar =>
            chords[bar] = PadChord(ThemeScore.Voicing(ThemeScore.Chords[bar]).Pad, envelope, hold, sampleRate));
        // Mixing waits until the chords are done and runs in bar order, so no two threads add to
        // the same samples.
        for (var bar = 0; bar < ThemeScore.Bars; bar++)
            SynthSignal.MixInto(buffer, chords[bar], SynthMath.Samples(bar * ThemeScore.BeatsPerBar * Beat, sampleRate));
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    private static float[] PadChord(float[] notes, SynthEnvelope envelope, float hold, int sampleRate)
    {
        const float level = 0.05f;
        var output = new float[SynthMath.Samples(envelope.TotalLength(hold), sampleRate)];
        var steps = new float[notes.Length * 2];
        var phases = new float[notes.Length * 2];
        for (var v = 0; v < steps.Length; v++)
        {
            // Step in cycles per sample. Voices 2k and 2k+1 share note k, detuned about 4 cents up
            // and down, so A at 440 Hz beats roughly twice a second.
            steps[v] = SynthMath.MidiToHz(notes[v / 2]) * (v % 2 == 0 ? 1.0023f : 0.9977f) / sampleRate;
            phases[v] = v % 2 == 0 ? 0f : 0.3f;
        }
        var filter = new SynthSvf(900f, 0.7f, sampleRate);
        for (var n = 0; n < output.Length; n++)
        {
            var tone = 0f;
            for (var v = 0; v < steps.Length; v++)
            {
                var p = phases[v] + steps[v];
                // One subtraction is enough while the step stays below a full cycle.
                if (p >= 1f) p -= 1f;
                phases[v] = p;
                // Triangle from phase: 0 gives 1, 0.25 gives 0, 0.5 gives -1.
                tone += 4f * MathF.Abs(p - 0.5f) - 1f;
            }
            output[n] = level * envelope.Level((float)n / sampleRate, hold) * filter.LowPass(tone);
        }
        return output;
    }
}
