namespace Ruffin.Engine.Ads;

/// <summary>
/// A clip the viewer chooses to watch for a reward. The reward is earned only when the clip has
/// played to its end; it can be closed early without it. Shown once per load.
/// </summary>
public sealed class RewardedAd : FullScreenAd
{
    public RewardedAd(string? adUnitId, LocalAdNetwork? network = null)
        : base(adUnitId, AdFormat.Rewarded, network)
    {
    }

    public event Action<Reward>? OnUserEarnedReward;

    private protected override FullScreenCreative CreateCreative() => RewardedCreative.Create(Network, this);

    internal void OnClipFinished() => Raise(() => OnUserEarnedReward?.Invoke(new Reward("reward", 1)));
}
