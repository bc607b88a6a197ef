namespace Orb.Ads;

/// <summary>Placed in the game scene: brings the ads up as soon as the scene loads.</summary>
public sealed class Bootstrap : Component
{
    /// <summary>Bring up the ads facade when this component is created.</summary>
    public bool preloadAds = true;

    protected override void Awake()
    {
        GameObject.MarkPersistent();
        if (preloadAds) PreloadAds();
    }

    private void PreloadAds() => AdsManager.Instance.Preload(Transform);
}
