/// <summary>
/// The six tunes of the day. Each is a loop of 12 or 16 bars that ends where it began, in a key and
/// a tempo of its own, so a child hears the day move on: morning in C, lunch in F, a lullaby in G,
/// hide and seek in D, the race in A, the ride home in B flat.
/// </summary>
public static class ThemeScores
{
    public static ThemeScore Of(DayTune tune) => tune switch
    {
        DayTune.Lunch => Lunch,
        DayTune.Lullaby => Lullaby,
        DayTune.Playful => Playful,
        DayTune.Lively => Lively,
        DayTune.Dusk => Dusk,
        _ => Morning,
    };

    /// <summary>Statement, answer, a lighter middle on the music box and the return, at a walking 100 beats a minute.</summary>
    public static ThemeScore Morning { get; } = new()
    {
        Name = "theme_morning",
        BeatsPerMinute = 100f,
        Chords = ["C", "F", "C", "G", "C", "F", "Am", "G", "F", "C", "F", "G", "Am", "F", "G", "C"],
        Tune =
            "E5:1 G5:1 A5:.5 G5:.5 E5:1 | A5:1.5 G5:.5 E5:1 D5:1 | E5:.5 D5:.5 C5:1 E5:1 G5:1 | D5:2 r:1 G4:.5 A4:.5 |" +
            "C5:1 E5:1 G5:.5 A5:.5 G5:1 | A5:1 C6:1 A5:1 G5:1 | E5:1.5 D5:.5 C5:1 A4:1 | D5:1 E5:.5 D5:.5 G4:2 |" +
            "C6:.5 A5:.5 G5:.5 A5:.5 C6:1 A5:1 | G5:1.5 E5:.5 G5:2 | A5:.5 G5:.5 E5:.5 G5:.5 A5:1 C6:1 | D6:1.5 C6:.5 A5:1 G5:1 |" +
            "E5:1 A5:1 G5:.5 E5:.5 D5:1 | C5:1 D5:.5 E5:.5 A5:1 G5:1 | G5:1.5 A5:.5 G5:.5 E5:.5 D5:1 | C5:2 r:1 C5:.5 D5:.5",
        Sparkle =
            "r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 |" +
            "r:2.5 E6:1.5 | r:2.5 C6:1.5 | r:2.5 D6:1.5 | r:2 G5:.5 C6:.5 E6:1",
        MusicBoxFrom = 8,
        MusicBoxTo = 12,
        Bass = [(0, false), (2, true)],
        Comp = [(1, 0, 1), (3, 1, 2)],
        CompSecondHalf = [(1, 0, 1), (2.5, 2, 2), (3, 1, 2)],
    };

    /// <summary>A bouncy oom-pah at 112: bass on one and three, chords on two and four.</summary>
    public static ThemeScore Lunch { get; } = new()
    {
        Name = "theme_lunch",
        BeatsPerMinute = 112f,
        Chords = ["F", "F", "Bb", "F", "F", "Dm", "Gm", "C", "F", "Bb", "F", "C", "Dm", "Bb", "C", "F"],
        Tune =
            "C5:.5 A4:.5 C5:.5 F5:.5 A5:1 F5:1 | G5:.5 F5:.5 D5:.5 C5:.5 A4:2 | D5:.5 F5:.5 D5:.5 F5:.5 G5:1 F5:1 | A5:1.5 G5:.5 F5:2 |" +
            "C5:.5 A4:.5 C5:.5 F5:.5 A5:1 C6:1 | D6:.5 C6:.5 A5:.5 F5:.5 D5:2 | G5:.5 A5:.5 G5:.5 F5:.5 D5:1 G5:1 | C5:1 D5:.5 F5:.5 G5:2 |" +
            "A5:.5 A5:.5 G5:.5 F5:.5 G5:.5 A5:.5 C6:1 | D6:1 C6:.5 A5:.5 F5:2 | A5:.5 A5:.5 G5:.5 F5:.5 D5:.5 F5:.5 G5:1 | A5:1 G5:1 r:1 C5:1 |" +
            "D5:.5 F5:.5 A5:.5 D6:.5 C6:1 A5:1 | G5:.5 F5:.5 D5:.5 F5:.5 G5:2 | A5:.5 G5:.5 F5:.5 D5:.5 C5:1 D5:1 | F5:2 r:1 G4:.5 A4:.5",
        Ring = 0.55f,
        Bass = [(0, false), (2, true)],
        Comp = [(1, 0, 2), (3, 0, 2)],
        CompSecondHalf = [(1, 0, 2), (3, 0, 2), (3.5, 1, 2)],
        CompVelocity = 0.22f,
        Shaker = [1.5, 3.5],
        TopHz = 9000f,
    };

