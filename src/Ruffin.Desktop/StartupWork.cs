using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// What the host makes ready for its first frame without a window: the log, the preferences, the ad
/// network, the play history, the audio device and the font's first size. Opening the window is the
/// longest wait of the start, so all this is done on a worker meanwhile and handed to the main thread
/// once the window is open. Until the world exists, lines go to the services' log directly, so they
/// reach the log file too.
/// </summary>
internal sealed class StartupWork
{
    public required WorldServices Services { get; init; }
    public required AnalyticsStore Analytics { get; init; }
    public required FontLibrary.Prepared Font { get; init; }

    /// <summary>Starts the work; the window's trace level must be set before, as the audio device changes it for a moment.</summary>
    public static Task<StartupWork> Begin(UserFolders folders) => Task.Run(() => Open(folders));

    private static StartupWork Open(UserFolders folders)
    {
        var services = DesktopServices.Create(folders);
        services.AdNetwork = Ruffin.Engine.Ads.LocalAdNetwork.ForDesktop();
        var analytics = new AnalyticsStore(Path.Combine(folders.Data, AnalyticsStore.DefaultFileName),
            new AnalyticsStoreOptions { Log = services.Log });
        services.Audio = RaylibAudioBackend.Open(services.Log);
        var font = FontLibrary.Prepare(AssetFolder.Resolve("fonts/Comfortaa-Bold.ttf"));
        return new StartupWork { Services = services, Analytics = analytics, Font = font };
    }
}
