using System.Runtime.CompilerServices;

/// <summary>
/// Formant voice: a glottal pulse train (with a little breath) is shaped by three band-pass
/// resonators that move between the vowel and consonant targets of a babble line; stops add
/// short noise bursts. The pitch follows the line's contour with vibrato and a slight drift.
/// </summary>
public static class BabbleVoice
{
    private const int Block = 16; // formant filters are retuned every this many samples

    [MethodImpl(MethodImplOptions.AggressiveOptimization)] // hot loop, run once at start-up: skip the slow first tier
    public static float[] Render(BabbleLine line, int sampleRate, SynthRandom random)
    {
        var (segments, voicedStart, voicedEnd) = BabbleTimeline.Build(line);
        var total = voicedEnd + line.Tail;
        var output = new float[SynthMath.Samples(total, sampleRate)];
        var voicedLength = MathF.Max(voicedEnd - voicedStart, 1e-3f);

        // three moving formants, and a fixed fourth for the ring of a small voice (its presence, not its vowel)
        var formants = new[] { new SynthSvf(500f, 5f, sampleRate), new SynthSvf(1500f, 8f, sampleRate), new SynthSvf(2500f, 10f, sampleRate) };
        var bandwidths = new[] { 90f, 130f, 200f };
        var gains = new[] { 1f, 0.55f, 0.22f };
        var presence = new SynthSvf(3400f * line.FormantScale, 3400f * line.FormantScale / 350f, sampleRate);
        var air = new SynthSvf(6000f, 0.7f, sampleRate);
        var burstFilter = new SynthSvf(1500f, 1.4f, sampleRate);
        var softTop = new SynthOnePole(9000f, sampleRate);

        var first = segments.Count > 0 ? segments[0] : default;
        float f1 = first.F1, f2 = first.F2, f3 = first.F3, voice = 0f, noise = 0f;
        var formantSmooth = 1f - SynthMath.DecayPerSample(0.018f / Block, sampleRate);
        var levelSmooth = 1f - SynthMath.DecayPerSample(0.006f, sampleRate);
        var burstDecay = SynthMath.DecayPerSample(0.005f, sampleRate);

        double phase = 0;
        float previousFlow = 0f, burst = 0f, drift = 0f, driftTarget = 0f, f0 = line.BaseHz;
        var segmentIndex = 0;
        var lastBurstSegment = -1;

        for (var i = 0; i < output.Length; i++)
        {
            var t = (float)i / sampleRate;
            while (segmentIndex < segments.Count - 1 && t >= segments[segmentIndex].End) segmentIndex++;
            var seg = segments.Count > 0 ? segments[segmentIndex] : default;
            var inside = segments.Count > 0 && t >= seg.Start && t < seg.End;
            var u = inside ? (t - seg.Start) / MathF.Max(seg.End - seg.Start, 1e-4f) : 0f;
            var voiceTarget = inside ? SynthMath.Lerp(seg.VoiceFrom, seg.VoiceTo, u) : 0f;
            voice += levelSmooth * (voiceTarget - voice);
            noise += levelSmooth * ((inside ? seg.Noise : 0f) - noise);

            if (inside && seg.BurstLevel > 0f && lastBurstSegment != segmentIndex)
            {
                lastBurstSegment = segmentIndex;
                burst = seg.BurstLevel;
                burstFilter.Set(seg.BurstHz * line.FormantScale * 0.85f, 1.4f);
            }

            if (i % Block == 0)
            {
                if (seg.F1 > 0f)
                {
                    f1 += formantSmooth * (seg.F1 - f1);
                    f2 += formantSmooth * (seg.F2 - f2);
                    f3 += formantSmooth * (seg.F3 - f3);
                }
                formants[0].Set(f1, f1 / bandwidths[0]);
                formants[1].Set(f2, f2 / bandwidths[1]);
                formants[2].Set(f3, f3 / bandwidths[2]);
                // pitch: the line's contour, vibrato and a slow random drift, retuned with the formants
                if (i % (Block * 64) == 0) driftTarget = random.Range(-0.15f, 0.15f);
                drift += 0.008f * (driftTarget - drift);
                var contour = line.Pitch.At((t - voicedStart) / voicedLength);
                f0 = line.BaseHz * SynthMath.SemitonesToRatio(contour + drift + line.Vibrato.Semitones(t - voicedStart));
            }
            phase += f0 / sampleRate;
            if (phase >= 1.0) phase -= 1.0;
            var flow = GlottalFlow((float)phase, line.OpenQuotient);
            var pulse = (flow - previousFlow) * sampleRate / (f0 * 6f);
            previousFlow = flow;

            // breath through the voice (its air is let through above the formants too) and the "h" before a vowel
            var aspiration = random.Bipolar() * voice * line.Breathiness * (0.4f + 0.6f * flow);
            var breath = aspiration + random.Bipolar() * noise;
            var source = pulse * voice + breath;
            var y = 0f;
            for (var k = 0; k < 3; k++) y += gains[k] * formants[k].BandPass(source);
            y += 0.1f * presence.BandPass(source) + 0.12f * air.HighPass(aspiration);

            if (burst > 1e-4f)
            {
                y += burstFilter.BandPass(random.Bipolar() * burst);
                burst *= burstDecay;
            }
            output[i] = softTop.LowPass(y);
        }
        return output;
    }

    /// <summary>Air flow through the vocal folds over one cycle: a smooth rise, a quicker fall, then closed.</summary>
    private static float GlottalFlow(float phase, float openQuotient)
    {
        var rise = openQuotient * 0.7f;
        if (phase < rise) return 0.5f - 0.5f * MathF.Cos(MathF.PI * phase / rise);
        if (phase < openQuotient) return MathF.Cos(0.5f * MathF.PI * (phase - rise) / (openQuotient - rise));
        return 0f;
    }
}
