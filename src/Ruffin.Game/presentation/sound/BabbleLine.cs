/// <summary>
/// A babble line as a script: syllables, a pitch contour in semitones over the line's voiced
/// length (0 at its first syllable, 1 at the end of its last), and the speaker's voice.
/// </summary>
public sealed class BabbleLine
{
    public required string Name { get; init; }
    public required BabbleSyllable[] Syllables { get; init; }
    public required SynthContour Pitch { get; init; }

    /// <summary>Speaking pitch at contour value 0, in Hz.</summary>
    public float BaseHz { get; init; } = 330f;

    /// <summary>Formant frequencies relative to an adult's; above 1 is a smaller, cuter creature.</summary>
    public float FormantScale { get; init; } = 1.3f;

    public SynthVibrato Vibrato { get; init; } = new(5.5f, 0.12f, 0.15f, 0.3f);

    /// <summary>Share of breath noise in the voice, 0 to 1.</summary>
    public float Breathiness { get; init; } = 0.08f;

    /// <summary>Open share of each glottal cycle; higher gives a rounder, purer tone.</summary>
    public float OpenQuotient { get; init; } = 0.6f;

    /// <summary>Silence before the first sound: a few milliseconds, so a line answers a tap at once.</summary>
    public float LeadIn { get; init; } = 0.005f;
    public float Tail { get; init; } = 0.12f;

    /// <summary>
    /// This line in <paramref name="speaker"/>'s voice: pitched and shaped as theirs, its syllables at
    /// their pace and its melody's leaps widened or narrowed to their manner (its shape stays).
    /// </summary>
    public BabbleLine SaidBy(BabbleSpeaker speaker) => new()
    {
        Name = Name,
        Syllables = Syllables.Select(s => s with { Duration = s.Duration * speaker.Tempo, PauseAfter = s.PauseAfter * speaker.Tempo }).ToArray(),
        Pitch = Pitch.Scaled(speaker.ContourScale),
        BaseHz = BaseHz * speaker.PitchScale,
        FormantScale = FormantScale / 1.3f * speaker.FormantScale,
        Vibrato = Vibrato.WithVoice(speaker.VibratoRate / 5.5f, speaker.VibratoDepth),
        Breathiness = MathF.Max(Breathiness, speaker.Breathiness),
        OpenQuotient = speaker.OpenQuotient,
        LeadIn = LeadIn,
        Tail = Tail,
    };
}
