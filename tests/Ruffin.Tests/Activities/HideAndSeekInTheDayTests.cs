/*
 * Finds one friend in a whole game, then leaves by the next or previous button after a chosen
 * delay. The destroyed stage must leave no tweens, voice or howl behind, and the flow must rest on
 * the neighbouring state.
 */
namespace Ruffin.Tests.Activities;

/// <summary>The stage inside the whole game, left through the day flow's buttons in the middle of a turn.</summary>
public class HideAndSeekInTheDayTests
{
    [Theory]
    [InlineData(false, 0.3)]
    [InlineData(true, 0.3)]
    [InlineData(false, 1.2)]
    [InlineData(true, 4)]
    public void Left_by_the_day_flow_mid_turn_the_stage_goes_quietly(bool previous, double afterFind)
    {
        using var g = new GameFixture();
        g.GoTo(StateGame.HideAndSeek);
        var stage = g.Panel.CurrentScene as Session5;
        Assert.NotNull(stage);
        Assert.True(g.Until(() => stage.kidS5s.All(k => k.IsHidden), 5));
        g.Host.Tap(HideAndSeekFixture.TapAt(stage.kidS5s[4]));
        Assert.Equal(1, stage.countSeek);
        g.Host.Advance(afterFind);

        // The root is kept before leaving, because the tween count below still needs it once the
        // stage is destroyed.
        var root = stage.GameObject;
        if (previous) g.Panel.OnPrevStep(); else g.Panel.OnNextStep();
        Assert.True(g.Until(() => stage.IsDestroyed, 2));
        g.Host.Frame();
        Assert.Equal(0, g.Host.World.Tweens.CountTiedTo(root));
        // Skipping what was heard up to here limits the check to the following 8 s.
        var sounds = g.Audio.Plays.Count;
        g.Host.Advance(8);
        Assert.DoesNotContain(g.Audio.Plays.Skip(sounds), p => p.Clip is "voice" or "howl");
        Assert.Equal(previous ? StateGame.GoToBed : StateGame.Run, g.Panel.stateGame);
        Assert.Empty(g.Host.Errors);
    }
}
