using Ruffin.Engine.Ads;

namespace Orb.Ads;

// Rewarded videos: requests, the show with its two callbacks, and the events.
public sealed partial class AdsAdmob
{
    private const string RewardedType = "RewardedVideo";

    private RewardedAd? rewardVideo;
    private Action? onRewardSuccess, onRewardClose;

    /// <summary>A rewarded video exists and has loaded.</summary>
    public bool IsRewardVideoLoaded => rewardVideo?.IsLoaded() ?? false;

    /// <summary>Loaded; otherwise a request is made and the answer is false.</summary>
    public bool HasRewardVideo
    {
        get
        {
            if (IsRewardVideoLoaded) return true;
            RequestRewardVideo();
            return false;
        }
    }

    /// <summary>
    /// Shows the loaded rewarded video: <paramref name="onSuccess"/> runs when the reward is earned,
    /// <paramref name="onClosed"/> when the video has closed or could not be shown; when none is
    /// loaded only <paramref name="onClosed"/> runs, at once.
    /// </summary>
    public void ShowRewardVideo(Action? onSuccess, Action? onClosed)
    {
        var ad = rewardVideo;
        if (ad is not null && ad.IsLoaded())
        {
            onRewardSuccess = onSuccess;
            onRewardClose = onClosed;
            Log(RewardedType, "Show start...");
            ad.Show();
            return;
        }
        RequestRewardVideo();
        Log(RewardedType, "Show failed: ad not ready. Invoke onClosed callback.");
        onClosed?.Invoke();
    }

    public void RequestRewardVideo() =>
        ScheduleRequest(RewardedType, RewardOn, ref isRequestingRewardVideo, ref retryRewardItem, "Request after {0}s, retry={1}", DoRequestReward);

    private void DoRequestReward()
    {
        Log(RewardedType, "Request starting...");
        var ad = new RewardedAd(_config!.RewardID, _network);
        ad.OnAdLoaded += HandleRewardLoaded;
        ad.OnAdFailedToLoad += HandleRewardFailedToLoad;
        ad.OnAdOpening += HandleRewardOpening;
        ad.OnAdFailedToShow += HandleRewardFailedToShow;
        ad.OnAdClosed += HandleRewardClosed;
        ad.OnUserEarnedReward += HandleUserEarnedReward;
        rewardVideo = ad;
        ad.LoadAd(CreateAdRequest());
    }

    private void HandleRewardLoaded()
    {
        Log(RewardedType, "OnAdLoaded.");
        lock (stateGate)
        {
            retryRewardItem = 0;
            isRequestingRewardVideo = false;
        }
        SafeCallback(OnRewardAdLoaded);
    }

    private void HandleRewardFailedToLoad(AdError error)
    {
        _log.Error("RewardedVideoOnAdFailedToLoad: " + error);
        bool retry;
        lock (stateGate)
        {
            isRequestingRewardVideo = false;
            retry = RequestOnLoadFailed;
            if (retry) retryRewardItem++;
        }
        if (retry) RequestRewardVideo();
    }

    private void HandleRewardOpening() => Log(RewardedType, "OnAdOpening...");

    private void HandleRewardFailedToShow(AdError error)
    {
        LogError(RewardedType, "OnAdFailedToShow: " + error + ".");
        SafeCallback(onRewardClose);
        RequestRewardVideo();
    }

    private void HandleUserEarnedReward(Reward reward)
    {
        Log(RewardedType, "OnEarnedReward successfully.");
        SafeCallback(onRewardSuccess);
    }

    private void HandleRewardClosed()
    {
        Log(RewardedType, "OnAdClosed.");
        SafeCallback(onRewardClose);
        RequestRewardVideo();
    }
}
