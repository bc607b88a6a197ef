namespace Ruffin.Tests.Presentation.Sound;

public class SynthLoudnessTests
{
    private const int Rate = 44100;

    private static float[] Tone(float amplitude, float seconds, float silenceAfter = 0f, float hz = 997f)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n + (int)(silenceAfter * Rate)];
        for (var i = 0; i < n; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * hz * i / Rate);
        return s;
    }

    [Theory]
    [InlineData(1f, 2f, 0f)]      // a full-scale 1 kHz tone reads -3, as on a broadcast meter
    [InlineData(0.5f, 1f, 0f)]
    [InlineData(0.5f, 2f, 3f)]    // long silence after it does not make it quieter
    [InlineData(0.1f, 0.08f, 0f)] // shorter than a block: measured over its own length
    public void A_mid_tone_reads_its_level_less_three(float amplitude, float seconds, float silence)
    {
        var expected = SynthMath.GainToDb(amplitude) - 3.01f;
        Assert.InRange(SynthLoudness.MeasureDb(Tone(amplitude, seconds, silence), Rate), expected - 0.4f, expected + 0.25f);
    }

    [Fact]
    public void Highs_weigh_more_and_deep_bass_less_as_the_ear_hears_them()
    {
        var mid = SynthLoudness.MeasureDb(Tone(0.3f, 1f), Rate);
        Assert.InRange(SynthLoudness.MeasureDb(Tone(0.3f, 1f, hz: 4000f), Rate) - mid, 3f, 4.5f);
        Assert.True(SynthLoudness.MeasureDb(Tone(0.3f, 1f, hz: 30f), Rate) < mid - 2f);
    }

    [Fact]
    public void Silence_and_nothing_have_no_loudness()
    {
        Assert.Equal(float.NegativeInfinity, SynthLoudness.MeasureDb(new float[Rate], Rate));
        Assert.Equal(float.NegativeInfinity, SynthLoudness.MeasureDb([], Rate));
    }

    [Theory]
    [InlineData(-18f, -1.5f, 0.01f)] // a quiet tone lifted to the target
    [InlineData(-18f, -1.5f, 0.9f)]  // a loud one brought down
    [InlineData(-6f, -1.5f, 0.2f)]   // a target whose peaks would pass the ceiling: limited, loudness kept close
    public void Levelling_reaches_the_loudness_and_keeps_under_the_ceiling(float target, float ceilingDb, float amplitude)
    {
        var s = Tone(amplitude, 0.5f, 0.2f);
        // a spike that would go far over the ceiling at the target level
        s[100] = amplitude * 4f;
        SynthSignal.NormalizeLoudness(s, target, ceilingDb, Rate);
        Assert.True(s.Max(MathF.Abs) <= SynthMath.DbToGain(ceilingDb) + 1e-4f);
        Assert.InRange(SynthLoudness.MeasureDb(s, Rate), target - 1f, target + 0.2f);
    }
}
