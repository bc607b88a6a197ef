namespace Ruffin.Engine;

/// <summary>
/// A world's three sound levels (music, effects, voices, each 0 to 1) and its mute. Every
/// <see cref="AudioSource"/> plays at its own volume times its group's level, or silently while muted;
/// a change reaches the sounds already playing at once. Main thread.
/// </summary>
public sealed class AudioMixer
{
    private readonly float[] _levels = [1f, 1f, 1f];
    private readonly float[] _trims = [1f, 1f, 1f];
    private bool _muted;

    /// <summary>Raised after any level or the mute changes.</summary>
    public event Action? Changed;

    /// <summary>Silences every source (they go on playing, so their timing is kept).</summary>
    public bool Muted
    {
        get => _muted;
        set
        {
            if (_muted == value) return;
            _muted = value;
            Changed?.Invoke();
        }
    }

    /// <summary>The level of <paramref name="group"/>, 0 to 1.</summary>
    public float Level(AudioGroup group) => _levels[Index(group)];

    /// <summary>Sets a group's level, kept within 0 to 1 (a value that is not a number counts as 0).</summary>
    public void SetLevel(AudioGroup group, float level)
    {
        var v = float.IsNaN(level) ? 0f : Math.Clamp(level, 0f, 1f);
        ref var slot = ref _levels[Index(group)];
        if (slot == v) return;
        slot = v;
        Changed?.Invoke();
    }

    /// <summary>A factor the game puts on a group over the listener's own level (a quieter mode), 0 to 1.</summary>
    public float Trim(AudioGroup group) => _trims[Index(group)];

    /// <summary>Sets a group's trim, kept within 0 to 1; the level a listener chose is left as it is.</summary>
    public void SetTrim(AudioGroup group, float factor)
    {
        var v = float.IsNaN(factor) ? 1f : Math.Clamp(factor, 0f, 1f);
        ref var slot = ref _trims[Index(group)];
        if (slot == v) return;
        slot = v;
        Changed?.Invoke();
    }

    /// <summary>What a source of <paramref name="group"/> at <paramref name="volume"/> is heard at.</summary>
    public float Effective(AudioGroup group, float volume) => _muted ? 0f : volume * Level(group) * Trim(group);

    private static int Index(AudioGroup group) => group switch
    {
        AudioGroup.Music => 1,
        AudioGroup.Voices => 2,
        _ => 0,
    };
}
