namespace Ruffin.Engine.Ads;

/// <summary>An ad that takes the whole window while it shows (interstitials and rewarded clips).</summary>
public abstract class FullScreenAd : AdUnit
{
    private protected FullScreenAd(string? adUnitId, AdFormat format, LocalAdNetwork? network)
        : base(adUnitId, format, network)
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
        Network.BeginFullScreen(CreateCreative());
        RaiseOpening();
    });

    /// <summary>The creative that shows this ad.</summary>
    private protected abstract FullScreenCreative CreateCreative();

    internal void OnCreativeClosed() => RaiseClosed();
}
