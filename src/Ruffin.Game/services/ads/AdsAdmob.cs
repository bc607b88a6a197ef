using System.Collections;
using Ruffin.Engine.Ads;

namespace Orb.Ads;

/// <summary>
/// The one component that talks to the ad network: it starts it, loads and shows the banner,
/// interstitials and rewarded videos, spaces every load along a fixed back-off table, waits for
/// the network when there is none, and hands every result the game must see to the main thread
/// through a queue drained every frame. The ad network answers on threads of its own: its event
/// handlers only log, update flags and counters, schedule the next request and queue callbacks.
/// </summary>
public sealed partial class AdsAdmob : Component
{
    // The local network's published test identifiers, one per platform and kind.
    public const string TestAppIdAndroid = LocalAdTestIds.AppAndroid;
    public const string TestAppIdIos = LocalAdTestIds.AppIos;
    public const string TestBannerIdAndroid = LocalAdTestIds.BannerAndroid;
    public const string TestBannerIdIos = LocalAdTestIds.BannerIos;
    public const string TestInterIdAndroid = LocalAdTestIds.InterstitialAndroid;
    public const string TestInterIdIos = LocalAdTestIds.InterstitialIos;
    public const string TestRewardIdAndroid = LocalAdTestIds.RewardedAndroid;
    public const string TestRewardIdIos = LocalAdTestIds.RewardedIos;

    /// <summary>The device id that always gets test ads.</summary>
    public const string TestDeviceSimulator = "SIMULATOR";

    private static readonly WorldSlot<AdsAdmob?> _instance = new();

    private readonly Queue<Action> safeCallback = new();
    // Guards the requesting flags, the retry indexes and the banner's visibility flags, which the
    // network's threads and the main thread both change.
    private readonly object stateGate = new();
    private readonly int[] retryTimes = [0, 2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600];
    private int retryBanner, retryInterNext, retryRewardItem;
    private bool isRequestingBanner, isRequestingInter, isRequestingRewardVideo;
    private WaitUntil? ieWaitInternet;

    private AdmobConfig? _config;
    private LocalAdNetwork _network = null!;
    private ILog _log = null!;
    private int _mainThread;

    /// <summary>The registered adapter of the world running on this thread (null when it has none).</summary>
    public static AdsAdmob? Instance => Live(_instance.Current);

    /// <summary>The registered adapter of <paramref name="world"/> (null when it has none).</summary>
    public static AdsAdmob? Of(World world) => Live(_instance.Get(world));

    private static AdsAdmob? Live(AdsAdmob? stored) => IsAlive(stored) ? stored : null;

    /// <summary>Raised on the main thread when a rewarded video has loaded.</summary>
    public event Action? OnRewardAdLoaded;

    /// <summary>Set by the facade when the ads were removed: the banner is then not shown by itself.</summary>
    internal bool AutoShowBannerAllowed { get; set; } = true;

    public bool IsInternetAvailable => Application.InternetReachability != NetworkReachability.NotReachable;

    // A missing configuration leaves every kind switched off.
    private bool BannerOn => _config?.UseBannerAd ?? false;
    private bool InterOn => _config?.UseInterstitialAd ?? false;
    private bool RewardOn => _config?.UseRewardAd ?? false;
    private bool RequestOnLoadFailed => _config?.RequestOnLoadFailed ?? false;
    private bool AutoShow => (_config?.AutoShowBanner ?? false) && AutoShowBannerAllowed;

    // ----- start-up -----

    protected override void Awake()
    {
        _log = World.Log;
        _mainThread = World.MainThreadId;
        if (Of(World) is not null)
        {
            LogError("", "Initialize multiple times!");
            GameObject.Destroy();
            return;
        }
        _instance.Set(World, this);
        GameObject.MarkPersistent();
        _network = World.Services.AdNetwork;
        _config = AdmobConfig.Of(World);
        if (_config is null) return;

        var requestConfiguration = new RequestConfiguration
        {
            TagForChildDirectedTreatment = true,
            TestDeviceIds = [TestDeviceSimulator],
        };
        if (_config.UseRewardAd && string.IsNullOrEmpty(_config.RewardID)) LogError(RewardedType, "slot id was not config!");
        if (_config.UseInterstitialAd && string.IsNullOrEmpty(_config.InterID)) LogError(InterType, "slot id was not config!");
        if (_config.UseBannerAd && string.IsNullOrEmpty(_config.BannerID)) LogError(BannerType, "slot id was not config!");
        _log.Info("[Ads.Admob] SDK Initializing");
        Log("", string.Format("Start Initializing: appID = {0}, useBanner={1}, useInterstitial={2}, useRewardVideo={3}",
            _config.AppID, _config.useBannerAd, _config.useInterstitialAd, _config.useRewardVideoAd));
        HouseAdCatalog.InstallInto(_network);
        _network.SetRequestConfiguration(requestConfiguration);
        _network.Initialize(OnInitializationComplete);
        _network.SetPauseAppWhileFullScreen(true);
    }

