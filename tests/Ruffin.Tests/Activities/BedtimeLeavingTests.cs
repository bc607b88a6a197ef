/*
 * Takes nap time down at twelve different moments and checks that nothing outlives it. The first
 * test uses BedtimeFixture to reach the named moment, destroys the stage's root object, and then
 * tries to wake leftovers with a pointer release, two events and 2 s of time. The fixture's event
 * list and the audio record tell whether anything still reacted. The second test goes through
 * GameFixture instead, where OnNextStep moves the day on and the theme's volume can be compared
 * before, during and after the night.
 */
using System.Numerics;
using Orb;
using Ruffin.Engine;

namespace Ruffin.Tests.Activities;

/// <summary>
/// Nap time destroyed at any moment: a frame later nothing of it is still running, nothing acts on
/// its objects, and the theme has its day level back.
/// </summary>
public class BedtimeLeavingTests
{
    [Theory]
    [InlineData("first-child-walking-in")]
    [InlineData("child-running-to-bed")]
    [InlineData("child-jumping-in")]
    [InlineData("cabinet-sliding-in")]
    [InlineData("mid-drag")]
    [InlineData("blanket-flying-to-bed")]
    [InlineData("blanket-flying-back")]
    [InlineData("cabinet-sliding-out")]
    [InlineData("night-pending")]
    [InlineData("room-darkening")]
    [InlineData("light-switching")]
    [InlineData("night")]
    public void Leaving_nap_time(string moment)
    {
        using var f = new BedtimeFixture();
        switch (moment)
        {
            case "first-child-walking-in": f.Host.Advance(0.3); break;
            case "child-running-to-bed": f.PutToBed(4); f.Host.Advance(0.5); break;
            case "child-jumping-in":
                f.PutToBed(1);
                f.Rig.Until(() => f.Kid(0).animState == CharacterAnimation.AnimState.Jump);
                break;
            case "cabinet-sliding-in": f.AllInBed(); f.Host.Advance(0.2); break;
            case "mid-drag": f.CabinetIn(); f.Carry(0, release: false); break;
            case "blanket-flying-to-bed": f.CabinetIn(); f.Carry(0); break;
            case "blanket-flying-back": f.CabinetIn(); f.Carry(0, new Vector2(900, 950)); break;
            case "cabinet-sliding-out":
                f.CabinetIn();
                for (var k = 0; k < 5; k++) f.Lay(k);
                break;
            case "night-pending":
                f.CabinetIn();
                for (var k = 0; k < 5; k++) f.Lay(k);
                // Still short of the half second between the fifth landing and the dark room, so
                // the night is due but has not begun.
                f.Host.Advance(0.4);
                break;
            case "room-darkening":
                f.CabinetIn();
                for (var k = 0; k < 5; k++) f.Lay(k);
                f.Rig.Until(() => f.Stage.blackGroup!.ActiveSelf);
                break;
            case "light-switching": f.Night(); f.TapBed(2); f.TapBed(2); break;
            case "night": f.Night(); f.Host.Advance(2); break;
        }

        var root = f.Stage.GameObject;
        // Guards the setup: something must be moving on the stage at this moment, or the count of
        // zero after Destroy would prove nothing. The quiet night and a held blanket may have no
        // tween at all.
        Assert.True(f.Host.World.Tweens.CountTiedTo(root) > 0 || moment is "night" or "mid-drag");
        var events = f.Events.Count;
        var sounds = f.Rig.Audio.Plays.Count;
        root.Destroy();
        f.Host.Frame();
        Assert.Equal(0, f.Host.World.Tweens.CountTiedTo(root));
        // The finger is still down from Carry, so its release comes after the dragged blanket's
        // stage is gone.
        if (moment == "mid-drag") f.Host.PointerUp(new Vector2(300, 433));
        EventDispatcher.Instance.Dispatch<EventKey.RefreshMaskLight>(); // nobody of the stage is still listening
        EventDispatcher.Instance.Dispatch(new EventKey.OnEndDragPlanket { idBed = 0, isMatch = true });
        f.Host.Advance(2);

        Assert.Equal(events + 2, f.Events.Count); // only the two sent above, heard by the fixture alone
        Assert.Equal(sounds, f.Rig.Audio.Plays.Count);
        Assert.Empty(f.Host.Errors);
        Assert.Empty(f.Host.Warnings);
    }

    [Fact]
    public void The_theme_hushes_at_night_and_has_its_level_back_once_the_day_moves_on()
    {
        using var g = new GameFixture();
        g.GoTo(StateGame.GoToBed);
        var stage = g.Panel.session4!;
        var theme = SoundManager.Instance.themeSound!;
        // Read before the night begins, since the hushed level is this value times NightThemeLevel
        // and the same value must be back once the stage is destroyed.
        var day = theme.Volume;

        stage.OnStateLight(); // straight to the night
        g.Host.Advance(2);
        Assert.Equal(day * Session4.NightThemeLevel, theme.Volume, 3);

        g.Panel.OnNextStep();
        Assert.True(g.Until(() => stage.IsDestroyed, 2));
        Assert.Equal(day, theme.Volume, 3);
        Assert.Empty(g.Host.Errors);
    }
}
