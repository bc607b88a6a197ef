using Orb.Ads;

/// <summary>
/// The ad banner as the stage table says for the stage coming in: shown or hidden by its own row, or for a
/// row that keeps it, as the nearest row above says, however the stage is reached (opened directly, after a
/// stage that could not start, ...), except that a step back leaves it as it was. The ads are asked only for a
/// change, except by a row that shows or hides it itself (it asks every time, as the day always has).
/// </summary>
internal sealed class StageBanner
{
    private bool? _asked;

    public void Enter(IReadOnlyList<StageEntry> stages, StageEntry entry, bool steppedBack, IInterstitialAds ads)
    {
        bool? shown = entry.Banner switch
        {
            BannerOnEntry.Show => true,
            BannerOnEntry.Hide => false,
            _ when steppedBack => null,
            _ => SchoolDayStages.BannerShownOn(stages, entry.Stage),
        };
        if (shown is not { } show || (entry.Banner == BannerOnEntry.Keep && _asked == show)) return;
        if (show) ads.ShowBanner();
        else ads.HideBanner();
        _asked = show;
    }
}
