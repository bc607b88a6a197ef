using Ruffin.Engine.Ads;

namespace Ruffin.Engine;

/// <summary>The platform services a world runs with; hosts fill in their own.</summary>
public sealed class WorldServices
{
    public ILog Log { get; set; } = new LogHub();
    public IPreferences Prefs { get; set; } = new MemoryPreferences();
    public IRandomSource Random { get; set; } = new SystemRandomSource();
    public INetworkStatus Network { get; set; } = new ManualNetworkStatus();
    public IPlatformServices Platform { get; set; } = new RecordingPlatformServices();
    public IAudioBackend Audio { get; set; } = new SimulatedAudioBackend();
    public IScreenshotSink Screenshots { get; set; } = new RecordingScreenshotSink();

    /// <summary>The ad network; by default one run on the world's own clock (desktop runs use <see cref="LocalAdNetwork.ForDesktop"/>).</summary>
    public LocalAdNetwork AdNetwork { get; set; } = new();

    public static WorldServices CreateDefault() => new();
}
