/// <summary>
/// One character's voice: how high it speaks, how small its mouth and throat are (the formants), how
/// pure or buzzy, breathy, quick and sing-song it is. A line's melody stays the line's (a question still
/// rises), sung in the speaker's own voice and manner. Pitch, formants, tempo and the melody's leaps
/// are factors on the line's own (1 is the line as written); the vibrato rate is in Hz for a line
/// written at 5.5 Hz, its depth a factor.
/// </summary>
public sealed record BabbleSpeaker(
    string Name,
    float PitchScale,
    float FormantScale,
    float OpenQuotient,
    float Breathiness,
    float Tempo,
    float ContourScale,
    float VibratoRate,
    float VibratoDepth)
{
    /// <summary>The clip name of <paramref name="line"/> in this voice: "voice_pip_cheer".</summary>
    public string ClipName(string line) => VoiceLines.Prefix + Name + "_" + line;
}
