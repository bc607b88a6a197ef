namespace Ruffin.Engine;

/// <summary>What a host's run brings the game: the command line's ads choice, the play history it opened, and the system's language.</summary>
/// <param name="Ads">True or false when the command line switched ads on or off; null keeps the game's stored choice.</param>
/// <param name="Analytics">The play history store (the host owns it and closes it after the run), or none.</param>
/// <param name="SystemLocale">The user's locale as the host's system names it ("de-DE"), where the runtime cannot tell; or none.</param>
public sealed record HostRun(bool? Ads = null, AnalyticsStore? Analytics = null, string? SystemLocale = null);
