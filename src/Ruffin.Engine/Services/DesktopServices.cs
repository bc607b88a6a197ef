namespace Ruffin.Engine;

/// <summary>Puts together the services a desktop run uses, all kept in the given user folders.</summary>
public static class DesktopServices
{
    /// <summary>
    /// Log to standard error and to the log file, preferences in the config folder, the real
    /// network and the system's opener with the installed-games table. Audio stays the default:
    /// the window host sets its own.
    /// </summary>
    public static WorldServices Create(UserFolders folders)
    {
        var log = new LogHub(new StandardErrorLogSink(), FileLogSink.InFolder(folders));
        return new WorldServices
        {
            Log = log,
            Prefs = FilePreferences.InFolder(folders, log),
            Network = new SystemNetworkStatus(),
            Platform = new DesktopPlatformServices(log, GameLauncherTable.LoadFromFolder(folders, log)),
        };
    }
}
