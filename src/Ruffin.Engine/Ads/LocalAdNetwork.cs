namespace Ruffin.Engine.Ads;

/// <summary>
/// The ad network of a desktop run: it serves the studio's own games as house ads, drawn in the
/// window on top of everything. It has the shape of a mobile ad SDK: a request configuration,
/// initialisation that reports its adapters, banner views, interstitials and rewarded ads whose
/// loads answer after a delay, and events raised on worker threads. Fill rate, latency, failures
/// and silence are <see cref="Settings"/>; <see cref="AdScript"/> and a <see cref="ManualAdScheduler"/>
/// make every answer come at a moment a test chooses.
/// </summary>
public sealed class LocalAdNetwork
{
    private readonly object _gate = new();
    private readonly Random _dice;
    private readonly Queue<AdLoadRecord> _loads = new();
    private long _loadCount;
    private static readonly ILog FallbackLog = new StaticLog();
    private World? _world;
    private GameObject? _overlay;
    private volatile bool _initialized;
    private int _houseAdCursor;
    private RequestConfiguration _requestConfiguration = new();

    public LocalAdNetwork(LocalAdNetworkSettings? settings = null, IAdScheduler? scheduler = null)
    {
        Settings = settings ?? new LocalAdNetworkSettings();
        Scheduler = scheduler ?? new ManualAdScheduler();
        _dice = Settings.RandomSeed is { } seed ? new Random(seed) : new Random();
    }

    /// <summary>A network for a person at a desktop: wall-clock timers and answers on the thread pool.</summary>
    public static LocalAdNetwork ForDesktop(LocalAdNetworkSettings? settings = null)
    {
        settings ??= new LocalAdNetworkSettings { RandomSeed = null };
        settings.Viewer = AdViewer.Person;
        return new LocalAdNetwork(settings, new ThreadPoolAdScheduler());
    }

    /// <summary>The current world's network.</summary>
    public static LocalAdNetwork Current => World.Require().Services.AdNetwork;

    public LocalAdNetworkSettings Settings { get; }
    public IAdScheduler Scheduler { get; }
    public bool IsInitialized => _initialized;

    public RequestConfiguration RequestConfiguration
    {
        get { lock (_gate) return _requestConfiguration; }
    }

    /// <summary>Whether the game is paused while a full-screen ad is up (honoured on iOS only).</summary>
    public bool PauseAppWhileFullScreen { get; private set; }

    /// <summary>The full-screen creative on screen now, if any.</summary>
    public FullScreenCreative? Showing { get; private set; }

    /// <summary>The latest loads asked for, oldest first: at most <see cref="LocalAdNetworkSettings.KeptLoadRecords"/>.</summary>
    public IReadOnlyList<AdLoadRecord> Loads
    {
        get { lock (_loads) return _loads.ToArray(); }
    }

    /// <summary>Every load asked for since the network was made, including those no longer in <see cref="Loads"/>.</summary>
    public long LoadCount
    {
        get { lock (_loads) return _loadCount; }
    }

    internal ILog Log => _world?.Log ?? FallbackLog;

    public void SetRequestConfiguration(RequestConfiguration configuration)
    {
        ArgumentNullException.ThrowIfNull(configuration);
        lock (_gate) _requestConfiguration = configuration;
    }

    public void SetPauseAppWhileFullScreen(bool pause) => PauseAppWhileFullScreen = pause;

    /// <summary>Starts the network; <paramref name="onComplete"/> runs on a worker thread with every adapter's state.</summary>
    public void Initialize(Action<InitializationStatus>? onComplete)
    {
        Attach();
        Scheduler.RunAfter(Settings.InitLatencySeconds, () =>
        {
            _initialized = true;
            var status = new InitializationStatus(Settings.Adapters.ToArray());
            try { onComplete?.Invoke(status); }
            catch (Exception e) { Log.Error($"[LocalAds] initialisation handler failed: {e}"); }
        });
    }

    // ----- loads -----

    internal void BeginLoad(AdUnit ad, int generation)
    {
        Attach();
        var outcome = Decide(ad);
        var creative = outcome.Kind == AdOutcomeKind.Fill ? NextHouseAd() : null;
        lock (_loads)
        {
            // A long run keeps only a window of recent loads, so the record never grows without end.
            _loads.Enqueue(new AdLoadRecord(ad.Format, ad.AdUnitId, _world?.Clock.RealTime ?? 0, outcome.Kind));
            _loadCount++;
            while (_loads.Count > Math.Max(1, Settings.KeptLoadRecords)) _loads.Dequeue();
        }
        if (outcome.Kind == AdOutcomeKind.NoAnswer) return;
        var error = outcome.Kind == AdOutcomeKind.Fail ? new AdError(3, outcome.ErrorText ?? "No fill.") : null;
        var latency = outcome.LatencySeconds ?? Latency();
        Scheduler.RunAfter(latency, () => ad.Strand.Post(() => ad.Answer(generation, creative, error)));
    }

