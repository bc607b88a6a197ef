using C = BabbleConsonant;
using V = BabbleVowel;

/// <summary>
/// The voice-over lines: cheerful babble, each with the tune of a phrase a child knows (a question, a
/// cheer, praise, a giggle, "let's go", wonder), and the voices that say them: Ruffin, his four
/// classmates and his mother Bea, each with a voice of their own (<see cref="Speakers"/>).
/// </summary>
public static class VoiceLines
{
    /// <summary>Every voice clip's name begins so.</summary>
    public const string Prefix = "voice_";

    /// <summary>The giggle, also played on its own when a child is delighted.</summary>
    public const string Giggle = "giggle";

    /// <summary>The voice a line is said in when nobody in particular says it: the grown-up's.</summary>
    public const string Narrator = Ruffin.Game.Characters.Cast.Bea;

    /// <summary>
    /// The voices, by the name of the character's rig: the pup bright and curious, the kitten quick and
    /// high, the bunny soft and breathy, the duckling highest and buzzy with a flutter, the bear cub low
    /// and slow, and Bea a grown-up's warm voice, lower and calmer.
    /// </summary>
    public static IReadOnlyList<BabbleSpeaker> Speakers { get; } =
    [
        new("ruffin", PitchScale: 1.0f, FormantScale: 1.3f, OpenQuotient: 0.6f, Breathiness: 0.08f, Tempo: 1f,
            ContourScale: 1f, VibratoRate: 5.5f, VibratoDepth: 1f),
        new("mikko", PitchScale: 1.36f, FormantScale: 1.45f, OpenQuotient: 0.55f, Breathiness: 0.1f, Tempo: 0.88f,
            ContourScale: 1.25f, VibratoRate: 7f, VibratoDepth: 0.8f),
        new("tess", PitchScale: 1.27f, FormantScale: 1.38f, OpenQuotient: 0.75f, Breathiness: 0.3f, Tempo: 1.12f,
            ContourScale: 0.8f, VibratoRate: 5f, VibratoDepth: 0.7f),
        new("pip", PitchScale: 1.6f, FormantScale: 1.58f, OpenQuotient: 0.42f, Breathiness: 0.06f, Tempo: 0.82f,
            ContourScale: 1.15f, VibratoRate: 9f, VibratoDepth: 1.6f),
        new("bruno", PitchScale: 0.62f, FormantScale: 1.1f, OpenQuotient: 0.65f, Breathiness: 0.12f, Tempo: 1.22f,
            ContourScale: 0.7f, VibratoRate: 4.5f, VibratoDepth: 0.9f),
        new(Narrator, PitchScale: 0.74f, FormantScale: 1.05f, OpenQuotient: 0.62f, Breathiness: 0.1f, Tempo: 1.06f,
            ContourScale: 0.85f, VibratoRate: 5.2f, VibratoDepth: 0.8f),
    ];

