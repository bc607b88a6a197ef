namespace Ruffin.Game.Scenes;

/// <summary>
/// The sound a prop of the scenery answers a touch with: one of the game's effects, or a clip of the
/// prop's own on a source of its own (an effect of the scenery that nothing else of the game plays).
/// </summary>
public readonly record struct PropSound(SFXType Effect, AudioSource? Own = null)
{
    public void Play()
    {
        if (Own is not null) Own.Play();
        else SoundManager.Instance.PlaySoundFX(Effect);
    }

    /// <summary>A sound of <paramref name="clip"/> on a source of its own under <paramref name="parent"/> (heard with the effects).</summary>
    public static PropSound Of(Transform parent, AudioClip clip)
    {
        var source = new GameObject("Sound", parent).AddComponent<AudioSource>();
        source.Group = AudioGroup.Effects;
        source.Clip = clip;
        return new PropSound(SFXType.ButtonClick, source);
    }
}
