namespace Ruffin.Engine.Ads;

/// <summary>
/// A full-window ad between two moments of the game. Shown once per load; its close button
/// appears after a few seconds (never more than five).
/// </summary>
public sealed class InterstitialAd : FullScreenAd
{
    public InterstitialAd(string? adUnitId, LocalAdNetwork? network = null)
        : base(adUnitId, AdFormat.Interstitial, network)
    {
    }

    private protected override FullScreenCreative CreateCreative() => InterstitialCreative.Create(Network, this);
}
