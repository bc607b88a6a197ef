/// <summary>
/// Peak levels of the rendered clips, in dBFS. Effects sit 6 dB above the theme, about twice
/// as loud, and both leave headroom for several sounds at once.
/// </summary>
public static class SoundLevels
{
    public const float EffectPeakDb = -6f;
    public const float ThemePeakDb = -12f;
}
