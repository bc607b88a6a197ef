namespace Orb.Ads;

/// <summary>
/// What the day flow asks of the ads: whether an interstitial may be shown now, showing one (the
/// callback runs exactly once, after it closed or at once), and the banner.
/// </summary>
public interface IInterstitialAds
{
    bool HasInters { get; }
    void ShowInterstitial(Action? callback);
    void ShowBanner();
    void HideBanner();
}
