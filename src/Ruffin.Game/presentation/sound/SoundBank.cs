/// <summary>
/// Renders the game's sounds from code. The effects are quick and can be rendered on the spot at
/// start-up; a tune takes longer and is rendered on a worker thread when it is wanted (the first
/// one while the game starts, see <see cref="ThemeLibrary"/>). Every clip is a pure function of the seed.
/// </summary>
public static class SoundBank
{
    /// <summary>CD rate: what sound devices run at, so the host plays the clips without resampling.</summary>
    public const int SampleRate = 44100;

    /// <summary>
    /// The tunes' rate: half the effects', as the music keeps under 11 kHz anyway (its top is rounded off
    /// lower), so a tune takes half the memory and half the time to render; the device resamples it.
    /// </summary>
    public const int MusicSampleRate = SampleRate / 2;

    public const int DefaultSeed = 1;

    private static readonly (string Name, SoundTier Tier, Func<int, int, AudioClip> Render)[] Effects =
    [
        (ClickSfx.Name, ClickSfx.Tier, ClickSfx.Render), (DoneSfx.Name, DoneSfx.Tier, DoneSfx.Render),
        (DropSfx.Name, DropSfx.Tier, DropSfx.Render), (MunchSfx.Name, MunchSfx.Tier, MunchSfx.Render),
        (BusHornSfx.Name, BusHornSfx.Tier, BusHornSfx.Render), (HowlSfx.Name, HowlSfx.Tier, HowlSfx.Render),
        (RaceStartSfx.Name, RaceStartSfx.Tier, RaceStartSfx.Render),
        (BalloonPopSfx.Name, BalloonPopSfx.Tier, BalloonPopSfx.Render), (RustleSfx.Name, RustleSfx.Tier, RustleSfx.Render),
        (FootstepSfx.Name, FootstepSfx.Tier, FootstepSfx.Render),
        (LightSwitchSfx.Name, LightSwitchSfx.Tier, LightSwitchSfx.Render), (WhooshSfx.Name, WhooshSfx.Tier, WhooshSfx.Render),
    ];

    /// <summary>The tier a clip of the bank was levelled for: an effect's own, voice lines as voices, tunes as music.</summary>
    public static SoundTier TierOf(string clipName)
    {
        foreach (var (name, tier, _) in Effects)
            if (name == clipName)
                return tier;
        if (clipName.StartsWith(ThemeTune.Prefix, StringComparison.Ordinal)) return SoundTier.Music;
        return clipName.StartsWith(VoiceLines.Prefix, StringComparison.Ordinal) ? SoundTier.Voice : SoundTier.Effect;
    }

    /// <summary>All one-shot effects and voice-over lines (a few tens of milliseconds).</summary>
    public static SoundEffects RenderEffects(int seed = DefaultSeed)
    {
        var lines = VoiceLines.Speakers.SelectMany(speaker => VoiceLines.Lines.Select(line => (speaker, line))).ToArray();
        var clips = new AudioClip[Effects.Length + lines.Length];
        var log = Log.Current; // the workers below belong to no world
        // independent pure functions: render them side by side
        Parallel.For(0, clips.Length, i =>
        {
            if (i < Effects.Length)
            {
                var (name, _, render) = Effects[i];
                clips[i] = Safely(name, () => render(seed, SampleRate), log);
            }
            else
            {
                var (speaker, line) = lines[i - Effects.Length];
                clips[i] = Safely(speaker.ClipName(line.Name), () => VoiceLines.Render(line, speaker, seed, SampleRate), log);
            }
        });
        return new SoundEffects
        {
            Click = clips[0],
            Done = clips[1],
            Drop = clips[2],
            Eating = clips[3],
            BusHorn = clips[4],
            Howl = clips[5],
            RaceStart = clips[6],
            BalloonPop = clips[7],
            Rustle = clips[8],
            Footstep = clips[9],
            LightSwitch = clips[10],
            Whoosh = clips[11],
            Voices = VoiceLines.Speakers.Select((speaker, s) => (speaker.Name, Clips: clips.Skip(Effects.Length + s * VoiceLines.Lines.Count).Take(VoiceLines.Lines.Count).ToArray()))
                .ToDictionary(v => v.Name, v => (IReadOnlyList<AudioClip>)v.Clips),
        };
    }

    /// <summary>A looping tune of the day, on the calling thread.</summary>
    public static AudioClip RenderTheme(DayTune tune = DayTune.Morning, int seed = DefaultSeed) =>
        ThemeTune.Render(ThemeScores.Of(tune), seed, MusicSampleRate);

    /// <summary>
    /// A tune, rendered on a worker thread. Never faults: should rendering fail, the failure is
    /// logged and silence comes back, so the game plays on without music.
    /// </summary>
    public static Task<AudioClip> RenderThemeAsync(DayTune tune = DayTune.Morning, int seed = DefaultSeed)
    {
        var log = Log.Current;
        return Task.Run(() => Safely(ThemeScores.Of(tune).Name, () => RenderTheme(tune, seed), log));
    }

    /// <summary>A clip that fails to render is logged and replaced by a second of silence.</summary>
    private static AudioClip Safely(string name, Func<AudioClip> render, ILog log)
    {
        try
        {
            return render();
        }
        catch (Exception e)
        {
            log.Error($"[Sound] Clip {name} could not be rendered: {e.Message}");
            return new AudioClip(name, new float[SampleRate], SampleRate);
        }
    }
}
