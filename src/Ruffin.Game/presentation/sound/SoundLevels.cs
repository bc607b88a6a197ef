/// <summary>
/// The levels every rendered clip is set to, in dBFS. Effects and voice lines share one loudness
/// (<see cref="SynthLoudness"/>), so none jumps out over the others; the theme sits 6 dB under
/// them, half as loud, and no peak goes above the ceiling, which leaves room for sounds that overlap.
/// </summary>
public static class SoundLevels
{
    public const float EffectLoudnessDb = -18f;
    public const float ThemeLoudnessDb = EffectLoudnessDb - 6f;
    public const float PeakCeilingDb = -1.5f;
}
