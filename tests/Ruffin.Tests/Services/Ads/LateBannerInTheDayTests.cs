using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Services.Ads;

/// <summary>The banner in a whole day when its loads come late: the stage decides whether it shows.</summary>
public class LateBannerInTheDayTests
{
    [Fact]
    public void A_banner_that_arrives_late_never_shows_on_the_stages_that_hide_it()
    {
        using var rig = new AdRig(c => c.useInterstitialAd = false);
        rig.Reachability.Reachability = NetworkReachability.NotReachable; // every banner load waits
        rig.Start(frame: false);
        var panel = GameScene.Template(null).Instantiate().GetComponentInChildren<IngamePanel>()!;
        rig.Host.Advance(1.1);
        panel.PlayTo(rig.Host, StateGame.HideAndSeek);

        rig.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        while (panel.stateGame != SchoolDayStages.First) // hide and seek and every stage after it
        {
            rig.Host.Advance(3);
            Assert.Contains("[Ads.Admob.Banner] OnAdLoaded.", rig.Lines);
            Assert.Null(rig.Banner);
            panel.OnNextStep();
            rig.Host.Advance(1.1);
        }
        Assert.Equal(StateGame.Coming, panel.stateGame);
        Assert.NotNull(rig.Banner); // a new day: the banner is back
    }
}