    /// <summary>A slow lullaby in three on the music box, rocking over a held pad.</summary>
    public static ThemeScore Lullaby { get; } = new()
    {
        Name = "theme_lullaby",
        BeatsPerMinute = 66f,
        BeatsPerBar = 3,
        Chords = ["G", "C", "G", "D", "Em", "C", "D", "G", "C", "G", "D", "G"],
        Tune =
            "D5:1.5 B4:.5 G4:1 | E5:2 D5:1 | B4:1.5 A4:.5 G4:1 | A4:3 |" +
            "B4:1.5 D5:.5 E5:1 | G5:2 E5:1 | D5:1.5 B4:.5 A4:1 | G4:3 |" +
            "E5:1.5 D5:.5 E5:1 | D5:1.5 B4:.5 G4:1 | A4:1.5 B4:.5 A4:1 | G4:2 r:1",
        Sparkle = "r:3 | r:3 | r:3 | r:2 D6:1 | r:3 | r:2 B5:1 | r:3 | r:1.5 G5:.5 B5:.5 D6:.5 | r:3 | r:3 | r:3 | r:3",
        TuneVelocity = 0.7f,
        Lead = SynthMalletPreset.MusicBox,
        Ring = 0.9f,
        Bass = [(0, false)],
        Comp = [(1, 0, 1), (2, 1, 2)],
        CompVelocity = 0.13f,
        PadLevel = 0.07f,
        TopHz = 7000f,
    };

    /// <summary>Tiptoeing at 116: short notes with little pauses between, as if listening for where a friend hides.</summary>
    public static ThemeScore Playful { get; } = new()
    {
        Name = "theme_playful",
        BeatsPerMinute = 116f,
        Chords = ["D", "D", "G", "D", "D", "Bm", "G", "A", "D", "D", "G", "D", "G", "A", "D", "D"],
        Tune =
            "A4:.5 r:.5 A4:.5 r:.5 B4:.5 A4:.5 F#4:1 | A4:.5 r:.5 A4:.5 r:.5 D5:1 r:1 | B4:.5 r:.5 B4:.5 r:.5 D5:.5 B4:.5 G4:1 | A4:.5 F#4:.5 E4:.5 F#4:.5 D4:1 r:1 |" +
            "F#5:.5 r:.5 E5:.5 r:.5 D5:.5 E5:.5 F#5:1 | D5:.5 r:.5 B4:.5 r:.5 F#4:1 r:1 | G4:.5 A4:.5 B4:.5 D5:.5 E5:1 D5:.5 B4:.5 | A4:1 r:.5 E5:.5 A5:1 r:1 |" +
            "A4:.5 r:.5 A4:.5 r:.5 B4:.5 A4:.5 F#4:1 | A4:.5 r:.5 A4:.5 r:.5 D5:1 r:1 | B4:.5 r:.5 B4:.5 r:.5 D5:.5 B4:.5 G4:1 | A4:.5 F#4:.5 A4:.5 D5:.5 F#5:1 r:1 |" +
            "E5:.5 r:.5 D5:.5 r:.5 B4:.5 D5:.5 E5:1 | E5:.5 F#5:.5 E5:.5 C#5:.5 A4:1 r:1 | F#5:.5 E5:.5 D5:.5 A4:.5 B4:.5 A4:.5 F#4:1 | D4:1 r:2 E4:.5 F#4:.5",
        Ring = 0.35f,
        MusicBoxFrom = 4,
        MusicBoxTo = 8,
        Bass = [(0, false), (2, true)],
        Comp = [(1.5, 0, 1), (3.5, 1, 2)],
        CompVelocity = 0.16f,
        Shaker = [1, 3],
        PadLevel = 0.035f,
        TopHz = 9000f,
    };

