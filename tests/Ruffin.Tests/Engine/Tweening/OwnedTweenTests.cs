/*
 * Checks who ends a tween early: the component that started it, a replacing move, or a kill by
 * target. Tweens started through Owner are tied to its object, while those from the static Tweens
 * class are tied to what they move, or to nothing. A tween ended early stays where it was and does
 * not run its completion. The host and the stepping of time come from TweenFixture.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Tweening;

/// <summary>A component's owned tweens and delayed calls, a target's tweens killed, and a move that replaces another.</summary>
public class OwnedTweenTests : TweenFixture
{
    /// <summary>
    /// Lets the tests start a delayed call, a move and a fade from inside a component, which makes
    /// that component their owner.
    /// </summary>
    private sealed class Owner : Component
    {
        public Tween Wait(float s, Action a) => After(s, a);
        public Tween MoveOther(Transform t, Vector3 to, float s) => Move(t, to, s);
        public Tween FadeOther(Image i, float to, float s) => Fade(i, to, s);
    }

    [Fact]
    public void Owned_steps_die_with_the_owner_even_when_they_move_something_else()
    {
        var owner = new GameObject("stage").AddComponent<Owner>();
        var other = NewObject("kid"); // not under the owner
        var fired = 0;
        owner.Wait(0.5f, () => fired++);
        var move = owner.MoveOther(other, new Vector3(100, 0, 0), 1f).OnComplete(() => fired++);
        var image = other.GameObject.AddComponent<Image>();
        owner.FadeOther(image, 0f, 1f);
        // Stops before the 0.5 s call is due, so all three steps are still running when they are
        // counted.
        Host.Advance(0.3);
        var x = other.Position.X;
        // The moved object is not under the stage, so the count comes from ownership alone.
        Assert.Equal(3, Host.World.Tweens.CountTiedTo(owner.GameObject));

        owner.GameObject.Destroy();
        Host.Advance(2);
        // Two seconds would have been enough for the delayed call and the move's completion, so 0
        // shows that both were dropped.
        Assert.Equal(0, fired);
        Assert.False(move.IsActive);
        Assert.Equal(x, other.Position.X); // left where it was
        Assert.Equal(0, Host.World.Tweens.ActiveCount);
        Assert.Empty(Host.Errors);
    }

    [Fact]
    public void Owned_steps_run_as_usual_while_the_owner_lives_and_count_what_is_under_it()
    {
        var owner = new GameObject("stage").AddComponent<Owner>();
        var child = NewObject("kid", parent: owner.Transform);
        var times = new List<double>();
        owner.Wait(0.5f, () => times.Add(Host.RealTime));
        Tweens.Move(child, new Vector3(10, 0, 0), 1f); // not owned, but on an object under the stage
        Tweens.Delay(5f, null);                          // tied to nothing
        // Counted are the owner's wait and the move of its child. The plain delay has no target
        // and is left out.
        Assert.Equal(2, Host.World.Tweens.CountTiedTo(owner.GameObject));
        Host.Advance(1.2);
        AssertNear(0.6f, (float)Assert.Single(times), Step + 1e-3f);
        AssertNear(new Vector3(10, 0, 0), child.Position);
    }

    [Fact]
    public void A_replacing_move_stops_the_moves_of_that_property_and_drops_their_completion()
    {
        var t = NewObject();
        var done = new List<string>();
        Tweens.Move(t, new Vector3(0, 500, 0), 2f).OnComplete(() => done.Add("first"));
        var scale = Tweens.Scale(t, 2f, 2f).OnComplete(() => done.Add("scale"));
        // The first move sets a world position and this one only the local x, yet both count as
        // moving the object, so the first is stopped. The scale is another property and carries
        // on.
        Tweens.LocalMoveX(t, 300f, 1f).Replacing().OnComplete(() => done.Add("second"));
        Host.Advance(2.5);
        // The replacing move ends at 1 s and the scale at 2 s, which gives this order.
        Assert.Equal(["second", "scale"], done);
        AssertNear(new Vector3(300, 0, 0), t.Position); // the first never moved y
        Assert.True(scale.IsComplete);
    }

    [Fact]
    public void Killing_a_targets_tweens_leaves_other_targets_and_drops_completions()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        var done = new List<string>();
        Tweens.Move(a, Vector3.One * 10, 1f).OnComplete(() => done.Add("a-move"));
        Tweens.Scale(a, 3f, 1f).OnComplete(() => done.Add("a-scale"));
        Tweens.Move(b, Vector3.One * 10, 1f).OnComplete(() => done.Add("b"));
        Host.Advance(0.5);
        // Both tweens of a are half way and end here without completing, while b still has 0.5 s
        // to go and finishes in the next step.
        Tweens.Kill(a);
        Host.Advance(1);
        Assert.Equal(["b"], done);
    }
}
