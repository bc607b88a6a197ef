using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Services.Ads;

/// <summary>The real facade behind the real day flow: banner on the first stages, an interstitial between stages.</summary>
public class AdsInTheDayTests : IDisposable
{
    private readonly AdRig _rig;
    private readonly IngamePanel _panel;

    public AdsInTheDayTests()
    {
        _rig = new AdRig(network: n =>
        {
            n.Viewer = AdViewer.Person;
            n.InterstitialLaunchGraceSeconds = 20;
        });
        _rig.Start(frame: false); // the scene's bootstrap then finds this facade
        _panel = GameScene.Template(null).Instantiate().GetComponentInChildren<IngamePanel>()!;
    }

    public void Dispose() => _rig.Dispose();

    private void Next()
    {
        _panel.OnNextStep();
        _rig.Host.Advance(1.1);
    }

    [Fact]
    public void The_banner_shows_on_the_first_stages_and_an_interstitial_waits_between_stages_until_closed()
    {
        _rig.Host.Advance(25); // past the launch pause of the network
        Assert.NotNull(_rig.Banner);
        _panel.PlayTo(_rig.Host, StateGame.GoToBed); // four changes, and no ad
        Assert.Equal(4, _panel.countSession);
        Assert.NotNull(_rig.Banner);
        Assert.Null(_rig.Showing);

        var bedtime = _panel.CurrentScene!;
        _panel.OnNextStep(); // the fifth change (to hide and seek): an interstitial, and the swap waits for it
        var ad = Assert.IsType<InterstitialCreative>(_rig.Showing);
        _rig.Host.Advance(3);
        Assert.True(EngineObject.IsAlive(bedtime));
        Assert.Null(_rig.Host.FindComponent<Session5>());

        Assert.True(_rig.RunUntil(() => ad.CanClose, 5));
        _rig.Host.Tap(HeadlessHost.PositionOf(ad.CloseButton!.GameObject));
        _rig.Host.Advance(1.5);
        Assert.NotNull(_rig.Host.FindComponent<Session5>());
        Assert.Equal(0, _panel.countSession);
        Assert.Null(_rig.Banner); // hidden from hide and seek on
        Assert.Equal(1f, Time.TimeScale);

        // Within 30 s of game time no other interstitial is offered, whatever the count says.
        for (var i = 0; i < 6; i++) Next();
        Assert.Null(_rig.Showing);
        Assert.Equal(DayDriver.Ahead(StateGame.HideAndSeek, 6), _panel.stateGame);
        Assert.NotNull(_rig.Banner); // the day began again at the arrival: the banner is back
    }
}
