/// <summary>
/// Plays the theme and the thirteen kinds of sound effect, one audio source per sound. Clicks, the
/// done sound, drops, rustles, footsteps, light switches, whooshes and balloon pops restart when asked
/// again; the others are left alone while they still play.
/// </summary>
public sealed class SoundManager : SingletonFreeAlive<SoundManager>
{
    public AudioSource? themeSound;
    public AudioSource? ButtonSound;
    public AudioSource? DoneSound;
    public AudioSource? DropSound;
    public AudioSource? EatingSound;
    public AudioSource? BusHornSound;
    public AudioSource? VoiceOver;
    public AudioSource? RuffinHowlSound;
    public AudioSource? fightingSound;
    public AudioSource? RustleSound;
    public AudioSource? FootstepSound;
    public AudioSource? LightSwitchSound;
    public AudioSource? WhooshSound;
    public AudioSource? BalloonPopSound;
    public AudioClip[] VoiceOverClip = [];

    /// <summary>The giggle a child gives when it is given something or tapped (played on the voice-over source).</summary>
    public AudioClip? GiggleClip;

    public void PlaySoundFX(SFXType sFXType)
    {
        switch (sFXType)
        {
            case SFXType.ButtonClick: Restart(ButtonSound); break;
            case SFXType.DoneSomething: Restart(DoneSound); break;
            case SFXType.DropSomeThing: Restart(DropSound); break;
            case SFXType.Eating: PlayIfIdle(EatingSound); break;
            case SFXType.VoiceOver: PlayVoiceOver(); break;
            case SFXType.BusHorn: PlayIfIdle(BusHornSound); break;
            case SFXType.RuffinHowl: PlayIfIdle(RuffinHowlSound); break;
            case SFXType.Fighting: PlayIfIdle(fightingSound); break;
            case SFXType.Rustle: Restart(RustleSound); break;
            case SFXType.Footstep: Restart(FootstepSound); break;
            case SFXType.LightSwitch: Restart(LightSwitchSound); break;
            case SFXType.Whoosh: Restart(WhooshSound); break;
            case SFXType.BalloonPop: Restart(BalloonPopSound); break;
        }
    }

    public void PlayThemeSound() => themeSound?.Play();

    public void StopThemeSound()
    {
        if (themeSound is { IsPlaying: true }) themeSound.Pause();
    }

    /// <summary>A child's giggle; left alone while any voice line still sounds, as voice-overs are.</summary>
    public void PlayGiggle()
    {
        if (VoiceOver is null || VoiceOver.IsPlaying || GiggleClip is null) return;
        VoiceOver.Clip = GiggleClip;
        VoiceOver.Play();
    }

    private static void Restart(AudioSource? source) => source?.Play();

    private static void PlayIfIdle(AudioSource? source)
    {
        if (source is null || source.IsPlaying) return;
        source.Play();
    }

    private void PlayVoiceOver()
    {
        if (VoiceOver is null || VoiceOver.IsPlaying) return;
        // With no lines to pick from there is nothing to say.
        if (VoiceOverClip.Length == 0) return;
        VoiceOver.Clip = VoiceOverClip[Rand.Range(0, VoiceOverClip.Length)];
        VoiceOver.Play();
    }
}
