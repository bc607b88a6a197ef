/// <summary>Turns a babble line's syllables into timed articulation segments.</summary>
public static class BabbleTimeline
{
    /// <summary>The segments in time order, and the start and end of the voiced part.</summary>
    public static (List<BabbleSegment> Segments, float VoicedStart, float VoicedEnd) Build(BabbleLine line)
    {
        var segments = new List<BabbleSegment>();
        var scale = line.FormantScale;
        var t = line.LeadIn;
        var syllables = line.Syllables;
        for (var s = 0; s < syllables.Length; s++)
        {
            var syl = syllables[s];
            var (v1, v2, v3) = BabbleFormants.Vowel(syl.Vowel);
            // The onset may take at most half the syllable, so the vowel always keeps the other
            // half. With a 0.1 s syllable, an onset of 0.08 s is cut to 0.05 s.
            var onsetLength = MathF.Min(BabbleFormants.OnsetLength(syl.Onset), syl.Duration * 0.5f);
            if (onsetLength > 0f)
            {
                // An H has no mouth shape of its own: it takes the formants of the vowel that
                // follows and is heard through the noise level instead.
                var (o1, o2, o3) = syl.Onset == BabbleConsonant.H ? (v1, v2, v3) : BabbleFormants.Onset(syl.Onset);
                var voice = BabbleFormants.OnsetVoicing(syl.Onset) * syl.Stress;
                var noise = syl.Onset == BabbleConsonant.H ? 0.45f * syl.Stress : 0f;
                segments.Add(new(t, t + onsetLength, o1 * scale, o2 * scale, o3 * scale, voice, voice, noise));
                t += onsetLength;
            }

            var burstHz = BabbleFormants.BurstHz(syl.Onset);
            var vowelLength = syl.Duration - onsetLength;
            var endsPhrase = s == syllables.Length - 1 || syl.PauseAfter > 0f;
            var beginsPhrase = syl.Onset == BabbleConsonant.None && (s == 0 || syllables[s - 1].PauseAfter > 0f);
            // Before a pause or the line's end the last 40% of the vowel is kept back for the fade
            // to silence. A 0.2 s vowel gets a 0.12 s body and a 0.08 s release; with a glide the
            // second vowel takes over at 0.06 s.
            var body = endsPhrase ? vowelLength * 0.6f : vowelLength;
            var (g1, g2, g3) = syl.GlideTo is { } glide ? BabbleFormants.Vowel(glide) : (v1, v2, v3);
            var split = syl.GlideTo is null ? body : body * 0.5f;

            // Only a phrase that opens on a bare vowel needs a fade-in. Capping it at half of the
            // first stretch leaves a steady part after it, even in a very short syllable.
            var rise = beginsPhrase ? MathF.Min(0.03f, split * 0.5f) : 0f;
            if (rise > 0f)
                segments.Add(new(t, t + rise, v1 * scale, v2 * scale, v3 * scale, 0f, syl.Stress, 0f));
            // The burst rides on the vowel, not the onset, so it sounds as the consonant opens. A
            // burst frequency of 0 also zeroes the level, and BabbleVoice then fires nothing.
            segments.Add(new(t + rise, t + split, v1 * scale, v2 * scale, v3 * scale, syl.Stress, syl.Stress * 0.92f, 0f,
                burstHz, burstHz > 0f ? 0.5f * syl.Stress : 0f));
            if (split < body)
                segments.Add(new(t + split, t + body, g1 * scale, g2 * scale, g3 * scale, syl.Stress * 0.92f, syl.Stress * 0.85f, 0f));
            if (endsPhrase)
                segments.Add(new(t + body, t + vowelLength, g1 * scale, g2 * scale, g3 * scale, syl.Stress * 0.85f, 0f, 0f));
            t += vowelLength;

            if (syl.PauseAfter > 0f)
            {
                // The pause is silent but keeps the last formants, so the resonators hold still
                // until the next syllable.
                segments.Add(new(t, t + syl.PauseAfter, g1 * scale, g2 * scale, g3 * scale, 0f, 0f, 0f));
                t += syl.PauseAfter;
            }
        }
        // The voiced end includes a pause after the last syllable. BabbleVoice stretches the pitch
        // contour over this span and adds the tail after it.
        return (segments, line.LeadIn, t);
    }
}
