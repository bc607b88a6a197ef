using Ruffin.Engine;

namespace Ruffin.Tests.Presentation.Sound;

public class SoundBankTests(SoundBankFixture bank) : IClassFixture<SoundBankFixture>
{
    private static readonly float Ceiling = SynthMath.DbToGain(SoundLevels.PeakCeilingDb);

    public static TheoryData<string, SoundTier, float, float> Clips => new()
    {
        // name, where it sits in the mix, shortest and longest allowed length in seconds
        { "click", SoundTier.Interface, 0.02f, 0.15f },
        { "footstep", SoundTier.Interface, 0.05f, 0.3f },
        { "light", SoundTier.Interface, 0.05f, 0.3f },
        { "drop", SoundTier.Effect, 0.2f, 0.8f },
        { "eating", SoundTier.Effect, 0.8f, 1.3f },
        { "bus_horn", SoundTier.Effect, 0.8f, 1.4f },
        { "race_start", SoundTier.Effect, 0.5f, 2f },
        { "balloon_pop", SoundTier.Effect, 0.1f, 0.6f },
        { "rustle", SoundTier.Effect, 0.3f, 0.8f },
        { "whoosh", SoundTier.Effect, 0.2f, 0.6f },
        { "done", SoundTier.Voice, 0.5f, 1.5f },
        { "howl", SoundTier.Voice, 1.2f, 1.9f },
        { "theme_morning", SoundTier.Music, 25f, 45f },
        { "theme_lunch", SoundTier.Music, 25f, 45f },
        { "theme_lullaby", SoundTier.Music, 25f, 45f },
        { "theme_playful", SoundTier.Music, 25f, 45f },
        { "theme_lively", SoundTier.Music, 25f, 45f },
        { "theme_dusk", SoundTier.Music, 25f, 45f },
    };

    [Theory]
    [MemberData(nameof(Clips))]
    public void Clip_is_finite_at_its_tiers_loudness_under_the_peak_ceiling_and_of_its_length(string name, SoundTier tier, float minSeconds, float maxSeconds)
    {
        var clip = bank.ByName[name];
        Assert.Equal(tier == SoundTier.Music ? SoundBank.MusicSampleRate : SoundBank.SampleRate, clip.SampleRate);
        Assert.NotEmpty(clip.Samples);
        Assert.All(clip.Samples, x => Assert.True(float.IsFinite(x)));
        Assert.True(SoundBankFixture.Peak(clip.Samples) <= Ceiling, $"{name} peaks over the ceiling");
        Assert.Equal(tier, SoundBank.TierOf(name));
        var target = SoundLevels.LoudnessDb(tier);
        Assert.InRange(SynthLoudness.MeasureDb(clip.Samples, clip.SampleRate), target - 0.5f, target + 0.5f);
        Assert.InRange(clip.Length, minSeconds, maxSeconds);
    }

    [Fact]
    public void Tiers_stand_apart_voices_over_effects_over_music_over_clicks()
    {
        // a few decibels between neighbours: close enough to sound like one game, far enough to be heard as an order
        float L(SoundTier t) => SoundLevels.LoudnessDb(t);
        Assert.InRange(L(SoundTier.Voice) - L(SoundTier.Effect), 3f, 6f);
        Assert.InRange(L(SoundTier.Effect) - L(SoundTier.Music), 3f, 6f);
        Assert.InRange(L(SoundTier.Music) - L(SoundTier.Interface), 1f, 4f);
    }

    [Fact]
    public void Every_effect_and_voice_line_starts_softly_and_ends_in_silence()
    {
        Assert.All(bank.Effects.All, clip =>
        {
            var s = clip.Samples;
            var ms = clip.SampleRate / 1000;
            Assert.True(MathF.Abs(s[0]) < 1e-3f, $"{clip.Name} starts at {s[0]}");
            Assert.True(MathF.Abs(s[^1]) < 1e-3f, $"{clip.Name} ends at {s[^1]}");
            // no full-level jump at the start: the first half millisecond stays well under the peak
            Assert.True(SoundBankFixture.Peak(s.AsSpan(0, ms / 2)) < 0.5f * SoundBankFixture.Peak(s), $"{clip.Name} starts with a click");
            Assert.True(SoundBankFixture.Peak(s.AsSpan(s.Length - ms)) < 0.02f, $"{clip.Name} is cut off at the end");
        });
    }

