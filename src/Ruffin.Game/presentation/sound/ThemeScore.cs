using System.Globalization;

/// <summary>
/// One tune of the day as a score: its tempo and metre, a chord per bar, the tune as "note:beats" tokens
/// ("E5:1", "F#4:.5", "Bb4:2"; "r:.5" is a rest; bars split by "|"), optional music-box sparkles, and how
/// the band plays under it (where the bass and the chords fall in each bar, a shaker, the pad's level).
/// </summary>
public sealed class ThemeScore
{
    /// <summary>The clip's name.</summary>
    public required string Name { get; init; }
    public required float BeatsPerMinute { get; init; }
    public int BeatsPerBar { get; init; } = 4;

    /// <summary>One chord per bar ("C", "Am", "F#m", "Bb", "G7"): the number of bars.</summary>
    public required string[] Chords { get; init; }

    public required string Tune { get; init; }
    public string? Sparkle { get; init; }
    public float TuneVelocity { get; init; } = 0.8f;

    /// <summary>What carries the tune; bars from <see cref="MusicBoxFrom"/> to before <see cref="MusicBoxTo"/> go to the music box.</summary>
    public SynthMalletPreset Lead { get; init; } = SynthMalletPreset.Marimba;
    public int MusicBoxFrom { get; init; }
    public int MusicBoxTo { get; init; }

    /// <summary>How long the tune's notes ring, as a share of their written length (short for staccato).</summary>
    public float Ring { get; init; } = 0.7f;

    /// <summary>Bass notes in each bar: the beat, and whether the chord's fifth is played instead of its root.</summary>
    public required (double Beat, bool Fifth)[] Bass { get; init; }

    /// <summary>Soft chord hits in each bar (beat, lowest and highest of the three chord notes), and busier in the second half.</summary>
    public required (double Beat, int Low, int High)[] Comp { get; init; }
    public (double Beat, int Low, int High)[]? CompSecondHalf { get; init; }
    public float CompVelocity { get; init; } = 0.2f;

    /// <summary>Beats of each bar with a soft shaker (none: no percussion).</summary>
    public double[] Shaker { get; init; } = [];
    public float PadLevel { get; init; } = 0.05f;

    /// <summary>The soft top of the mix: the music stays under the effects' brightness.</summary>
    public float TopHz { get; init; } = 8500f;

    public int Bars => Chords.Length;
    public double SecondsPerBeat => 60.0 / BeatsPerMinute;
    public double LengthSeconds => Bars * BeatsPerBar * SecondsPerBeat;

    public IReadOnlyList<ThemeNote> Melody => _melody ??= Parse(Tune, TuneVelocity, BeatsPerBar);
    public IReadOnlyList<ThemeNote> Sparkles => _sparkles ??= Sparkle is null ? [] : Parse(Sparkle, 0.3f, BeatsPerBar);

    private IReadOnlyList<ThemeNote>? _melody;
    private IReadOnlyList<ThemeNote>? _sparkles;

    public bool IsMusicBoxBar(int bar) => bar >= MusicBoxFrom && bar < MusicBoxTo;

    /// <summary>The beats written in each bar of <paramref name="score"/> (a bar that does not add up is a slip of the pen).</summary>
    public static double[] BeatsPerWrittenBar(string score) =>
        score.Split('|').Select(bar => bar.Split(' ', StringSplitOptions.RemoveEmptyEntries).Sum(Length)).ToArray();

    /// <summary>Pad (around middle C), chord hits (a fifth higher) and bass (root and fifth, low) of a chord.</summary>
    public static (float[] Pad, float[] Comp, float[] Bass) Voicing(string chord)
    {
        var root = PitchClass(chord, out var rest);
        var minor = rest.StartsWith('m');
        int[] intervals = rest.EndsWith('7') ? [0, minor ? 3 : 4, 7, 10] : [0, minor ? 3 : 4, 7];
        var pad = intervals.Take(3).Select(i => (float)Near(root + i, 57)).Order().ToArray();
        if (intervals.Length == 4) pad[^1] = Near(root + 10, 62); // the seventh on top, for colour
        var comp = intervals.Take(3).Select(i => (float)Near(root + i, 62)).Order().ToArray();
        var bassRoot = Near(root, 40);
        return (pad, comp, [bassRoot, bassRoot + 7]);
    }

    /// <summary>The MIDI number of a note name such as "C5", "F#4" or "Bb3".</summary>
    public static float NoteNumber(string name)
    {
        var pc = PitchClass(name[..^1], out _);
        return 12 * (name[^1] - '0' + 1) + pc;
    }

    /// <summary>The lowest note of pitch class <paramref name="pitchClass"/> at or above <paramref name="floor"/>.</summary>
    private static int Near(int pitchClass, int floor) => floor + ((pitchClass - floor) % 12 + 12) % 12;

    private static int PitchClass(string name, out string rest)
    {
        var pc = "C D EF G A B".IndexOf(name[0]);
        if (pc < 0) throw new FormatException($"'{name}' is not a note");
        rest = name[1..];
        if (rest.StartsWith('#')) { pc++; rest = rest[1..]; }
        else if (rest.StartsWith('b')) { pc--; rest = rest[1..]; }
        return (pc + 12) % 12;
    }

    private static double Length(string token) =>
        double.Parse("0" + token.Split(':')[1], CultureInfo.InvariantCulture);

    private static List<ThemeNote> Parse(string score, float velocity, int beatsPerBar)
    {
        var notes = new List<ThemeNote>();
        var bars = score.Split('|');
        for (var bar = 0; bar < bars.Length; bar++)
        {
            double beat = bar * beatsPerBar;
            foreach (var token in bars[bar].Split(' ', StringSplitOptions.RemoveEmptyEntries))
            {
                var name = token.Split(':')[0];
                var length = Length(token);
                if (name != "r") notes.Add(new ThemeNote(beat, NoteNumber(name), length, velocity));
                beat += length;
            }
        }
        return notes;
    }
}
