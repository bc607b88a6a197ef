namespace Ruffin.Game.Scenes;

/// <summary>
/// The sound a prop of the scenery answers a touch with: one of the game's effects, or a clip of the
/// prop's own on a source of its own (an effect of the scenery that nothing else of the game plays).
/// A clip of its own is rendered on a worker while the scene is built, so building the scene costs
/// nothing; it is on the source by the time a finger gets there.
/// </summary>
public readonly record struct PropSound(SFXType Effect, AudioSource? Own = null, Lazy<AudioClip>? OwnClip = null)
{
    public void Play()
    {
        if (Own is null)
        {
            SoundManager.Instance.PlaySoundFX(Effect);
            return;
        }
        if (Own.Clip is null && OwnClip is not null)
        {
            try
            {
                Own.Clip = OwnClip.Value;
            }
            catch (Exception e)
            {
                Log.Warning($"[Sound] A prop's sound could not be rendered, it stays silent: {e.Message}");
                Own.Clip = new AudioClip("silence", new float[1], SoundBank.SampleRate);
            }
        }
        Own.Play();
    }

    /// <summary>A sound of <paramref name="clip"/> on a source of its own under <paramref name="parent"/> (heard with the effects).</summary>
    public static PropSound Of(Transform parent, Lazy<AudioClip> clip)
    {
        var source = new GameObject("Sound", parent).AddComponent<AudioSource>();
        source.Group = AudioGroup.Effects;
        if (!clip.IsValueCreated) _ = Task.Run(() => clip.Value); // pure rendering, no world touched
        return new PropSound(SFXType.ButtonClick, source, clip);
    }
}
