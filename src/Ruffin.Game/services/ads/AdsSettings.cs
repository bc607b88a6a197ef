namespace Orb.Ads;

/// <summary>
/// The grown-ups' switch for ads. The desktop program sets <see cref="Enabled"/> from its command
/// line (false for "--no-ads"); the choice is remembered in the preferences under
/// <see cref="PrefsKey"/>, so later runs without the option keep it until true is given again.
/// Off means the ads facade runs with <c>useAdmob</c> false: no ad of any kind is requested or shown.
/// Each world has its own choice.
/// </summary>
public static class AdsSettings
{
    /// <summary>Preferences key present while ads are switched off.</summary>
    public const string PrefsKey = "ADS_SWITCHED_OFF";

    private static readonly WorldSlot<bool?> Choice = new();

    /// <summary>This run's choice: false switches ads off, true on again; null keeps the remembered choice.</summary>
    public static bool? Enabled
    {
        get => Choice.Current;
        set => Choice.Current = value;
    }

    /// <summary>Whether ads are on for this run of <paramref name="world"/>; stores an explicit choice first. Main thread.</summary>
    public static bool IsOnForThisRun(World world)
    {
        var prefs = world.Services.Prefs;
        switch (Choice.Get(world))
        {
            case false:
                if (!prefs.HasKey(PrefsKey)) prefs.SetInt(PrefsKey, 1);
                return false;
            case true:
                if (prefs.HasKey(PrefsKey)) prefs.DeleteKey(PrefsKey);
                return true;
            default:
                return !prefs.HasKey(PrefsKey);
        }
    }
}