    private AdOutcome Decide(AdUnit ad)
    {
        if (Settings.Script.TryTakeLoad(ad.Format, out var scripted)) return scripted;
        if (Settings.NeverLoads) return AdOutcome.NoAnswer;
        if (!Settings.ServerReachable || IsOffline()) return AdOutcome.Fail("Network error: the ad server cannot be reached.");
        if (string.IsNullOrWhiteSpace(ad.AdUnitId)) return AdOutcome.Fail("Invalid request: the ad unit id is empty.");
        if (LocalAdTestIds.IsTestUnit(ad.AdUnitId)) return AdOutcome.Fill();
        lock (_gate)
        {
            if (_dice.NextDouble() < Settings.FillRate) return AdOutcome.Fill();
            var texts = Settings.FailureTexts;
            return AdOutcome.Fail(texts.Count == 0 ? "No fill." : texts[_dice.Next(texts.Count)]);
        }
    }

    private bool IsOffline() =>
        _world is { } w && w.Services.Network.Reachability == NetworkReachability.NotReachable;

    private double Latency()
    {
        double lo = Math.Max(0, Settings.MinLatencySeconds), hi = Math.Max(lo, Settings.MaxLatencySeconds);
        lock (_gate) return lo + (hi - lo) * _dice.NextDouble();
    }

    private HouseAd? NextHouseAd()
    {
        var list = Settings.HouseAds;
        if (list.Count == 0) return null;
        lock (_gate) return list[_houseAdCursor++ % list.Count];
    }

    // ----- full-screen shows (main thread) -----

    /// <summary>Why a full-screen ad cannot be shown now, or null when it can.</summary>
    internal AdError? CheckShow(AdUnit ad, bool loaded)
    {
        if (ad.IsDestroyed) return new AdError(4, "The ad has been destroyed.");
        if (!loaded) return new AdError(4, "The ad is not ready: load it (again) before showing it.");
        if (Settings.Script.TryTakeShowFailure(ad.Format, out var text)) return new AdError(5, text);
        if (EngineObject.IsAlive(Showing)) return new AdError(6, "Another full-screen ad is already showing.");
        if (ad.Format == AdFormat.Interstitial && (_world?.Clock.RealTime ?? 0) < Settings.InterstitialLaunchGraceSeconds)
            return new AdError(7, "Interstitials are not shown right after launch.");
        return null;
    }

    internal void BeginFullScreen(FullScreenCreative creative)
    {
        Showing = creative;
        if (PauseAppWhileFullScreen && _world?.Services.Platform.Platform == RuntimePlatform.IPhonePlayer)
            _world.Clock.TimeScale = 0;
    }

    internal void EndFullScreen(FullScreenCreative creative)
    {
        if (Showing == creative) Showing = null;
    }

    // ----- the scene side -----

    /// <summary>The overlay root the creatives live under (made in the current world on first use).</summary>
    internal Transform OverlayRoot
    {
        get
        {
            Attach();
            return _overlay!.Transform;
        }
    }

    /// <summary>Runs <paramref name="action"/> on the main thread: now when called there, else early next frame.</summary>
    internal void OnMain(Action action)
    {
        var world = _world ?? World.Current;
        if (world is null) return;
        if (Environment.CurrentManagedThreadId == world.MainThreadId) action();
        else world.Post(action);
    }

    private void Attach()
    {
        var world = World.OfThisThread;
        if (world is null || Environment.CurrentManagedThreadId != world.MainThreadId) return;
        if (_world == world && EngineObject.IsAlive(_overlay)) return;
        _world = world;
        _overlay = new GameObject(world, "[ads]", null);
        _overlay.MarkPersistent();
        _overlay.MarkOverlay();
        _overlay.AddComponent<AdNetworkPump>().Network = this;
    }

    private sealed class StaticLog : ILog
    {
        public void Write(LogLevel level, string message)
        {
            switch (level)
            {
                case LogLevel.Error: Ruffin.Engine.Log.Error(message); break;
                case LogLevel.Warning: Ruffin.Engine.Log.Warning(message); break;
                default: Ruffin.Engine.Log.Info(message); break;
            }
        }
    }
}
