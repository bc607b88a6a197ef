/// <summary>
/// Plays the theme and the thirteen kinds of sound effect, one audio source per sound. Clicks, the
/// done sound, drops, rustles, footsteps, light switches, whooshes and balloon pops restart when asked
/// again; the others are left alone while they still play. The theme is the tune of the part of the
/// day on show: <see cref="ChangeTheme"/> crossfades to another one on the same source.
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

    /// <summary>Each character's lines in their own voice, by the name of the character's rig; the giggle among them.</summary>
    public IReadOnlyDictionary<string, AudioClip[]> VoiceClips = new Dictionary<string, AudioClip[]>();

    /// <summary>Seconds over which one tune of the day hands over to the next: about the day's fade to black and back.</summary>
    public const float ThemeCrossFadeSeconds = 1.5f;

    /// <summary>Where the tunes of the day come from (none: the theme keeps whatever clip it was given).</summary>
    public ThemeLibrary? Tunes;

    /// <summary>The tune the day wants now, and the one on the theme source.</summary>
    private DayTune? wantedTune, playingTune;

    /// <summary>Whether the day has started the theme (and not stopped it since).</summary>
    private bool themeWanted;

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

    public void PlayThemeSound()
    {
        themeWanted = true;
        themeSound?.Play();
    }

    public void StopThemeSound()
    {
        themeWanted = false;
        if (themeSound is { IsPlaying: true }) themeSound.Pause();
    }

    /// <summary>
    /// Moves the theme to <paramref name="tune"/>, crossfading from the tune playing, as soon as it is
    /// rendered (at once if it is ready); <paramref name="next"/> is rendered meanwhile for the stage to come.
    /// A theme the day has not started, or has stopped, only gets the new clip.
    /// </summary>
    public void ChangeTheme(DayTune tune, DayTune? next = null)
    {
        if (Tunes is null || themeSound is null) return;
        wantedTune = tune;
        Tunes.KeepOnly(tune, next ?? tune);
        var rendering = Tunes.Get(tune);
        if (next is { } coming) Tunes.Get(coming);
        _ = SwitchWhenReady(tune, rendering);
    }

    private async Task SwitchWhenReady(DayTune tune, Task<AudioClip> rendering)
    {
        if (rendering.IsCompletedSuccessfully)
        {
            Switch(tune, await rendering); // ready: at once, on this thread
            return;
        }
        var world = World;
        AudioClip clip;
        try { clip = await rendering.ConfigureAwait(false); }
        catch (Exception) { return; } // the rendering logs its own failure; the music stays as it is
        world.Post(() =>
        {
            if (IsAlive(this) && wantedTune == tune) Switch(tune, clip);
        });
    }

    private void Switch(DayTune tune, AudioClip clip)
    {
        if (themeSound is null || (playingTune == tune && themeSound.Clip == clip)) return;
        playingTune = tune;
        if (themeSound.IsPlaying) themeSound.CrossFadeTo(clip, ThemeCrossFadeSeconds);
        else
        {
            themeSound.Clip = clip;
            if (themeWanted) themeSound.Play();
        }
    }

    /// <summary>
    /// A child's giggle, in <paramref name="speaker"/>'s voice when they have one (else the usual giggle);
    /// left alone while any voice line still sounds, as voice-overs are.
    /// </summary>
    public void PlayGiggle(string? speaker = null)
    {
        if (VoiceOver is null || VoiceOver.IsPlaying) return;
        var giggle = LinesOf(speaker)?.FirstOrDefault(c => c.Name.EndsWith("_" + VoiceLines.Giggle, StringComparison.Ordinal)) ?? GiggleClip;
        if (giggle is null) return;
        VoiceOver.Clip = giggle;
        VoiceOver.Play();
    }

    /// <summary>
    /// A voice-over said by <paramref name="speaker"/> (the name of their rig): one of their lines, drawn
    /// as a voice-over's is; with no voice of theirs, the voice-over of nobody in particular.
    /// </summary>
    public void PlayVoiceOver(string? speaker)
    {
        if (LinesOf(speaker) is not { Length: > 0 } lines)
        {
            PlayVoiceOver();
            return;
        }
        if (VoiceOver is null || VoiceOver.IsPlaying) return;
        VoiceOver.Clip = lines[Rand.Range(0, lines.Length)];
        VoiceOver.Play();
    }

    private AudioClip[]? LinesOf(string? speaker) => speaker is not null && VoiceClips.TryGetValue(speaker, out var lines) ? lines : null;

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