    /// <summary>The lines as scripts, each in the babble's neutral voice.</summary>
    public static IReadOnlyList<BabbleLine> Lines { get; } =
    [
        new()
        {
            // "wa-bi-do-ba-ni?": level, then the last syllable lifts like a question.
            Name = "question",
            Syllables = [new(C.W, V.A, 0.17f), new(C.B, V.I, 0.15f, 0.85f), new(C.D, V.O, 0.17f),
                new(C.B, V.A, 0.19f, 0.9f), new(C.N, V.I, 0.42f)],
            Pitch = new((0f, 0f), (0.3f, 1.5f), (0.55f, -0.5f), (0.68f, 0f), (0.8f, 2f), (1f, 9f)),
            BaseHz = 320f,
        },
        new()
        {
            // "ya-hoo-ray!": jumps up and up, the top held, then a happy fall.
            Name = "cheer",
            Syllables = [new(C.Y, V.A, 0.2f), new(C.H, V.U, 0.3f, 1f, PauseAfter: 0.04f),
                new(C.R, V.E, 0.55f, 1f, V.I)],
            Pitch = new((0f, 2f), (0.18f, 4f), (0.3f, 7f), (0.45f, 8f), (0.6f, 11f), (0.78f, 12f), (1f, 5f)),
            BaseHz = 340f,
            Vibrato = new(6f, 0.25f, 0.6f, 0.25f),
        },
        new()
        {
            // "wu-wee! da-ba-doo": sing-song praise, up and then gently down, a "well done".
            Name = "well_done",
            Syllables = [new(C.W, V.U, 0.18f), new(C.W, V.I, 0.3f, 1f, PauseAfter: 0.08f),
                new(C.D, V.A, 0.17f), new(C.B, V.A, 0.16f, 0.85f), new(C.D, V.U, 0.4f)],
            Pitch = new((0f, 4f), (0.15f, 6f), (0.3f, 10f), (0.4f, 8f), (0.5f, 7f), (0.65f, 5f), (0.82f, 3f), (1f, 0f)),
            BaseHz = 310f,
        },
        new()
        {
            // "hi-hi-hi-hi-hee": breathy, bouncing, stepping down.
            Name = Giggle,
            Syllables = [new(C.H, V.I, 0.11f, 0.9f, PauseAfter: 0.04f), new(C.H, V.I, 0.1f, 0.85f, PauseAfter: 0.04f),
                new(C.H, V.I, 0.1f, 0.8f, PauseAfter: 0.04f), new(C.H, V.I, 0.1f, 0.75f, PauseAfter: 0.05f),
                new(C.H, V.E, 0.32f, 0.8f, V.I)],
            Pitch = new((0f, 12f), (0.2f, 11f), (0.4f, 9f), (0.58f, 8f), (0.72f, 7f), (0.85f, 8f), (1f, 4f)),
            BaseHz = 360f,
            Breathiness = 0.3f,
            Vibrato = new(7f, 0.3f, 0.7f, 0.1f),
        },
        new()
        {
            // "le-go-goo!": climbing with each step, ready to run.
            Name = "lets_go",
            Syllables = [new(C.L, V.E, 0.15f, 0.85f), new(C.G, V.O, 0.2f), new(C.G, V.O, 0.5f, 1f, V.U)],
            Pitch = new((0f, 0f), (0.18f, 1f), (0.3f, 4f), (0.45f, 5f), (0.55f, 8f), (0.85f, 9f), (1f, 6f)),
            BaseHz = 330f,
            Vibrato = new(6f, 0.2f, 0.55f, 0.2f),
        },
        new()
        {
            // "ooh, wa-la-la!": a wondering rise and fall, then a pleased little tune.
            Name = "ooh_look",
            Syllables = [new(C.None, V.U, 0.42f, 0.9f, PauseAfter: 0.06f), new(C.W, V.A, 0.2f),
                new(C.L, V.A, 0.15f, 0.85f), new(C.L, V.A, 0.38f)],
            Pitch = new((0f, 0f), (0.18f, 6f), (0.32f, 3f), (0.45f, 5f), (0.6f, 9f), (0.75f, 7f), (1f, 2f)),
            BaseHz = 320f,
            Vibrato = new(5f, 0.25f, 0.1f, 0.3f),
        },
    ];

    /// <summary><paramref name="line"/> said by <paramref name="speaker"/>.</summary>
    public static AudioClip Render(BabbleLine line, BabbleSpeaker speaker, int seed, int sampleRate)
    {
        var name = speaker.ClipName(line.Name);
        var samples = BabbleVoice.Render(line.SaidBy(speaker), sampleRate, SynthRandom.ForClip(seed, name));
        return SynthSignal.FinishEffect(name, samples, sampleRate, SoundTier.Voice,
            lowPassHz: 11000f, fadeInSeconds: 0.006f, fadeOutSeconds: 0.05f);
    }
}
