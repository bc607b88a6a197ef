/// <summary>
/// The levels every rendered clip is set to: each tier at its own loudness (<see cref="SynthLoudness"/>,
/// LUFS-like), voices and celebrations on top, effects under them, the interface's clicks under those,
/// and the music below the effects. Overall about as loud as children's apps usually are; no peak
/// goes above the ceiling, which leaves room for sounds that overlap.
/// </summary>
public static class SoundLevels
{
    public const float InterfaceLoudnessDb = -23f;
    public const float EffectLoudnessDb = -17f;
    public const float VoiceLoudnessDb = -13f;
    public const float MusicLoudnessDb = -21f;
    public const float PeakCeilingDb = -1f;

    public static float LoudnessDb(SoundTier tier) => tier switch
    {
        SoundTier.Interface => InterfaceLoudnessDb,
        SoundTier.Voice => VoiceLoudnessDb,
        SoundTier.Music => MusicLoudnessDb,
        _ => EffectLoudnessDb,
    };
}
