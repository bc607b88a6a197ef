namespace Orb.Ads;

/// <summary>The app's ad configuration asset, for the resources at <see cref="AdmobConfig.ResourcePath"/>.</summary>
public static class AdsResources
{
    /// <summary>This game's units with the local ad network.</summary>
    public static AdmobConfig CreateGameConfig() => new()
    {
        EnableLog = true,
        appID_android = "local-app~ruffins-school-day",
        appID_iOS = "local-app~ruffins-school-day",
        bannerID_android = "local/ruffins-school-day/banner",
        bannerID_iOS = "local/ruffins-school-day/banner",
        inter_ID_android = "local/ruffins-school-day/interstitial",
        inter_ID_iOS = "local/ruffins-school-day/interstitial",
        reward_ID_android = "local/ruffins-school-day/rewarded",
        reward_ID_ios = "local/ruffins-school-day/rewarded",
    };

    /// <summary>Registers the game's configuration asset (once per world, before the ads come up).</summary>
    public static void Register(ResourceRegistry resources) => resources.Register(AdmobConfig.ResourcePath, CreateGameConfig());
}
