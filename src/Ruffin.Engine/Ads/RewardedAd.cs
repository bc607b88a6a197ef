namespace Ruffin.Engine.Ads;

/// <summary>
/// A clip the viewer chooses to watch for a reward. The reward is earned only when the clip has
/// played to its end; it can be closed early without it. Shown once per load.
/// </summary>
public sealed class RewardedAd : AdUnit
{
    public RewardedAd(string? adUnitId, LocalAdNetwork? network = null)
        : base(adUnitId, AdFormat.Rewarded, network)
    {
    }

    public event Action<AdError>? OnAdFailedToShow;
    public event Action<Reward>? OnUserEarnedReward;

    public bool IsLoaded() => Loaded;

    /// <summary>Puts the clip on screen (or answers with failed to show). Call on the main thread.</summary>
    public void Show() => Network.OnMain(() =>
    {
        var failure = Network.CheckShow(this, Loaded);
        if (failure is not null)
        {
            Raise(() => OnAdFailedToShow?.Invoke(failure));
            return;
        }
        MarkUsed();
        Network.BeginFullScreen(RewardedCreative.Create(Network, this));
        RaiseOpening();
    });

    internal void OnClipFinished() => Raise(() => OnUserEarnedReward?.Invoke(new Reward("reward", 1)));

    internal void OnCreativeClosed() => RaiseClosed();
}
