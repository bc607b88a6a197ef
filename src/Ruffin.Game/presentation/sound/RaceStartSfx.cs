/// <summary>The start of the race: a soft drum roll growing louder, then a friendly trilled whistle.</summary>
public static class RaceStartSfx
{
    public const string Name = "race_start";
    public const SoundTier Tier = SoundTier.Effect;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var rng = SynthRandom.ForClip(seed, Name);
        var buffer = new float[SynthMath.Samples(1.45, sampleRate)];
        const float rollEnd = 0.72f;
        // The roll is 15 hits, 48 ms apart, from 0.01 s to about 0.68 s. The random delay of up to
        // 6 ms is far shorter than the step, so the hits stay in order.
        for (var t = 0.01f; t < rollEnd; t += 0.048f)
        {
            // The level climbs from about 0.2 through 0.5 at the halfway point to nearly 0.8,
            // which leaves room for the closing hit at full level.
            var level = 0.2f + 0.6f * SynthMath.SmoothStep(t / rollEnd);
            AddDrum(buffer, sampleRate, rng, t + rng.Range(0f, 0.006f), level * rng.Range(0.85f, 1f), 190f);
        }
        // The closing hit is tuned lower, 130 Hz against 190 Hz, and comes 10 ms before the
        // whistle, so its attack is heard first.
        AddDrum(buffer, sampleRate, rng, rollEnd + 0.03f, 1f, 130f);
        AddWhistle(buffer, sampleRate, rng, rollEnd + 0.04f, 0.55f);
        return SynthSignal.FinishEffect(Name, buffer, sampleRate, Tier,
            lowPassHz: 14000f, fadeInSeconds: 0.003f, fadeOutSeconds: 0.08f);
    }

    private static void AddDrum(float[] buffer, int sampleRate, SynthRandom rng, float start, float level, float hz)
    {
        var first = SynthMath.Samples(start, sampleRate);
        var skin = new SynthSvf(1300f, 0.8f, sampleRate);
        double phase = 0;
        // Each hit lasts 0.2 s, longer than the gap between hits, so neighbours overlap and are
        // summed. By the cut the shell has decayed to about 1% of its level, which keeps the stop
        // from clicking.
        for (var n = 0; n < SynthMath.Samples(0.2, sampleRate) && first + n < buffer.Length; n++)
        {
            var t = (float)n / sampleRate;
            // The pitch starts a quarter high and drops, as a struck skin does: a 190 Hz hit
            // begins at 237.5 Hz. Adding up the phase sample by sample keeps the wave unbroken
            // while the frequency moves.
            phase += SynthContour.Glide(hz * 1.25f, hz, t, 0.03f) / sampleRate;
            var attack = SynthMath.SmoothStep(t / 0.002f);
            var shell = SynthOsc.Sine(phase) * MathF.Exp(-t / 0.045f);
            var snare = skin.BandPass(rng.Bipolar()) * 0.6f * MathF.Exp(-t / 0.03f);
            buffer[first + n] += level * attack * (shell + snare) * 0.6f;
        }
        SynthAir.AddBurst(buffer, sampleRate, rng, start, level * 0.2f, 0.012f, 5000f); // the snares' sizzle
    }

    private static void AddWhistle(float[] buffer, int sampleRate, SynthRandom rng, float start, float hold)
    {
        var envelope = new SynthEnvelope(0.02f, 0.1f, 0.8f, 0.12f);
        // The trill's 26 Hz is used again for the loudness flutter below; change both together, or
        // pitch and loudness drift apart.
        var trill = new SynthVibrato(26f, 0.5f, 0.02f, 0.05f);
        var breath = new SynthSvf(1650f, 3f, sampleRate);
        var first = SynthMath.Samples(start, sampleRate);
        double phase = 0;
        for (var n = 0; n < SynthMath.Samples(envelope.TotalLength(hold), sampleRate) && first + n < buffer.Length; n++)
        {
            var t = (float)n / sampleRate;
            var hz = SynthContour.Glide(1450f, 1650f, t, 0.05f) * trill.Ratio(t);
            phase += hz / sampleRate;
            // The flutter moves the loudness between 0.6 and 1, so the whistle pulses without ever
            // cutting out.
            var flutter = 0.8f + 0.2f * MathF.Sin(SynthMath.TwoPi * 26f * t);
            var tone = SynthOsc.Sine(phase) + 0.08f * SynthOsc.Sine(phase * 2);
            var noise = rng.Bipolar();
            var air = breath.BandPass(noise) * 0.25f + 0.05f * noise; // the pea's rattle and the breath through it
            // Flutter and envelope act on tone and air alike, so the breath pulses and fades with
            // the whistle.
            buffer[first + n] += 0.55f * envelope.Level(t, hold) * flutter * (tone + air);
        }
    }
}
