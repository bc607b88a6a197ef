using Orb.Ads;

namespace Ruffin.Game.Parents;

/// <summary>
/// What a grown-up sets in the parents' corner, each kept as its own preferences entry and written
/// the moment it changes: the three sound levels (whole percent, 0 to 100), the mute (the entry the
/// M key has always written), fullscreen at start, and ads on or off (the entry that "--no-ads" and
/// "--ads" write). A stored value out of its range counts as damaged: it is read as the default, with
/// one warning in the log. A missing entry is simply the default.
/// </summary>
public static class ParentSettings
{
    public const string MusicKey = "volumeMusic";
    public const string EffectsKey = "volumeEffects";
    public const string VoicesKey = "volumeVoices";
    public const string MutedKey = "Muted";
    public const string FullscreenKey = "fullscreenAtStart";
    public const int DefaultVolume = 100;

    public static string VolumeKey(AudioGroup group) => group switch
    {
        AudioGroup.Music => MusicKey,
        AudioGroup.Voices => VoicesKey,
        _ => EffectsKey,
    };

    /// <summary>The stored level of <paramref name="group"/> in percent.</summary>
    public static int Volume(IPreferences prefs, ILog log, AudioGroup group)
        => Read(prefs, log, VolumeKey(group), 0, 100, DefaultVolume, $"{Name(group)} volume");

    public static bool Muted(IPreferences prefs, ILog log) => Read(prefs, log, MutedKey, 0, 1, 0, "mute") == 1;

    public static bool FullscreenAtStart(IPreferences prefs, ILog log)
        => Read(prefs, log, FullscreenKey, 0, 1, 0, "fullscreen at start") == 1;

    /// <summary>Ads as the next run will have them (the remembered choice).</summary>
    public static bool AdsOn(IPreferences prefs) => !prefs.HasKey(AdsSettings.PrefsKey);

    /// <summary>Gives <paramref name="world"/>'s mixer the stored levels (the mute is the host's, which also knows "--mute").</summary>
    public static void Apply(World world)
    {
        var (prefs, log) = (world.Services.Prefs, world.Log);
        foreach (var group in Enum.GetValues<AudioGroup>())
            world.Mixer.SetLevel(group, Volume(prefs, log, group) / 100f);
    }

    /// <summary>Sets a level (kept within 0 to 100) and stores it; the sounds playing change at once.</summary>
    public static void SetVolume(World world, AudioGroup group, int percent)
    {
        percent = Math.Clamp(percent, 0, 100);
        world.Mixer.SetLevel(group, percent / 100f);
        world.Services.Prefs.SetInt(VolumeKey(group), percent);
    }

    public static void SetMuted(World world, bool muted)
    {
        world.Mixer.Muted = muted;
        world.Services.Prefs.SetInt(MutedKey, muted ? 1 : 0);
        world.Log.Info(muted ? "[Settings] Sound off" : "[Settings] Sound on");
    }

    public static void SetFullscreenAtStart(IPreferences prefs, bool on) => prefs.SetInt(FullscreenKey, on ? 1 : 0);

    /// <summary>
    /// Switches ads on or off as "--ads" and "--no-ads" do. Off takes effect at once (the banner goes);
    /// on, in this run only if ads were running when it started, otherwise from the next start.
    /// </summary>
    public static void SetAds(World world, bool on)
    {
        AdsSettings.Enabled = on;
        AdsSettings.IsOnForThisRun(world); // stores the choice
        world.Log.Info(on ? "[Settings] Ads on" : "[Settings] Ads off");
        if (!AdsManager.Initialized) return;
        var ads = AdsManager.Instance;
        if (!on) ads.DestroyBanner();
        ads.useAdmob = on;
    }

    private static int Read(IPreferences prefs, ILog log, string key, int min, int max, int fallback, string what)
    {
        if (!prefs.HasKey(key)) return fallback;
        var value = prefs.GetInt(key, fallback);
        if (value >= min && value <= max) return value;
        log.Warning($"[Settings] The stored {what} ({value}) is not between {min} and {max}: using {fallback} instead.");
        return fallback;
    }

    private static string Name(AudioGroup group) => group switch
    {
        AudioGroup.Music => "music",
        AudioGroup.Voices => "voices",
        _ => "effects",
    };
}
