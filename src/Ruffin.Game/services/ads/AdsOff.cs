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

/// <summary>The game without ads: nothing is ever ready and every show calls back at once.</summary>
public sealed class AdsOff : IInterstitialAds
{
    public static readonly AdsOff Instance = new();
    public bool HasInters => false;
    public void ShowInterstitial(Action? callback) => callback?.Invoke();
    public void ShowBanner() { }
    public void HideBanner() { }
}
