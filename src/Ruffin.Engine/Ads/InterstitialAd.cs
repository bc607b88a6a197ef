namespace Ruffin.Engine.Ads;

/// <summary>
/// A full-window ad between two moments of the game. Shown once per load; its close button
/// appears after a few seconds (never more than five).
/// </summary>
public sealed class InterstitialAd : AdUnit
{
    public InterstitialAd(string? adUnitId, LocalAdNetwork? network = null)
        : base(adUnitId, AdFormat.Interstitial, network)
    {
    }

    /// <summary>The show did not happen; the ad's message says why.</summary>
    public event Action<AdError>? OnAdFailedToShow;

    public bool IsLoaded() => Loaded;

    /// <summary>Puts the ad on screen (or answers with failed to show). Call on the main thread.</summary>
    public void Show() => Network.OnMain(() =>
    {
        var failure = Network.CheckShow(this, Loaded);
        if (failure is not null)
        {
            Raise(() => OnAdFailedToShow?.Invoke(failure));
            return;
        }
        MarkUsed();
        Network.BeginFullScreen(InterstitialCreative.Create(Network, this));
        RaiseOpening();
    });

    internal void OnCreativeClosed() => RaiseClosed();
}
