using Orb.Ads;
using Ruffin.Game.Parents;

/// <summary>
/// What every way of starting the game (the day, the day playing itself, the gallery) tells a host: the
/// parents' fullscreen and mute choices, and where the run's ads choice and play history go.
/// </summary>
public abstract class GameEntry : IGameEntry
{
    public bool FullscreenAtStart(WorldServices services) => ParentSettings.FullscreenAtStart(services.Prefs, services.Log);

    public bool MutedAtStart(WorldServices services) => ParentSettings.Muted(services.Prefs, services.Log);

    public void Prepare(World world, HostRun run)
    {
        world.MakeCurrent();
        AdsSettings.Enabled = run.Ads;
        AnalyticsService.Store = run.Analytics;
        if (run.SystemLocale is { } locale) ParentsLanguage.SystemLocale = () => ParentsLanguage.ReadSystemLocale() ?? locale;
    }

    public abstract void Boot(World world);

    /// <summary>The M key: the same remembered mute as the parents' corner's.</summary>
    public void SetMuted(World world, bool muted) => ParentSettings.SetMuted(world, muted);
}
