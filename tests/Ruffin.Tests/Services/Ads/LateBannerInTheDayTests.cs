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

    [Theory]
    [InlineData(StateGame.Coming, true)]
    [InlineData(StateGame.GoToBed, true)]     // as after the arrival
    [InlineData(StateGame.HideAndSeek, false)]
    [InlineData(StateGame.Run, false)]        // as in a day played through hide and seek
    [InlineData(StateGame.GoHome, false)]
    public void A_day_opened_on_a_stage_has_the_banner_of_that_stage_in_a_played_day_also_when_it_loads_late(StateGame stage, bool shown)
    {
        using var rig = new AdRig(c => c.useInterstitialAd = false);
        rig.Reachability.Reachability = NetworkReachability.NotReachable; // the banner's load waits
        rig.Start(frame: false);
        var panel = GameScene.Template(null, stage).Instantiate().GetComponentInChildren<IngamePanel>()!;
        rig.Host.Advance(1.1);
        rig.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        rig.Host.Advance(3);
        Assert.Contains("[Ads.Admob.Banner] OnAdLoaded.", rig.Lines);
        Assert.Equal(shown, rig.Banner is not null);

        if (stage != StateGame.Run) return;
        // The lose popup's replay and a step on to the bus home leave it as the day has it.
        panel.OnReplayS6();
        rig.Host.Advance(1.1);
        Assert.Null(rig.Banner);
        panel.OnNextStep();
        rig.Host.Advance(1.1);
        Assert.Null(rig.Banner);
    }
}
