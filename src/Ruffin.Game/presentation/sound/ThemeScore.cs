/// <summary>
/// The theme's music: sixteen bars of 4/4 in C major at 100 beats a minute (38.4 s). A
/// pentatonic tune in four phrases (statement, answer, a lighter middle on the music box,
/// return), over a soft pad, off-beat marimba chords and a plucked bass.
/// Bars are written as "note:beats" tokens ("E5:1", "r:.5" is a rest), bars split by "|".
/// </summary>
public static class ThemeScore
{
    public const float BeatsPerMinute = 100f;
    public const int BeatsPerBar = 4;
    public const int Bars = 16;

    public static double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public static double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    public static readonly string[] Chords = ["C", "F", "C", "G", "C", "F", "Am", "G", "F", "C", "F", "G", "Am", "F", "G", "C"];

    private const string Tune =
        "E5:1 G5:1 A5:.5 G5:.5 E5:1 | A5:1.5 G5:.5 E5:1 D5:1 | E5:.5 D5:.5 C5:1 E5:1 G5:1 | D5:2 r:1 G4:.5 A4:.5 |" +
        "C5:1 E5:1 G5:.5 A5:.5 G5:1 | A5:1 C6:1 A5:1 G5:1 | E5:1.5 D5:.5 C5:1 A4:1 | D5:1 E5:.5 D5:.5 G4:2 |" +
        "C6:.5 A5:.5 G5:.5 A5:.5 C6:1 A5:1 | G5:1.5 E5:.5 G5:2 | A5:.5 G5:.5 E5:.5 G5:.5 A5:1 C6:1 | D6:1.5 C6:.5 A5:1 G5:1 |" +
        "E5:1 A5:1 G5:.5 E5:.5 D5:1 | C5:1 D5:.5 E5:.5 A5:1 G5:1 | G5:1.5 A5:.5 G5:.5 E5:.5 D5:1 | C5:2 r:1 C5:.5 D5:.5";

    /// <summary>Music-box sparkles over the last phrase, high above the tune.</summary>
    private const string Sparkle =
        "r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 |" +
        "r:2.5 E6:1.5 | r:2.5 C6:1.5 | r:2.5 D6:1.5 | r:2 G5:.5 C6:.5 E6:1";

    public static IReadOnlyList<ThemeNote> Melody { get; } = Parse(Tune, 0.8f);
    public static IReadOnlyList<ThemeNote> Sparkles { get; } = Parse(Sparkle, 0.3f);

    /// <summary>Pad, marimba off-beat and bass voicings of each chord.</summary>
    public static (float[] Pad, float[] Comp, float[] Bass) Voicing(string chord) => chord switch
    {
        "F" => ([60, 65, 69], [65, 69, 72], [41, 48]),
        "G" => ([59, 62, 67], [62, 67, 71], [43, 50]),
        "Am" => ([60, 64, 69], [64, 69, 72], [45, 52]),
        _ => ([60, 64, 67], [64, 67, 72], [48, 55]),
    };

    /// <summary>The middle phrase (bars 9 to 12) is carried by the music box.</summary>
    public static bool IsMusicBoxBar(int bar) => bar is >= 8 and < 12;

    private static List<ThemeNote> Parse(string score, float velocity)
    {
        var notes = new List<ThemeNote>();
        var bars = score.Split('|');
        for (var bar = 0; bar < bars.Length; bar++)
        {
            double beat = bar * BeatsPerBar;
            foreach (var token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var parts = token.Split(':');
                var length = double.Parse("0" + parts[1], System.Globalization.CultureInfo.InvariantCulture);
                if (parts[0] != "r") notes.Add(new ThemeNote(beat, NoteNumber(parts[0]), length, velocity));
                beat += length;
            }
        }
        return notes;
    }

    private static float NoteNumber(string name)
    {
        var steps = "C D EF G A B".IndexOf(name[0]);
        return 12 * (name[^1] - '0' + 1) + steps;
    }
}
