namespace Orb.Ads;

/// <summary>
/// The grown-ups' switch for ads. The desktop program sets <see cref="Enabled"/> from its command
/// line (false for "--no-ads"); the choice is remembered in the preferences under
/// <see cref="PrefsKey"/>, so later runs without the option keep it until true is given again.
/// Off means the ads facade runs with <c>useAdmob</c> false: no ad of any kind is requested or shown.
/// </summary>
public static class AdsSettings
{
    /// <summary>Preferences key present while ads are switched off.</summary>
    public const string PrefsKey = "ADS_SWITCHED_OFF";

    /// <summary>This run's choice: false switches ads off, true on again; null keeps the remembered choice.</summary>
    public static bool? Enabled { get; set; }

    /// <summary>Whether ads are on for this run; stores an explicit choice first. Main thread, with a world.</summary>
    public static bool IsOnForThisRun()
    {
        switch (Enabled)
        {
            case false:
                if (!Prefs.HasKey(PrefsKey)) Prefs.SetInt(PrefsKey, 1);
                return false;
            case true:
                if (Prefs.HasKey(PrefsKey)) Prefs.DeleteKey(PrefsKey);
                return true;
            default:
                return !Prefs.HasKey(PrefsKey);
        }
    }
}