    /// <summary>The race at 132: a bass on every beat, chords on every off-beat, a shaker in quavers.</summary>
    public static ThemeScore Lively { get; } = new()
    {
        Name = "theme_lively",
        BeatsPerMinute = 132f,
        Chords = ["A", "A", "D", "E", "A", "A", "D", "E", "F#m", "D", "A", "E", "F#m", "D", "E", "A"],
        Tune =
            "E5:.5 C#5:.5 E5:.5 A5:.5 E5:.5 C#5:.5 A4:1 | B4:.5 C#5:.5 E5:.5 F#5:.5 E5:2 | F#5:.5 E5:.5 F#5:.5 A5:.5 F#5:1 E5:1 | E5:.5 F#5:.5 E5:.5 C#5:.5 B4:2 |" +
            "E5:.5 C#5:.5 E5:.5 A5:.5 E5:.5 C#5:.5 A4:1 | B4:.5 C#5:.5 E5:.5 A5:.5 B5:1 A5:1 | F#5:1 A5:.5 F#5:.5 E5:1 C#5:1 | B4:.5 C#5:.5 B4:1 E5:2 |" +
            "C#5:.5 E5:.5 F#5:.5 A5:.5 F#5:1 C#5:1 | A5:.5 F#5:.5 E5:.5 F#5:.5 A5:2 | C#6:.5 B5:.5 A5:.5 F#5:.5 E5:1 C#5:1 | B4:.5 C#5:.5 E5:.5 F#5:.5 E5:1 B4:1 |" +
            "C#5:.5 E5:.5 F#5:.5 A5:.5 F#5:1 C#5:1 | A5:.5 B5:.5 A5:.5 F#5:.5 A5:1 B5:1 | C#6:.5 B5:.5 A5:.5 F#5:.5 E5:.5 F#5:.5 B4:1 | A4:2 r:1 B4:.5 C#5:.5",
        Ring = 0.45f,
        MusicBoxFrom = 8,
        MusicBoxTo = 12,
        Bass = [(0, false), (1, true), (2, false), (3, true)],
        Comp = [(0.5, 0, 1), (1.5, 1, 2), (2.5, 0, 1), (3.5, 1, 2)],
        CompVelocity = 0.15f,
        Shaker = [0, 0.5, 1, 1.5, 2, 2.5, 3, 3.5],
        PadLevel = 0.03f,
        TopHz = 9500f,
    };

    /// <summary>The ride home at 84: long, warm notes over a fuller pad, the chords ringing on two and four.</summary>
    public static ThemeScore Dusk { get; } = new()
    {
        Name = "theme_dusk",
        BeatsPerMinute = 84f,
        Chords = ["Bb", "Eb", "Bb", "F", "Gm", "Eb", "F", "Bb", "Eb", "Bb", "F", "Bb"],
        Tune =
            "F5:1.5 D5:.5 Bb4:1 C5:1 | G5:2 F5:1 D5:1 | F5:1.5 D5:.5 C5:1 Bb4:1 | C5:3 r:1 |" +
            "D5:1.5 G5:.5 F5:1 D5:1 | G5:1.5 Bb5:.5 G5:1 F5:1 | F5:1 D5:.5 C5:.5 A4:2 | Bb4:3 r:1 |" +
            "Bb4:1 Eb5:1 G5:2 | F5:1.5 D5:.5 F5:1 Bb5:1 | A5:1.5 G5:.5 F5:1 C5:1 | D5:2 Bb4:1 r:.5 C5:.5",
        Sparkle = "r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:4 | r:3 Bb5:1 | r:3 D6:1 | r:3 C6:1 | r:4",
        TuneVelocity = 0.7f,
        Ring = 0.85f,
        MusicBoxFrom = 8,
        MusicBoxTo = 12,
        Bass = [(0, false), (2, true)],
        Comp = [(1, 0, 2), (3, 0, 2)],
        CompVelocity = 0.15f,
        PadLevel = 0.075f,
        TopHz = 7500f,
    };
}
