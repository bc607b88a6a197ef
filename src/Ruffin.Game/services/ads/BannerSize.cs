namespace Orb.Ads;

/// <summary>The banner sizes the configuration can ask for (see <see cref="AdsAdmob.GetAdsize"/> for what each gets).</summary>
public enum BannerSize
{
    SmartBanner = 0,
    Banner_320x50 = 1,
    MediumRectangle_300x250 = 2,
    IABBanner_468x60 = 3,
    Leaderboard_728x90 = 4,
}
