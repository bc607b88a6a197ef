namespace Ruffin.Engine.Ads;

/// <summary>
/// The local network's published test identifiers: units with these ids always fill, and their
/// creatives carry a "Test ad" label.
/// </summary>
public static class LocalAdTestIds
{
    public const string AppAndroid = "local-test-app~android";
    public const string AppIos = "local-test-app~ios";
    public const string BannerAndroid = "local-test/banner/android";
    public const string BannerIos = "local-test/banner/ios";
    public const string InterstitialAndroid = "local-test/interstitial/android";
    public const string InterstitialIos = "local-test/interstitial/ios";
    public const string RewardedAndroid = "local-test/rewarded/android";
    public const string RewardedIos = "local-test/rewarded/ios";

    public static bool IsTestUnit(string? unitId) => unitId is not null && unitId.StartsWith("local-test/", StringComparison.Ordinal);
}
