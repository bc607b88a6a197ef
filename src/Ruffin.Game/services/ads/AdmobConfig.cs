namespace Orb.Ads;

/// <summary>
/// The ad settings of the app: a data asset found in the resources at <see cref="ResourcePath"/>.
/// Field defaults are those of a fresh asset.
/// </summary>
public sealed class AdmobConfig
{
    public const string ResourcePath = "AdmobConfig";

    // Loaded once per world, on first use.
    private static readonly WorldSlot<AdmobConfig?> _instance = new(Load);

    public bool EnableLog;
    public bool UseTestID;
    public bool RequestOnLoadFailed = true;
    public string appID_android = "";
    public string appID_iOS = "";

    public bool useBannerAd = true;
    public string bannerID_android = "";
    public string bannerID_iOS = "";
    public BannerSize BannerSize = BannerSize.SmartBanner;
    public bool autoShowBanner = true;
    public bool showBannerOnBottom = true;

    public bool useInterstitialAd = true;
    public string inter_ID_android = "";
    public string inter_ID_iOS = "";

    public bool useRewardVideoAd = true;
    public string reward_ID_android = "";
    public string reward_ID_ios = "";

    /// <summary>
    /// The asset of the world running on this thread, loaded from the resources on first use and kept
    /// for the run; null (logged once) when there is none, and the ads then stay off.
    /// </summary>
    public static AdmobConfig? Instance => _instance.Current;

    /// <summary>The asset of <paramref name="world"/>, loaded as <see cref="Instance"/> does.</summary>
    public static AdmobConfig? Of(World world) => _instance.Get(world);

    private static AdmobConfig? Load(World world)
    {
        var config = world.Resources.Load<AdmobConfig>(ResourcePath);
        if (config is null) world.Log.Error("[Ads] AdmobConfig file not found at Resources/AdmobConfig");
        return config;
    }

    /// <summary>Android, or the engine's development host on Windows.</summary>
    public static bool IsAndroid =>
        Application.Platform == RuntimePlatform.Android
        || (Application.Platform == RuntimePlatform.Headless && OperatingSystem.IsWindows());

    public string AppID_Android => UseTestID ? AdsAdmob.TestAppIdAndroid : appID_android;
    public string AppID_iOS => UseTestID ? AdsAdmob.TestAppIdIos : appID_iOS;
    public string AppID => IsAndroid ? AppID_Android : AppID_iOS;

    public bool UseBannerAd => useBannerAd;
    public bool UseInterstitialAd => useInterstitialAd;
    public bool UseRewardAd => useRewardVideoAd;
    public bool ShowBannerOnBottom => showBannerOnBottom;
    public bool AutoShowBanner => autoShowBanner;

    public string BannerID => Pick(useBannerAd, AdsAdmob.TestBannerIdAndroid, AdsAdmob.TestBannerIdIos, bannerID_android, bannerID_iOS);
    public string InterID => Pick(useInterstitialAd, AdsAdmob.TestInterIdAndroid, AdsAdmob.TestInterIdIos, inter_ID_android, inter_ID_iOS);
    public string RewardID => Pick(useRewardVideoAd, AdsAdmob.TestRewardIdAndroid, AdsAdmob.TestRewardIdIos, reward_ID_android, reward_ID_ios);

    private string Pick(bool on, string testAndroid, string testIos, string android, string ios)
    {
        if (!on) return "";
        if (IsAndroid) return UseTestID ? testAndroid : android;
        return UseTestID ? testIos : ios;
    }
}
