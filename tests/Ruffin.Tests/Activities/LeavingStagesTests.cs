/*
 * Brings the arrival or the bus home to a named moment inside a whole game, then leaves it by a
 * button or by another stage's request. LeaveBy makes the request and AssertGoneQuietly follows
 * the stage through the fade to its destruction and 12 s beyond. A probe component on the stage's
 * own object notes how many requests and sounds there were when it was destroyed, so that later
 * ones can be told apart. A last test covers the tutorial flag when the bus home is left before
 * its first frame.
 */
using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>
/// Leaving the first or the last stage at any moment: nothing of it keeps running against its
/// destroyed objects, and it never asks for a stage (or for the buttons) once it is gone.
/// </summary>
public class LeavingStagesTests
{
    /// <summary>
    /// The two buttons of the day flow, and a stage request sent over the event dispatcher without
    /// them.
    /// </summary>
    public enum Leave { Next, Prev, AnotherStageAsks }

    [Theory]
    [InlineData("intro", Leave.Next)]
    [InlineData("title-flying-away", Leave.Next)]
    [InlineData("bus-arriving", Leave.Next)]
    [InlineData("bus-arriving", Leave.AnotherStageAsks)]
    [InlineData("bus-stopped", Leave.Next)]
    [InlineData("children-running", Leave.Next)]
    [InlineData("children-running", Leave.Prev)]
    [InlineData("mid-drag", Leave.Next)]
    [InlineData("gift-settling", Leave.Next)]
    [InlineData("gift-flying-back", Leave.Next)]
    [InlineData("walking-into-school", Leave.Next)]
    [InlineData("just-before-the-gift-boxes", Leave.Next)]
    [InlineData("during-a-fade", Leave.Next)]
    public void Leaving_the_arrival(string moment, Leave how)
    {
        using var g = new GameFixture();
        var stage = g.Panel.session1!;
        var gifts = stage.gift!;
        // Gifts are handed out once each child is active and idle, so the moments that need a drag
        // wait for this first.
        bool Standing() => stage.Kids.All(k => k.GameObject.ActiveSelf && k.animState == CharacterAnimation.AnimState.Idle);
        Vector2 At(Component c) => new(c.Transform.Position.X, c.Transform.Position.Y);
        void Play()
        {
            Assert.True(g.Until(() => ArrivalAutoPlay.TitleReady(stage)));
            g.Host.Tap(ArrivalScene.PlayAt);
        }
        // The gifts being enabled serves as the sign that the bus has stopped.
        void ToStop()
        {
            Play();
            Assert.True(g.Until(() => gifts.Enabled));
        }
        void GiveAll()
        {
            ToStop();
            Assert.True(g.Until(Standing));
            for (var k = 0; k < 5; k++)
            {
                g.Host.Drag(At(gifts.gifts[k]), At(gifts.giftsInHandKid[k]), 3);
                // Waits for each gift to be taken before the next drag, as indexDrag tells which
                // gift is due: after gift 0 it must exceed 0.
                Assert.True(g.Until(() => gifts.indexDrag > k));
            }
        }

        switch (moment)
        {
            case "intro": g.Host.Advance(0.5); break;
            case "title-flying-away": Play(); g.Host.Advance(0.4); break;
            case "bus-arriving": Play(); g.Host.Advance(3); break;
            case "bus-stopped": ToStop(); break;
            case "children-running": ToStop(); g.Host.Advance(1.7); break;
            case "mid-drag":
                ToStop();
                Assert.True(g.Until(Standing));
                // The finger stays down while the stage is destroyed; it is lifted further below,
                // once the object it held is gone.
                g.Host.Drag(At(gifts.gifts[0]), At(gifts.giftsInHandKid[0]), 4, release: false);
                break;
            case "gift-settling":
                ToStop();
                Assert.True(g.Until(Standing));
                g.Host.Drag(At(gifts.gifts[0]), At(gifts.giftsInHandKid[0]), 4);
                break;
            case "gift-flying-back":
                ToStop();
                Assert.True(g.Until(Standing));
                // Lets go far from the child's hand, so the gift is refused and is on its way back
                // when the stage is left.
                g.Host.Drag(At(gifts.gifts[0]), new Vector2(900, 900), 4);
                g.Host.Advance(0.2);
                break;
            case "walking-into-school": GiveAll(); g.Host.Advance(1); break;
            case "just-before-the-gift-boxes": GiveAll(); g.Host.Advance(3.3); break;
            // Leaves here and again after the switch, 0.2 s later, so the second request arrives
            // while the first fade is still running.
            case "during-a-fade": ToStop(); g.Host.Advance(1); LeaveBy(g, how); g.Host.Advance(0.2); break;
        }
        LeaveBy(g, how);
        AssertGoneQuietly(g, stage);
        if (moment == "mid-drag") g.Host.PointerUp(new Vector2(900, 500));
        g.Host.Advance(1);
        Assert.Empty(g.Host.Errors);
    }

