using System.Runtime.CompilerServices;

/// <summary>
/// The three layers of a tune, each rendered into its own buffer (so they can be rendered side by
/// side): the tune on its lead (marimba or music box), the chords with the bass and the shaker, and
/// the pad.
/// </summary>
public static class ThemeLayers
{
    public static void AddTune(ThemeScore score, float[] buffer, int sampleRate, SynthRandom rng)
    {
        var beat = score.SecondsPerBeat;
        foreach (var note in score.Melody)
        {
            var bar = (int)(note.Beat / score.BeatsPerBar);
            var when = note.Beat * beat + rng.Range(0f, 0.008f);
            var hz = SynthMath.MidiToHz(note.Midi);
            var velocity = note.Velocity * rng.Range(0.88f, 1f) * (note.Beat % 1 == 0 ? 1f : 0.85f);
            var ring = (float)Math.Clamp(note.Beats * beat / 0.6 * score.Ring, score.Ring * 1.1, 1.6);
            if (score.IsMusicBoxBar(bar) && score.Lead != SynthMalletPreset.MusicBox)
            {
                SynthMallet.AddNote(buffer, sampleRate, when, hz, velocity * 0.55f, SynthMalletPreset.MusicBox, 0.6f);
                SynthMallet.AddNote(buffer, sampleRate, when, hz, velocity * 0.3f, score.Lead, ring);
            }
            else
            {
                SynthMallet.AddNote(buffer, sampleRate, when, hz, velocity, score.Lead, ring);
            }
        }
        foreach (var note in score.Sparkles)
            SynthMallet.AddNote(buffer, sampleRate, note.Beat * beat, SynthMath.MidiToHz(note.Midi),
                note.Velocity * rng.Range(0.85f, 1f), SynthMalletPreset.MusicBox, 0.7f);
    }

    /// <summary>Plucked bass, soft marimba chords (busier in the second half, where the score says so) and the shaker.</summary>
    public static void AddChordsAndBass(ThemeScore score, float[] buffer, int sampleRate, SynthRandom rng)
    {
        var beat = score.SecondsPerBeat;
        for (var bar = 0; bar < score.Bars; bar++)
        {
            var barStart = bar * score.BeatsPerBar * beat;
            var (_, comp, bass) = ThemeScore.Voicing(score.Chords[bar]);
            foreach (var (at, fifth) in score.Bass)
                SynthMallet.AddNote(buffer, sampleRate, barStart + at * beat, SynthMath.MidiToHz(fifth ? bass[1] : bass[0]),
                    (fifth ? 0.4f : 0.5f) * rng.Range(0.9f, 1f), SynthMalletPreset.SoftBass);

            var hits = bar >= score.Bars / 2 && score.CompSecondHalf is { } busier ? busier : score.Comp;
            foreach (var (at, low, high) in hits)
            {
                var when = barStart + at * beat + rng.Range(0f, 0.006f);
                var velocity = score.CompVelocity * rng.Range(0.85f, 1f);
                SynthMallet.AddNote(buffer, sampleRate, when, SynthMath.MidiToHz(comp[low]), velocity, SynthMalletPreset.Marimba, 0.8f);
                if (high != low)
                    SynthMallet.AddNote(buffer, sampleRate, when + 0.008, SynthMath.MidiToHz(comp[high]), velocity * 0.8f, SynthMalletPreset.Marimba, 0.8f);
            }

            // the shaker: brighter off the beat, a little uneven, as a hand shakes it
            foreach (var at in score.Shaker)
            {
                var offBeat = at % 1 != 0;
                SynthAir.AddBurst(buffer, sampleRate, rng, barStart + at * beat + rng.Range(0f, 0.006f),
                    (offBeat ? 0.05f : 0.035f) * rng.Range(0.8f, 1f), offBeat ? 0.03f : 0.02f, 5500f);
            }
        }
    }

    /// <summary>
    /// Each bar's chord held and slowly swelling: two slightly detuned triangles per note behind a
    /// low-pass, added straight into the buffer. A chord's release overlaps only the bar after it, so
    /// the even bars and then the odd ones are rendered side by side.
    /// </summary>
    public static void AddPad(ThemeScore score, float[] buffer, int sampleRate)
    {
        var beat = score.SecondsPerBeat;
        var envelope = new SynthEnvelope(0.4f, 0.6f, 0.8f, 0.6f);
        var hold = (float)(score.BeatsPerBar * beat) - 0.1f;
        for (var parity = 0; parity < 2; parity++)
        {
            var bars = Enumerable.Range(0, score.Bars).Where(b => b % 2 == parity).ToArray();
            Parallel.ForEach(bars, bar => AddPadChord(buffer, SynthMath.Samples(bar * score.BeatsPerBar * beat, sampleRate),
                ThemeScore.Voicing(score.Chords[bar]).Pad, envelope, hold, score.PadLevel, sampleRate));
        }
    }

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once per tune: skip the slow first tier
    private static void AddPadChord(float[] buffer, int start, float[] notes, SynthEnvelope envelope, float hold, float level, int sampleRate)
    {
        var length = Math.Min(buffer.Length - start, SynthMath.Samples(envelope.TotalLength(hold), sampleRate));
        var steps = new float[notes.Length * 2];
        var phases = new float[notes.Length * 2];
        for (var v = 0; v < steps.Length; v++)
        {
            steps[v] = SynthMath.MidiToHz(notes[v / 2]) * (v % 2 == 0 ? 1.0023f : 0.9977f) / sampleRate;
            phases[v] = v % 2 == 0 ? 0f : 0.3f;
        }
        var filter = new SynthSvf(900f, 0.7f, sampleRate);
        for (var n = 0; n < length; n++)
        {
            var tone = 0f;
            for (var v = 0; v < steps.Length; v++)
            {
                var p = phases[v] + steps[v];
                if (p >= 1f) p -= 1f;
                phases[v] = p;
                tone += 4f * MathF.Abs(p - 0.5f) - 1f;
            }
            buffer[start + n] += level * envelope.Level((float)n / sampleRate, hold) * filter.LowPass(tone);
        }
    }
}
