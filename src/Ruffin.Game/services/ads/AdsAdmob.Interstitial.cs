using Ruffin.Engine.Ads;

namespace Orb.Ads;

// Interstitials: requests, the show with its callback, and the events.
public sealed partial class AdsAdmob
{
    private const string InterType = "Interstitial";

    private InterstitialAd? inter;
    private Action? onInterSuccess;

    /// <summary>An interstitial exists and has loaded.</summary>
    public bool IsInterLoaded => inter?.IsLoaded() ?? false;

    /// <summary>Loaded; otherwise a request is made and the answer is false.</summary>
    public bool HasInter
    {
        get
        {
            if (IsInterLoaded) return true;
            RequestInterstitial();
            return false;
        }
    }

    /// <summary>Shows the loaded interstitial and runs <paramref name="callback"/> once it has closed; at once when none is loaded.</summary>
    public void ShowInterstitial(Action? callback)
    {
        var ad = inter;
        if (ad is not null && ad.IsLoaded())
        {
            onInterSuccess = callback;
            Log(InterType, "Show start..");
            ad.Show();
            return;
        }
        RequestInterstitial();
        Log(InterType, "Show failed: ad not ready. Invoke callback.");
        callback?.Invoke();
    }

    public void DestroyInter()
    {
        inter?.Destroy();
        inter = null;
    }

    // Bumped when the pending interstitial requests are called off (the ads were removed).
    private int interGeneration;

    public void RequestInterstitial()
    {
        int generation;
        lock (stateGate) generation = interGeneration;
        ScheduleRequest(InterType, InterOn, ref isRequestingInter, ref retryInterNext, "Will Request after {0}s, retry={1}", () =>
        {
            lock (stateGate)
                if (generation != interGeneration) return;
            DoRequestInterstitial();
        });
    }

    /// <summary>A scheduled or waiting interstitial request does nothing when its time comes.</summary>
    internal void CancelInterstitialRequests()
    {
        lock (stateGate)
        {
            interGeneration++;
            isRequestingInter = false;
        }
    }

    private void DoRequestInterstitial()
    {
        Log(InterType, "Request starting...");
        var ad = new InterstitialAd(_config!.InterID, _network);
        ad.OnAdLoaded += HandleInterLoaded;
        ad.OnAdFailedToLoad += HandleInterFailedToLoad;
        ad.OnAdOpening += HandleInterOpening;
        ad.OnAdClosed += HandleInterClosed;
        ad.OnAdFailedToShow += HandleInterFailedToShow;
        inter = ad;
        ad.LoadAd(CreateAdRequest());
    }

    private void HandleInterLoaded()
    {
        Log(InterType, "OnAdLoaded.");
        lock (stateGate)
        {
            retryInterNext = 0;
            isRequestingInter = false;
        }
    }

    private void HandleInterFailedToLoad(AdError error)
    {
        LogError(InterType, "OnAdFailedToLoad: " + error + ".");
        bool retry;
        lock (stateGate)
        {
            isRequestingInter = false;
            retry = RequestOnLoadFailed;
            if (retry) retryInterNext++;
        }
        if (retry) RequestInterstitial();
    }

    private void HandleInterOpening() => Log(InterType, "OnAdOpened...");

    private void HandleInterClosed()
    {
        SafeCallback(ResetTimeScale);
        Log(InterType, "OnAdClosed.");
        SafeCallback(TakeInterCallback());
        RequestInterstitial();
    }

    // A loaded interstitial that could not be shown ends like a close, so the caller is called back once.
    private void HandleInterFailedToShow(AdError error)
    {
        LogError(InterType, "OnAdFailedToShow: " + error + ".");
        SafeCallback(ResetTimeScale);
        SafeCallback(TakeInterCallback());
        RequestInterstitial();
    }

    private Action? TakeInterCallback() => Interlocked.Exchange(ref onInterSuccess, null);

    private static void ResetTimeScale() => Time.TimeScale = 1;
}
