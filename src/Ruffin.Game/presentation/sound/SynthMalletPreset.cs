/// <summary>
/// The modes of a struck bar or tine: each a frequency ratio, a level and how much faster than
/// the fundamental it dies away; plus the decay of the fundamental and the mallet's knock.
/// </summary>
public sealed class SynthMalletPreset
{
    public required (float Ratio, float Level, float DecayDivisor)[] Modes { get; init; }

    /// <summary>Seconds for the fundamental to fall by 1/e at 261.6 Hz (middle C); higher notes die faster.</summary>
    public required float DecayAtMiddleC { get; init; }

    /// <summary>Level of the FM knock in the first moments of the note, the mallet hitting wood.</summary>
    public float KnockLevel { get; init; }

    public float KnockRatio { get; init; } = 1f;

    /// <summary>Slight detuning of a second copy of the fundamental, for the shimmer of a music box.</summary>
    public float BeatHz { get; init; }

    public float AttackSeconds { get; init; } = 0.002f;

    /// <summary>Wooden bar: the strong partial near four times the fundamental, as a marimba is tuned.</summary>
    public static SynthMalletPreset Marimba { get; } = new()
    {
        Modes = [(1f, 1f, 1f), (3.93f, 0.22f, 4.5f), (9.2f, 0.05f, 12f)],
        DecayAtMiddleC = 0.55f,
        KnockLevel = 0.35f,
        KnockRatio = 1f,
        AttackSeconds = 0.003f,
    };

    /// <summary>Steel tine: long ring, a weak second mode, a gentle shimmer.</summary>
    public static SynthMalletPreset MusicBox { get; } = new()
    {
        Modes = [(1f, 1f, 1f), (2.0f, 0.12f, 2.5f), (5.4f, 0.05f, 6f)],
        DecayAtMiddleC = 1.6f,
        KnockLevel = 0.12f,
        KnockRatio = 3.5f,
        BeatHz = 1.3f,
        AttackSeconds = 0.0015f,
    };

    /// <summary>Round, short pluck for bass lines: fundamental with a little second and third harmonic.</summary>
    public static SynthMalletPreset SoftBass { get; } = new()
    {
        Modes = [(1f, 1f, 1f), (2f, 0.35f, 1.8f), (3f, 0.12f, 2.5f)],
        DecayAtMiddleC = 0.45f,
        KnockLevel = 0.1f,
        KnockRatio = 2f,
        AttackSeconds = 0.008f,
    };
}
