/// <summary>The school bus horn: two friendly "toot"s, each a rounded two-note chord (a major third).</summary>
public static class BusHornSfx
{
    public const string Name = "bus_horn";
    public const SoundTier Tier = SoundTier.Effect;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(1.0, sampleRate)];
        // Both toots are added into the one buffer, the second starting 0.11 s after the first
        // one's hold time is up and held a little longer.
        AddToot(buffer, sampleRate, rng, 0.0f, 0.36f);
        AddToot(buffer, sampleRate, rng, 0.47f, 0.42f);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 11000f, fadeInSeconds: 0.005f, fadeOutSeconds: 0.05f);
    }

    private static void AddToot(float[] buffer, int sampleRate, SynthRandom rng, float start, float hold)
    {
        var envelope = new SynthEnvelope(0.025f, 0.08f, 0.85f, 0.07f);
        var tone = new SynthSvf(3200f, 0.8f, sampleRate);
        var body = new SynthSvf(850f, 2.5f, sampleRate);
        var brass = new SynthSvf(2400f, 2f, sampleRate);
        var breath = new SynthSvf(3000f, 0.7f, sampleRate);
        var first = SynthMath.Samples(start, sampleRate);
        var length = SynthMath.Samples(envelope.TotalLength(hold), sampleRate);
        // Note 66 is about 370 Hz, and 1.26 is close to four semitones, which puts the upper note
        // near 466 Hz. The random detune of up to half a percent is drawn once and carried into
        // both notes, so the chord stays in tune with itself.
        float low = SynthMath.MidiToHz(66f) * rng.Range(0.995f, 1.005f), high = low * 1.26f;
        double p1 = 0, p2 = 0;
        for (var n = 0; n < length && first + n < buffer.Length; n++)
        {
            var t = (float)n / sampleRate;
            // Each toot starts at 0.94 of its pitch, about a semitone flat, and slides up. Both
            // notes share the factor, so the interval holds during the slide.
            var scoop = SynthContour.Glide(0.94f, 1f, t, 0.04f);
            p1 += low * scoop / sampleRate;
            p2 += high * scoop / sampleRate;
            var raw = SynthOsc.SoftSquare(p1, 2.2f) + 0.8f * SynthOsc.SoftSquare(p2, 2.2f)
                + 0.3f * SynthOsc.Saw(p1, low / sampleRate) + 0.22f * SynthOsc.Saw(p2, high / sampleRate);
            var filtered = tone.LowPass(raw);
            // the reed's buzz in the brass band, and a little air that blows hardest as the toot starts
            var puff = breath.HighPass(rng.Bipolar()) * (0.015f + 0.1f * MathF.Exp(-t / 0.05f));
            // The body and brass resonances are fed from the softened tone, not the raw waves, so
            // changing the low-pass changes them too. The puff skips all three filters.
            var y = filtered + 0.6f * body.BandPass(filtered) + 0.35f * brass.BandPass(filtered) + puff;
            // The envelope also scales the puff, so the air fades out with the note.
            buffer[first + n] += y * envelope.Level(t, hold);
        }
    }
}
