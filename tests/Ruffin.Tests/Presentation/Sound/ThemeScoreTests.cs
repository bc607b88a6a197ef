namespace Ruffin.Tests.Presentation.Sound;

public class ThemeScoreTests
{
    public static TheoryData<DayTune> Tunes => new(Enum.GetValues<DayTune>());

    [Theory]
    [MemberData(nameof(Tunes))]
    public void Every_bar_of_every_tune_adds_up_to_its_metre(DayTune tune)
    {
        // a bar a beat short or long would pull every bar after it off the chords, and the loop off its length
        var score = ThemeScores.Of(tune);
        foreach (var part in new[] { score.Tune, score.Sparkle }.OfType<string>())
        {
            var bars = ThemeScore.BeatsPerWrittenBar(part);
            Assert.Equal(score.Bars, bars.Length);
            Assert.All(bars.Select((beats, bar) => (beats, bar)), b => Assert.True(b.beats == score.BeatsPerBar,
                $"{score.Name} bar {b.bar + 1} has {b.beats} beats"));
        }
        Assert.All(score.Chords, c => ThemeScore.Voicing(c)); // every chord can be voiced
        Assert.StartsWith(ThemeTune.Prefix, score.Name);
    }

    [Fact]
    public void Each_part_of_the_day_has_a_tune_of_its_own()
    {
        var scores = Enum.GetValues<DayTune>().Select(ThemeScores.Of).ToList();
        Assert.Equal(scores.Count, scores.Select(s => s.Name).Distinct().Count());
        Assert.Equal(scores.Count, scores.Select(s => (s.BeatsPerMinute, s.Chords[0])).Distinct().Count());
    }

    [Theory]
    [InlineData("C", new float[] { 60, 64, 67 }, new float[] { 48, 55 })]
    [InlineData("Am", new float[] { 57, 60, 64 }, new float[] { 45, 52 })]  // minor third
    [InlineData("Bb", new float[] { 58, 62, 65 }, new float[] { 46, 53 })]  // a flat root
    [InlineData("F#m", new float[] { 57, 61, 66 }, new float[] { 42, 49 })] // a sharp root, minor
    [InlineData("G7", new float[] { 59, 62, 65 }, new float[] { 43, 50 })]  // the seventh (F) on top of the pad
    public void Chords_are_voiced_from_their_names(string chord, float[] pad, float[] bass)
    {
        var voicing = ThemeScore.Voicing(chord);
        Assert.Equal(pad, voicing.Pad);
        Assert.Equal(bass, voicing.Bass);
    }

    [Theory]
    [InlineData("C4", 60f)]
    [InlineData("A4", 69f)]
    [InlineData("F#4", 66f)]
    [InlineData("Bb3", 58f)]
    [InlineData("C#6", 85f)]
    public void Note_names_give_their_midi_numbers(string name, float midi) => Assert.Equal(midi, ThemeScore.NoteNumber(name));
}