    protected override void Start() => RequestInterstitial();

    private void OnInitializationComplete(InitializationStatus status)
    {
        foreach (var adapter in status.Adapters)
        {
            if (adapter.State == AdapterState.Ready) _log.Info("[Ads.Admob] Adapter: " + adapter.Name + " initialized.");
            else _log.Error("[Ads.Admob] Adapter: " + adapter.Name + " not ready.");
        }
        if (AutoShow) RequestBanner();
        RequestRewardVideo();
        RequestInterstitial();
    }

    protected override void OnDestroy()
    {
        if (_instance.Get(World) != this) return;
        _instance.Set(World, null);
        bannerView?.Destroy();
        bannerView = null;
    }

    // ----- the main thread's queue -----

    /// <summary>Runs the queued callbacks, oldest first; callbacks they queue run in the same drain.</summary>
    protected override void Update()
    {
        while (true)
        {
            Action next;
            lock (safeCallback)
            {
                if (safeCallback.Count == 0) return;
                next = safeCallback.Dequeue();
            }
            try { next(); }
            catch (Exception e) { LogError("", "A callback failed: " + e); }
        }
    }

    private void SafeCallback(Action? callback)
    {
        if (callback is null) return;
        lock (safeCallback) safeCallback.Enqueue(callback);
    }

    private bool OnMainThread => Environment.CurrentManagedThreadId == _mainThread;

    /// <summary>Runs <paramref name="callback"/> after <paramref name="delayTime"/> real seconds; 0 means the next drain.</summary>
    private void DelayCallback(float delayTime, Action? callback)
    {
        if (callback is null) return;
        if (delayTime == 0)
        {
            SafeCallback(callback);
            return;
        }
        // Timed routines run on the main thread: a wait asked for by a network event starts there.
        if (OnMainThread) StartRoutine(WaitRealtime(delayTime, callback), "ads-delay");
        else SafeCallback(() => StartRoutine(WaitRealtime(delayTime, callback), "ads-delay"));
    }

    private static IEnumerator WaitRealtime(float seconds, Action callback)
    {
        yield return new WaitForSecondsRealtime(seconds);
        callback();
    }

    /// <summary>Runs <paramref name="callback"/> once the network is reachable, checking once per frame.</summary>
    private void WaitInternet(Action? callback)
    {
        if (callback is null) return;
        ieWaitInternet ??= new WaitUntil(() => IsInternetAvailable);
        StartRoutine(WaitThen(ieWaitInternet, callback), "ads-wait-internet");
    }

    private static IEnumerator WaitThen(RoutineWait wait, Action callback)
    {
        yield return wait;
        callback();
    }

    /// <summary>
    /// Schedules one load of a kind along the back-off table; nothing when the kind is off or a
    /// request of it is already scheduled, waiting or loading.
    /// </summary>
    private void ScheduleRequest(string adType, bool on, ref bool requesting, ref int retry, string retryLine, Action load)
    {
        int delay, index;
        lock (stateGate)
        {
            if (!on || requesting) return;
            if (retry >= retryTimes.Length) retry = retryTimes.Length - 1;
            index = retry;
            delay = retryTimes[index];
            requesting = true;
        }
        Log(adType, string.Format(retryLine, delay, index));
        DelayCallback(delay, () =>
        {
            if (IsInternetAvailable) load();
            else
            {
                LogError(adType, "Request: Waiting for internet...");
                WaitInternet(load);
            }
        });
    }

    private static AdRequest CreateAdRequest() => new();

    // ----- log lines -----

    private void Log(string adType, string msg)
    {
        if (_config?.EnableLog == true) _log.Info("[Ads.Admob." + adType + "] " + msg);
    }

    private void LogError(string adType, string msg) => _log.Error("[Ads.Admob." + adType + "] " + msg);
}
