namespace Ruffin.Engine;

public enum NetworkReachability { NotReachable, ReachableViaCarrierDataNetwork, ReachableViaLocalAreaNetwork }

public enum RuntimePlatform { Headless, WindowsPlayer, LinuxPlayer, OSXPlayer, Android, IPhonePlayer }

/// <summary>Network reachability as the platform reports it.</summary>
public interface INetworkStatus
{
    NetworkReachability Reachability { get; }
}

/// <summary>A reachability the owner sets by hand (headless host, tests).</summary>
public sealed class ManualNetworkStatus : INetworkStatus
{
    public NetworkReachability Reachability { get; set; } = NetworkReachability.ReachableViaLocalAreaNetwork;
}

/// <summary>What the game may ask of the operating system.</summary>
public interface IPlatformServices
{
    RuntimePlatform Platform { get; }

    /// <summary>Opens an address in the user's browser; false when that is not possible.</summary>
    bool OpenUrl(string url);

    /// <summary>Starts another installed game by its package name; false when it is not installed.</summary>
    bool TryLaunchApp(string packageName);
}

/// <summary>Records what would have been opened (headless host, tests).</summary>
public sealed class RecordingPlatformServices : IPlatformServices
{
    public RuntimePlatform Platform { get; set; } = RuntimePlatform.Headless;
    public List<string> OpenedUrls { get; } = new();
    public List<string> LaunchedApps { get; } = new();
    public HashSet<string> InstalledApps { get; } = new();

    public bool OpenUrl(string url)
    {
        OpenedUrls.Add(url);
        return true;
    }

    public bool TryLaunchApp(string packageName)
    {
        if (!InstalledApps.Contains(packageName)) return false;
        LaunchedApps.Add(packageName);
        return true;
    }
}
