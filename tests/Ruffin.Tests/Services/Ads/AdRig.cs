using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Services.Ads;

/// <summary>
/// A headless world with a local ad network that answers only as simulated time passes (every
/// answer on a worker thread, at a known frame) and the game's ad configuration with its log on.
/// </summary>
internal sealed class AdRig : IDisposable
{
    public AdRig(Action<AdmobConfig>? config = null, Action<LocalAdNetworkSettings>? network = null,
        bool withConfig = true, IPreferences? prefs = null, IAdScheduler? scheduler = null)
    {
        Settings = LocalAdNetworkSettings.Immediate();
        network?.Invoke(Settings);
        Scheduler = scheduler ?? new ManualAdScheduler();
        Network = new LocalAdNetwork(Settings, Scheduler);
        Reachability = new ManualNetworkStatus();
        Platform = new RecordingPlatformServices();
        Host = new HeadlessHost(new WorldServices
        {
            AdNetwork = Network,
            Network = Reachability,
            Platform = Platform,
            Prefs = prefs ?? new MemoryPreferences(),
        });
        Config = AdsResources.CreateGameConfig();
        config?.Invoke(Config);
        if (withConfig) Host.World.Resources.Register(AdmobConfig.ResourcePath, Config);
    }

    public HeadlessHost Host { get; }
    public LocalAdNetwork Network { get; }
    public LocalAdNetworkSettings Settings { get; }
    public IAdScheduler Scheduler { get; }
    public AdmobConfig Config { get; }
    public ManualNetworkStatus Reachability { get; }
    public RecordingPlatformServices Platform { get; }

    /// <summary>Brings the ads up the way the game scene does, and runs the first frame.</summary>
    public AdsManager Start(bool frame = true)
    {
        var boot = new GameObject("Bootstrap").AddComponent<Bootstrap>();
        Assert.NotNull(boot);
        var ads = AdsManager.Instance;
        if (frame) Host.Frame();
        return ads;
    }

    public AdsAdmob Admob => AdsAdmob.Instance ?? throw new InvalidOperationException("no adapter");

    public IReadOnlyList<string> Lines => Host.LogCapture.Lines.Select(l => l.Message).ToList();
    public IReadOnlyList<string> ErrorLines => Host.Errors.ToList();
    public int Count(string line) => Lines.Count(l => l == line);

    public void ClearLog() => Host.LogCapture.Clear();

    /// <summary>Start times of the loads of one kind, in seconds of real time.</summary>
    public List<double> LoadTimes(AdFormat format) =>
        Network.Loads.Where(l => l.Format == format).Select(l => l.RealTime).ToList();

    public int LoadCount(AdFormat format) => Network.Loads.Count(l => l.Format == format);

    public bool RunUntil(Func<bool> condition, double seconds = 30) => Host.RunUntil(condition, seconds);

    public FullScreenCreative? Showing => EngineObject.IsAlive(Network.Showing) ? Network.Showing : null;

    public BannerCreative? Banner => Host.FindComponent<BannerCreative>();

    public void Dispose() => Host.Dispose();
}
