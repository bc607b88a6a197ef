namespace Ruffin.Engine;

/// <summary>
/// Where the game keeps its files for the current user: settings (config), logs (state),
/// larger data such as the analytics database (data), and what it can make again (cache). Nothing
/// here creates the folders; the writers create what they need when they first write.
/// </summary>
public sealed class UserFolders
{
    /// <summary>The folder name on Linux, lower-case as XDG folders usually are.</summary>
    public const string LinuxName = "ruffins-school-day";

    /// <summary>The folder name on Windows and macOS.</summary>
    public const string AppName = "RuffinsSchoolDay";

    public UserFolders(string config, string state, string data, string cache)
    {
        Config = config;
        State = state;
        Data = data;
        Cache = cache;
    }

    /// <summary>Settings: the preferences file and the installed-games table.</summary>
    public string Config { get; }

    /// <summary>Logs.</summary>
    public string State { get; }

    /// <summary>Everything else the game keeps (analytics).</summary>
    public string Data { get; }

    /// <summary>What only speeds the game up and is made again when missing (the start-up's notes for the runtime).</summary>
    public string Cache { get; }

    /// <summary>All four folders under one root: root/config, root/logs, root/data, root/cache.</summary>
    public static UserFolders Under(string root)
    {
        var full = Path.GetFullPath(root);
        return new UserFolders(Path.Combine(full, "config"), Path.Combine(full, "logs"), Path.Combine(full, "data"), Path.Combine(full, "cache"));
    }

    /// <summary>The folders of the user running the game, or all under <paramref name="overrideRoot"/> when given.</summary>
    public static UserFolders ForCurrentUser(string? overrideRoot = null)
    {
        if (!string.IsNullOrWhiteSpace(overrideRoot)) return Under(overrideRoot);
        var os = OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;
        return For(os, Environment.GetEnvironmentVariable, HomeFolder());
    }

    /// <summary>
    /// The folders for <paramref name="os"/>, reading environment variables through
    /// <paramref name="env"/> and using <paramref name="home"/> as the user's home folder.
    /// Every other Unix is treated like Linux.
    /// </summary>
    public static UserFolders For(RuntimePlatform os, Func<string, string?> env, string home)
    {
        switch (os)
        {
            case RuntimePlatform.WindowsPlayer:
            {
                var roaming = NonEmpty(env("APPDATA")) ?? Path.Combine(home, "AppData", "Roaming");
                var local = NonEmpty(env("LOCALAPPDATA")) ?? Path.Combine(home, "AppData", "Local");
                var root = Path.Combine(roaming, AppName);
                return new UserFolders(root, Path.Combine(local, AppName, "logs"), root, Path.Combine(local, AppName, "cache"));
            }
            case RuntimePlatform.OSXPlayer:
            {
                var support = Path.Combine(home, "Library", "Application Support", AppName);
                return new UserFolders(support, Path.Combine(home, "Library", "Logs", AppName), support,
                    Path.Combine(home, "Library", "Caches", AppName));
            }
            default:
                return new UserFolders(
                    Path.Combine(Xdg(env, "XDG_CONFIG_HOME") ?? Path.Combine(home, ".config"), LinuxName),
                    Path.Combine(Xdg(env, "XDG_STATE_HOME") ?? Path.Combine(home, ".local", "state"), LinuxName),
                    Path.Combine(Xdg(env, "XDG_DATA_HOME") ?? Path.Combine(home, ".local", "share"), LinuxName),
                    Path.Combine(Xdg(env, "XDG_CACHE_HOME") ?? Path.Combine(home, ".cache"), LinuxName));
        }
    }

    // XDG asks that an empty or relative value be ignored and the default used instead.
    private static string? Xdg(Func<string, string?> env, string name)
        => NonEmpty(env(name)) is { } path && Path.IsPathRooted(path) ? path : null;

    private static string? NonEmpty(string? value) => string.IsNullOrWhiteSpace(value) ? null : value;

    private static string HomeFolder()
    {
        var home = Environment.GetFolderPath(Environment.SpecialFolder.UserProfile);
        // A user without a home folder (some service accounts) still gets somewhere to write.
        return string.IsNullOrEmpty(home) ? Path.Combine(Path.GetTempPath(), LinuxName + "-home") : home;
    }
}
