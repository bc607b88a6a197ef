using Ruffin.Engine;

namespace Ruffin.Tests.Presentation.Sound;

public class VoiceTests(SoundBankFixture bank) : IClassFixture<SoundBankFixture>
{
    public static TheoryData<string, string> Clips()
    {
        var data = new TheoryData<string, string>();
        foreach (var speaker in VoiceLines.Speakers)
        foreach (var line in VoiceLines.Lines)
            data.Add(speaker.Name, line.Name);
        return data;
    }

    private AudioClip Line(string speaker, string line) => bank.Effects.Voices[speaker].Single(c => c.Name == $"voice_{speaker}_{line}");

    [Theory]
    [MemberData(nameof(Clips))]
    public void Every_character_says_every_line_at_once_at_the_voices_loudness(string speaker, string line)
    {
        var clip = Line(speaker, line);
        Assert.Equal(SoundTier.Voice, SoundBank.TierOf(clip.Name));
        Assert.InRange(SynthLoudness.MeasureDb(clip.Samples, clip.SampleRate), SoundLevels.VoiceLoudnessDb - 0.5f, SoundLevels.VoiceLoudnessDb + 0.5f);
        Assert.InRange(clip.Length, 0.6f, 2.2f);
        // no silence before the first sound: it answers a tap at once (within 15 ms, the onset's own rise)
        var peak = SoundBankFixture.Peak(clip.Samples);
        var first = Array.FindIndex(clip.Samples, x => MathF.Abs(x) > 0.05f * peak);
        Assert.InRange(first * 1000f / clip.SampleRate, 0f, 15f);
    }

    [Fact]
    public void Each_character_speaks_at_a_pitch_of_their_own_from_the_bear_up_to_the_duckling()
    {
        // the median pitch over all of a character's lines, lowest first
        string[] order = ["bruno", "bea", "ruffin", "tess", "mikko", "pip"];
        var pitches = order.Select(s => Median(bank.Effects.Voices[s].SelectMany(Pitches))).ToArray();
        for (var i = 1; i < order.Length; i++)
            Assert.True(pitches[i] > pitches[i - 1] * 1.06f, // at least a semitone apart
                $"{order[i]} ({pitches[i]:0} Hz) is not above {order[i - 1]} ({pitches[i - 1]:0} Hz)");
    }

    [Theory]
    [InlineData("ruffin")]
    [InlineData("mikko")]
    [InlineData("tess")]
    [InlineData("pip")]
    [InlineData("bruno")]
    [InlineData("bea")]
    public void A_line_keeps_its_melody_in_every_voice(string speaker)
    {
        // a question lifts at its end, "well done" comes down at its end, a cheer climbs to its top
        var question = Pitches(Line(speaker, "question")).ToArray();
        Assert.True(Semitones(question[^3..].Average() / question[..3].Average()) > 3f, "the question does not rise");
        var praise = Pitches(Line(speaker, "well_done")).ToArray();
        Assert.True(Semitones(praise.Max() / praise[^3..].Average()) > 3f, "well done does not come down");
        var cheer = Pitches(Line(speaker, "cheer")).ToArray();
        Assert.True(Semitones(cheer.Max() / cheer[..3].Average()) > 5f, "the cheer does not climb");
    }

    private static float Semitones(float ratio) => 12f * MathF.Log2(ratio);

    private static float Median(IEnumerable<float> values)
    {
        var sorted = values.Order().ToArray();
        return sorted[sorted.Length / 2];
    }

    /// <summary>
    /// The pitch of each voiced 30 ms stretch (those within 12 dB of the loudest), in time order: the
    /// shortest period whose waveform repeats nearly as well as the best one (so an octave below never wins).
    /// </summary>
    private static IEnumerable<float> Pitches(AudioClip clip)
    {
        var s = clip.Samples;
        var rate = clip.SampleRate;
        var window = rate * 30 / 1000;
        var hop = window / 2;
        var minLag = rate / 1500;
        var maxLag = rate / 120;
        var loudest = 0f;
        for (var start = 0; start + window + maxLag < s.Length; start += hop)
            loudest = MathF.Max(loudest, SoundBankFixture.Rms(s.AsSpan(start, window)));
        for (var start = 0; start + window + maxLag < s.Length; start += hop)
        {
            if (SoundBankFixture.Rms(s.AsSpan(start, window)) < loudest / 4) continue;
            var scores = new float[maxLag + 1];
            for (var lag = minLag; lag <= maxLag; lag++)
            {
                double dot = 0, a = 0, b = 0;
                for (var i = start; i < start + window; i++)
                {
                    dot += s[i] * s[i + lag];
                    a += s[i] * s[i];
                    b += s[i + lag] * s[i + lag];
                }
                scores[lag] = (float)(dot / Math.Sqrt(a * b + 1e-12));
            }
            var best = scores.Max();
            if (best < 0.5f) continue; // breath, not voice
            var period = Enumerable.Range(minLag, maxLag - minLag + 1).First(l => scores[l] >= 0.9f * best
                && scores[l] >= scores[l - 1] && (l == maxLag || scores[l] >= scores[l + 1]));
            yield return (float)rate / period;
        }
    }
}