    [Theory]
    [InlineData(DayTune.Morning)]
    [InlineData(DayTune.Lunch)]
    [InlineData(DayTune.Lullaby)]
    [InlineData(DayTune.Playful)]
    [InlineData(DayTune.Lively)]
    [InlineData(DayTune.Dusk)]
    public void Tune_end_joins_its_start_without_a_jump_or_a_gap(DayTune tune)
    {
        // A cut or a jump at the loop point shows as a spike in the second difference (the
        // signal's bend from one sample to the next); across the seam it must look like anywhere else.
        var clip = bank.Tunes[tune];
        var s = clip.Samples;
        var n = s.Length;
        float Bend(int i) => MathF.Abs(s[(i + 1) % n] - 2 * s[i] + s[(i + n - 1) % n]);
        var bends = Enumerable.Range(1, n - 2).Select(Bend).Order().ToArray();
        var typical = bends[(int)(bends.Length * 0.99)];
        Assert.True(Bend(0) <= typical && Bend(n - 1) <= typical, $"seam bends {Bend(n - 1)}, {Bend(0)} > {typical}");

        // the music carries on over the loop point: no fade to silence around it
        var window = clip.SampleRate / 20;
        var seamRms = MathF.Max(SoundBankFixture.Rms(s.AsSpan(s.Length - window)), SoundBankFixture.Rms(s.AsSpan(0, window)));
        Assert.True(seamRms > 0.2f * SoundBankFixture.Rms(s), $"the loop point is a near-silent gap ({seamRms})");
    }

    [Fact]
    public void Balloon_pop_is_a_short_bright_pop_without_a_thud_or_a_tone_after_it()
    {
        var clip = bank.Effects.BalloonPop;
        var s = clip.Samples;
        var ms = clip.SampleRate / 1000;
        // over within a few tens of milliseconds: what follows is a faint air tail, not a note
        var pop = SoundBankFixture.Rms(s.AsSpan(0, 30 * ms));
        Assert.True(SoundBankFixture.Rms(s.AsSpan(60 * ms)) < 0.12f * pop, "something still sounds after the pop");
        // bright, not dull: little of its energy lies under 400 Hz
        var low = new SynthOnePole(400f, clip.SampleRate);
        var lows = s.Select(low.LowPass).ToArray();
        Assert.True(SoundBankFixture.Rms(lows) < 0.3f * SoundBankFixture.Rms(s), "the pop is mostly a low thud");
    }

    /// <summary>How far under the whole clip its energy above <paramref name="hz"/> lies, in dB.</summary>
    private static float BandAboveDb(AudioClip clip, float hz)
    {
        var a = new SynthSvf(hz, 0.7f, clip.SampleRate);
        var b = new SynthSvf(hz, 0.7f, clip.SampleRate);
        var high = clip.Samples.Select(x => b.HighPass(a.HighPass(x))).ToArray();
        return SynthMath.GainToDb(SoundBankFixture.Rms(high) / SoundBankFixture.Rms(clip.Samples));
    }

    [Theory]
    [InlineData("click")]
    [InlineData("drop")]
    [InlineData("eating")]
    [InlineData("bus_horn")]
    [InlineData("race_start")]
    [InlineData("balloon_pop")]
    [InlineData("rustle")]
    [InlineData("footstep")]
    [InlineData("light")]
    [InlineData("whoosh")]
    [InlineData("done")]
    public void Effects_have_air_above_6_kHz_without_hiss(string name)
    {
        // a dull, toy-like effect keeps almost nothing up there (the old horn: under -60 dB); a hissy one a lot
        Assert.InRange(BandAboveDb(bank.ByName[name], 6000f), -42f, -8f);
    }

    [Fact]
    public void At_least_five_distinct_voice_over_lines()
    {
        var lines = bank.Effects.VoiceOvers;
        Assert.True(lines.Count >= 5);
        Assert.Equal(lines.Count, lines.Select(l => l.Name).Distinct().Count());
        for (var a = 0; a < lines.Count; a++)
        for (var b = a + 1; b < lines.Count; b++)
        {
            var n = Math.Min(lines[a].Samples.Length, lines[b].Samples.Length);
            var difference = 0f;
            for (var i = 0; i < n; i++) difference = MathF.Max(difference, MathF.Abs(lines[a].Samples[i] - lines[b].Samples[i]));
            Assert.True(difference > 0.1f, $"{lines[a].Name} and {lines[b].Name} are the same sound");
        }
    }

    [Fact]
    public async Task Every_clip_is_a_pure_function_of_the_seed()
    {
        var theme = SoundBank.RenderThemeAsync();
        var again = SoundBank.RenderEffects();
        Assert.Equal(bank.Effects.All.Select(c => c.Samples), again.All.Select(c => c.Samples));

        var other = SoundBank.RenderEffects(SoundBank.DefaultSeed + 1);
        Assert.NotEqual(bank.Effects.Click.Samples, other.Click.Samples);
        Assert.NotEqual(bank.Effects.Eating.Samples, other.Eating.Samples);
        Assert.Equal(bank.Theme.Samples, (await theme).Samples);
    }
}