    [Theory]
    [InlineData("at-once", Leave.Next)]
    [InlineData("at-once", Leave.Prev)]
    [InlineData("first-child-running", Leave.Next)]
    [InlineData("bus-squashing", Leave.Next)]
    [InlineData("bus-squashing", Leave.Prev)]
    [InlineData("last-child-running", Leave.Next)]
    [InlineData("bus-driving-off", Leave.Next)]
    [InlineData("bus-driving-off", Leave.AnotherStageAsks)]
    [InlineData("waiting-for-the-next-day", Leave.Next)]
    public void Leaving_the_bus_home(string moment, Leave how)
    {
        using var g = new GameFixture();
        g.GoTo(StateGame.GoHome);
        var stage = g.Panel.session7!;
        var bus = stage.bus!;
        switch (moment)
        {
            case "at-once": break;
            case "first-child-running": g.Host.Advance(1.2); break;
            // A height below 0.95 of normal shows that the squash has begun.
            case "bus-squashing": Assert.True(g.Until(() => bus.Transform.LocalScale.Y < 0.95f)); break;
            case "last-child-running":
                Assert.True(g.Until(() => stage.Kids[4].animState == CharacterAnimation.AnimState.Run));
                break;
            case "bus-driving-off": Assert.True(g.Until(() => bus.GetBool(SchoolBus.IsMove))); g.Host.Advance(1); break;
            case "waiting-for-the-next-day":
                // The bus drives towards smaller x, so it is gone once it is at or beyond that
                // mark.
                Assert.True(g.Until(() => bus.Transform.Position.X <= SchoolFront.BusGone.X));
                break;
        }
        // The tutorial is already over before the stage is left, whichever moment was reached.
        Assert.False(ResourcesData.IsTut);
        LeaveBy(g, how);
        AssertGoneQuietly(g, stage);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void The_tutorial_ends_even_when_the_bus_home_is_left_the_moment_it_appears()
    {
        using var g = new GameFixture();
        Assert.True(ResourcesData.IsTut);
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.GoHome });
        // The request makes the scene some frames later, so the panel's field is polled until it
        // holds a living object.
        Assert.True(g.Until(() => EngineObject.IsAlive(g.Panel.session7)));
        g.Panel.OnNextStep(); // the very frame the scene was made, before its first frame has run
        g.Host.Advance(2);
        Assert.False(ResourcesData.IsTut);
        Assert.Equal(StateGame.Coming, g.Panel.stateGame);
        Assert.Empty(g.Host.Errors);
    }

    private static void LeaveBy(GameFixture g, Leave how)
    {
        switch (how)
        {
            case Leave.Next: g.Panel.OnNextStep(); break;
            case Leave.Prev: g.Panel.OnPrevStep(); break;
            // Asks for bedtime the way a stage does, past the panel's buttons.
            default: EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.GoToBed }); break;
        }
    }

    /// <summary>The scene goes with the fade; from then on (a good while) nothing it started asks for anything.</summary>
    private static void AssertGoneQuietly(GameFixture g, Component stage)
    {
        // Read after the leaving request, so this is the state the flow must still be in at the
        // end.
        var expected = g.Panel.stateGame;
        var probe = stage.GameObject.AddComponent<DestroyProbe>();
        // Counting inside OnDestroy catches requests made later in the same frame, which a count
        // taken after Until returns would miss.
        probe.OnGone = () => (probe.RequestsBefore, probe.SoundsBefore) = (g.Requests.Count, g.Audio.Plays.Count);
        Assert.True(g.Until(() => stage.IsDestroyed, 2));
        g.Host.Frame();
        Assert.Equal(0, g.Host.World.Tweens.CountTiedTo(stage.GameObject)); // no tween or delayed call of it is left
        // Long enough for the stage's delayed calls to have come due, had any survived.
        g.Host.Advance(12);
        Assert.Empty(g.Requests.Skip(probe.RequestsBefore));
        Assert.DoesNotContain(g.Audio.Plays.Skip(probe.SoundsBefore), p => p.Clip is "horn" or "drop" or "howl" or "voice");
        Assert.Equal(expected, g.Panel.stateGame);
    }

    /// <summary>Notes the moment its object is destroyed.</summary>
    private sealed class DestroyProbe : Component
    {
        public Action? OnGone;
        /// <summary>
        /// Skip with -1 skips nothing, so if the destruction went unnoticed the checks would cover
        /// the whole run instead of passing unseen.
        /// </summary>
        public int RequestsBefore = -1;
        public int SoundsBefore = -1;
        protected override void OnDestroy() => OnGone?.Invoke();
    }
}
