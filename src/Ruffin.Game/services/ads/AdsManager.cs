namespace Orb.Ads;

/// <summary>
/// The one entry point through which the game uses ads: the banner, the interstitial between
/// stages with its frequency rules, rewarded videos and the stored ads-removed flag. Any operation
/// may be called at any time: with ads off, removed or not loaded, queries answer false or 0 and
/// show operations still call back, so the game never waits for an ad that will not come.
/// </summary>
public sealed class AdsManager : Component, IInterstitialAds
{
    /// <summary>The preferences key of the ads-removed flag; the flag is set when the key exists.</summary>
    public const string RemoveAdsKey = "NO_ADS";

    private static readonly WorldSlot<AdsManager?> _instance = new();

    /// <summary>Seconds of game time after an interstitial before the next may be offered.</summary>
    private float interval = 30;

    /// <summary>Game time until which no interstitial is offered.</summary>
    private float lastTimeInter;

    /// <summary>Interstitial show requests so far in this run.</summary>
    public float countInters;

    /// <summary>Ads are on; when false no adapter is made and nothing is ever available.</summary>
    public bool useAdmob = true;

    private bool useAdUnityBackup;
    private AdsAdmob? _admob;

    /// <summary>Raised when a rewarded video has finished loading.</summary>
    public event Action? onRewardAvailable;

    /// <summary>The facade; made on a new object named "AdsManager" when none is alive.</summary>
    public static AdsManager Instance
    {
        get
        {
            var stored = _instance.Current;
            if (IsAlive(stored)) return stored!;
            var go = new GameObject("AdsManager");
            return go.AddComponent<AdsManager>();
        }
    }

    /// <summary>Whether the world running on this thread has a live facade.</summary>
    public static bool Initialized => IsAlive(_instance.Current);

    public bool IsRemovedAds => Prefs.HasKey(RemoveAdsKey);

    private AdsAdmob? Admob => useAdmob && IsAlive(_admob) ? _admob : null;

    protected override void Awake()
    {
        var stored = _instance.Get(World);
        if (IsAlive(stored) && stored != this)
        {
            GameObject.Destroy();
            return;
        }
        _instance.Set(World, this);
        GameObject.MarkPersistent();
        if (!AdsSettings.IsOnForThisRun(World)) useAdmob = false;
        if (!useAdmob) return;
        // Without its configuration no adapter can work: the game goes on as with ads off.
        var config = AdmobConfig.Of(World);
        if (config is null)
        {
            useAdmob = false;
            return;
        }
        Log.Info(string.Format("[Ads] Initializing... useUnity={0}, log={1}, test={2}", useAdUnityBackup, config.EnableLog, config.UseTestID));
        _admob = AddComponent<AdsAdmob>();
        if (!IsAlive(_admob) || AdsAdmob.Of(World) != _admob)
        {
            _admob = null;
            return;
        }
        // With the ads removed the banner never comes up by itself (the adapter would show it at start-up).
        if (IsRemovedAds) _admob.AutoShowBannerAllowed = false;
        _admob.OnRewardAdLoaded += OnRewardAvailable;
    }

    protected override void OnDestroy()
    {
        if (IsAlive(_admob)) _admob!.OnRewardAdLoaded -= OnRewardAvailable;
        if (_instance.Get(World) == this) _instance.Set(World, null);
    }

    private void OnRewardAvailable() => onRewardAvailable?.Invoke();

    /// <summary>Stores the flag, calls off the banner and interstitial requests still to come and removes the banner.</summary>
    public void SetRemovedAds()
    {
        Prefs.SetInt(RemoveAdsKey, 1);
        if (Admob is { } admob)
        {
            admob.AutoShowBannerAllowed = false;
            admob.CancelBanner();
            admob.CancelInterstitialRequests();
        }
        DestroyBanner();
    }

    public void Preload() { }

    /// <summary>Moves the facade's object under <paramref name="parent"/>, so it lives as long as that.</summary>
    public void Preload(Transform parent) => Transform.SetParent(parent);

    // ----- interstitials -----

    /// <summary>True only when an interstitial may be shown now; may start a request.</summary>
    public bool HasInters
    {
        get
        {
            if (countInters >= 3) return false;
            if (!(Time.GameTime > lastTimeInter)) return false;
            if (IsRemovedAds) return false;
            if (Admob is not { } admob) return false;
            if (admob.IsInterLoaded) return true;
            admob.RequestInterstitial();
            return false;
        }
    }

    /// <summary>Shows an interstitial if one is loaded; <paramref name="callback"/> runs exactly once, after the close or at once.</summary>
    public void ShowInterstitial(Action? callback)
    {
        countInters++;
        if (IsRemovedAds)
        {
            lastTimeInter = Time.GameTime + interval;
            callback?.Invoke();
            return;
        }
        var admob = Admob;
        if (admob is not null && admob.IsInterLoaded)
        {
            lastTimeInter = Time.GameTime + interval;
            admob.ShowInterstitial(callback);
            return;
        }
        admob?.RequestInterstitial();
        callback?.Invoke();
    }

    // ----- rewarded videos (the ads-removed flag does not apply) -----

    public bool HasRewardVideo => Admob is { } admob && admob.HasRewardVideo;

    public void ShowRewardVideo(Action? onSuccess, Action? onClosed)
    {
        var admob = Admob;
        if (admob is not null && admob.IsRewardVideoLoaded)
        {
            admob.ShowRewardVideo(onSuccess, onClosed);
            return;
        }
        admob?.RequestRewardVideo();
        onClosed?.Invoke();
    }

    // ----- the banner -----

    public void ShowBanner()
    {
        if (IsRemovedAds) return;
        Admob?.ShowBanner();
    }

    public void HideBanner()
    {
        if (IsRemovedAds) return;
        Admob?.HideBanner();
    }

    public void DestroyBanner() => Admob?.DestroyBanner();

    public float GetBannerHeight()
    {
        if (IsRemovedAds || Admob is not { HasBannerView: true } admob) return 0;
        return admob.BannerHeight;
    }
}
