using Ruffin.Engine.Ads;

namespace Orb.Ads;

// The banner: its requests, its visibility and its events.
public sealed partial class AdsAdmob
{
    private const string BannerType = "Banner";

    private BannerView? bannerView;
    private bool waitToShowBanner;
    private bool isBannerShowing;

    /// <summary>The banner's height in screen pixels; 0 when there is no banner view.</summary>
    public float BannerHeight => bannerView?.GetHeightInPixels() ?? 0;

    public bool HasBannerView => bannerView is not null;

    /// <summary>Whether the banner has been shown and not hidden, destroyed or closed since.</summary>
    public bool IsBannerShowing
    {
        get { lock (stateGate) return isBannerShowing; }
    }

    /// <summary>The size the network is asked for, for each configured size.</summary>
    public static AdSize GetAdsize(BannerSize size) => size switch
    {
        BannerSize.Banner_320x50 => AdSize.Banner,
        BannerSize.IABBanner_468x60 => AdSize.FullBanner,
        BannerSize.Leaderboard_728x90 => AdSize.Leaderboard,
        // The medium rectangle, and anything unknown, get the smart banner.
        _ => AdSize.SmartBanner,
    };

    public void ShowBanner()
    {
        BannerView? view;
        lock (stateGate)
        {
            if (isBannerShowing) return;
            view = bannerView;
            if (view is not null)
            {
                waitToShowBanner = false;
                isBannerShowing = true;
            }
            else waitToShowBanner = true;
        }
        if (view is null)
        {
            RequestBanner();
            return;
        }
        view.Show();
        Log(BannerType, "Show Start.");
    }

    public void HideBanner()
    {
        BannerView? view;
        lock (stateGate)
        {
            view = bannerView;
            if (view is null) return;
            waitToShowBanner = false;
            isBannerShowing = false;
        }
        view.Hide();
    }

    public void DestroyBanner()
    {
        BannerView? view;
        lock (stateGate)
        {
            view = bannerView;
            if (view is null) return;
            waitToShowBanner = false;
            isBannerShowing = false;
            bannerView = null;
        }
        view.Destroy();
    }

    internal void RequestBanner() =>
        ScheduleRequest(BannerType, BannerOn, ref isRequestingBanner, ref retryBanner, "Will Request after {0}s, retry={1}", DoRequestBanner);

    private void DoRequestBanner()
    {
        Log(BannerType, "Request starting...");
        DestroyBanner();
        var view = new BannerView(_config!.BannerID, GetAdsize(_config.BannerSize),
            _config.ShowBannerOnBottom ? AdPosition.Bottom : AdPosition.Top, _network);
        view.OnAdLoaded += HandleBannerLoaded;
        view.OnAdFailedToLoad += HandleBannerFailedToLoad;
        view.OnAdOpening += HandleBannerOpening;
        view.OnAdClosed += HandleBannerClosed;
        lock (stateGate) bannerView = view;
        view.LoadAd(CreateAdRequest());
    }

    private void HandleBannerLoaded()
    {
        Log(BannerType, "OnAdLoaded.");
        bool show;
        lock (stateGate)
        {
            retryBanner = 0;
            isRequestingBanner = false;
            show = AutoShow || waitToShowBanner;
        }
        if (show) ShowBanner();
    }

    private void HandleBannerFailedToLoad(AdError error)
    {
        LogError(BannerType, "OnAdFailedToLoad: " + error + ".");
        lock (stateGate)
        {
            isRequestingBanner = false;
            retryBanner++;
        }
        // Banners are retried whatever RequestOnLoadFailed says.
        RequestBanner();
    }

    private void HandleBannerOpening() => Log(BannerType, "OnAdOpened...");

    private void HandleBannerClosed()
    {
        Log(BannerType, "OnAdClosed.");
        lock (stateGate) isBannerShowing = false;
        if (AutoShow) RequestBanner();
    }
}
