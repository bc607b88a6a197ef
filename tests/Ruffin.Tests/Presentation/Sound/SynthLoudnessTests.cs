namespace Ruffin.Tests.Presentation.Sound;

public class SynthLoudnessTests
{
    private const int Rate = 8000;

    private static float[] Tone(float amplitude, float seconds, float silenceAfter = 0f)
    {
        var n = (int)(seconds * Rate);
        var s = new float[n + (int)(silenceAfter * Rate)];
        for (var i = 0; i < n; i++) s[i] = amplitude * MathF.Sin(2 * MathF.PI * 440f * i / Rate);
        return s;
    }

    [Theory]
    [InlineData(0.5f, 0.5f, 0f)]  // a plain tone: its RMS, amplitude / sqrt 2
    [InlineData(0.5f, 0.5f, 2f)]  // silence after it does not make it quieter
    [InlineData(0.1f, 0.2f, 0.3f)]
    public void Loudness_is_the_rms_of_what_sounds(float amplitude, float seconds, float silence)
    {
        var expected = SynthMath.GainToDb(amplitude / MathF.Sqrt(2f));
        Assert.InRange(SynthLoudness.MeasureDb(Tone(amplitude, seconds, silence), Rate), expected - 0.2f, expected + 0.2f);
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
