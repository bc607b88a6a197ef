using Ruffin.Engine.Ads;

namespace Orb.Ads;

// The banner: its requests, its visibility and its events.
public sealed partial class AdsAdmob
{
    private const string BannerType = "Banner";

    private BannerView? bannerView;
    private bool waitToShowBanner;
    private bool isBannerShowing;

    // The game hid the banner (a stage without one): a banner that loads later stays hidden until
    // the game asks for it again, also with autoShowBanner on.
    private bool bannerHidden;

    // Bumped when the pending banner requests are called off: a scheduled load of an older
    // generation does nothing when its time comes.
    private int bannerGeneration;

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
            bannerHidden = false;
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

    /// <summary>Hides the banner, and keeps one still to come (delayed, waiting for the network, loading) hidden too.</summary>
    public void HideBanner()
    {
        BannerView? view;
        lock (stateGate)
        {
            bannerHidden = true;
            waitToShowBanner = false;
            view = bannerView;
            if (view is null) return;
            isBannerShowing = false;
        }
        view.Hide();
    }

    /// <summary>Calls off every banner request still to come and removes the banner (the ads were removed).</summary>
    internal void CancelBanner()
    {
        lock (stateGate)
        {
            bannerGeneration++;
            isRequestingBanner = false;
            waitToShowBanner = false;
            bannerHidden = true;
        }
        DestroyBanner();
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

    internal void RequestBanner()
    {
        int generation;
        lock (stateGate) generation = bannerGeneration;
        ScheduleRequest(BannerType, BannerOn, ref isRequestingBanner, ref retryBanner, "Will Request after {0}s, retry={1}",
            () => DoRequestBanner(generation));
    }

    private bool IsCurrent(int generation)
    {
        lock (stateGate) return generation == bannerGeneration;
    }

    private bool IsCurrent(BannerView view)
    {
        lock (stateGate) return ReferenceEquals(view, bannerView);
    }

    private void DoRequestBanner(int generation)
    {
        if (!IsCurrent(generation)) return; // called off while it waited
        Log(BannerType, "Request starting...");
        DestroyBanner();
        var view = new BannerView(_config!.BannerID, GetAdsize(_config.BannerSize),
            _config.ShowBannerOnBottom ? AdPosition.Bottom : AdPosition.Top, _network);
        view.OnAdLoaded += () => HandleBannerLoaded(view);
        view.OnAdFailedToLoad += error => HandleBannerFailedToLoad(view, error);
        view.OnAdOpening += HandleBannerOpening;
        view.OnAdClosed += HandleBannerClosed;
        lock (stateGate) bannerView = view;
        view.LoadAd(CreateAdRequest());
    }

    private void HandleBannerLoaded(BannerView view)
    {
        if (!IsCurrent(view)) return; // replaced or removed while it loaded
        Log(BannerType, "OnAdLoaded.");
        bool show;
        lock (stateGate)
        {
            retryBanner = 0;
            isRequestingBanner = false;
            show = (AutoShow || waitToShowBanner) && !bannerHidden;
        }
        if (show) ShowBanner();
    }

    private void HandleBannerFailedToLoad(BannerView view, AdError error)
    {
        if (!IsCurrent(view)) return;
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
