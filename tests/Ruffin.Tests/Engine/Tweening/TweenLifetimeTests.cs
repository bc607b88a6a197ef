/*
 * Checks how tweens end early or along with their targets: killed by hand, killed with completion,
 * or dropped when a target, its parent or a linked owner is destroyed. Tests count callbacks and
 * read IsActive, IsComplete and Tweens.ActiveCount, often after extra frames so that a late call
 * would show. The callback tests have tweens create, kill or throw from inside the tween phase,
 * while other tweens are still live.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Tweening;

public class TweenLifetimeTests : TweenFixture
{
    [Fact]
    public void Kill_stops_where_it_is_and_drops_the_completion()
    {
        var obj = NewObject();
        var completed = 0;
        var tween = Tweens.MoveX(obj, 10f, 0.5f).SetEase(Ease.Linear).OnComplete(() => completed++);
        Host.Frames(2);
        tween.Kill();
        Host.Frames(5);
        // Two frames of a linear 10 units in 0.5 s make 4, and the five later frames must not move
        // it on.
        AssertNear(4f, obj.Position.X);
        Assert.Equal(0, completed);
        Assert.False(tween.IsActive);
        Assert.False(tween.IsComplete);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Kill_with_complete_jumps_to_the_end_now()
    {
        var obj = NewObject();
        var completed = 0;
        var tween = Tweens.MoveX(obj, 10f, 0.5f).OnComplete(() => completed++);
        Host.Frame();
        tween.Kill(complete: true);
        Assert.Equal(10f, obj.Position.X);
        Assert.Equal(1, completed);
        Assert.True(tween.IsComplete);
        tween.Kill(complete: true);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_with_complete_before_the_start_starts_then_completes()
    {
        var obj = NewObject(position: new Vector3(0, 7f, 0));
        var events = new List<string>();
        var tween = Tweens.MoveX(obj, 10f, 0.5f).SetDelay(1f)
            .OnStart(() => events.Add("start")).OnComplete(() => events.Add("complete"));
        // Still in its 1 s delay with no frame run, so the kill itself has to fire OnStart before
        // OnComplete and set X alone, leaving Y at 7.
        tween.Kill(complete: true);
        Assert.Equal(["start", "complete"], events);
        Assert.Equal(new Vector3(10f, 7f, 0), obj.Position);
    }

    [Fact]
    public void Killing_a_delayed_call_before_it_fires_cancels_it_and_completing_runs_it_now()
    {
        var fired = new List<string>();
        var cancelled = Tweens.Delay(0.2f, () => fired.Add("cancelled"));
        var rushed = Tweens.Delay(5f, () => fired.Add("rushed"));
        Host.Frame();
        cancelled.Kill();
        rushed.Kill(complete: true);
        Assert.Equal(["rushed"], fired);
        // Runs past both the 0.2 s and the 5 s mark, so a late or repeated call would show.
        Host.Advance(6);
        Assert.Equal(["rushed"], fired);
    }

    [Fact]
    public void Killing_an_endless_yoyo_with_complete_lands_on_the_target()
    {
        var obj = NewObject();
        var tween = Tweens.MoveX(obj, 10f, 0.5f).SetLoops(-1, LoopType.Yoyo);
        // 0.7 s is inside the way back, and an endless tween has no last leg, so completing goes
        // to the target, not to the start the object was heading for.
        Host.Frames(7);
        tween.Kill(complete: true);
        Assert.Equal(10f, obj.Position.X);
    }

    [Theory]
    [InlineData("object")]
    [InlineData("parent")]
    public void Destroyed_target_silently_drops_its_tween(string destroyed)
    {
        var parent = NewObject("parent");
        var obj = NewObject("obj", Vector3.Zero, parent);
        var image = obj.GameObject.AddComponent<Image>();
        var calls = 0;
        var move = Tweens.MoveX(obj, 10f, 0.5f).OnComplete(() => calls++).OnUpdate(() => calls++);
        // Its 0.2 s delay is not over after the one frame below, so the destroy hits one running
        // and one waiting tween.
        var fade = Tweens.Fade(image, 0f, 0.5f).SetDelay(0.2f).OnStart(() => calls++).OnComplete(() => calls++);
        Host.Frame();
        // The move's OnUpdate ran in that frame; count from the destroy on.
        calls = 0;
        (destroyed == "parent" ? parent : obj).GameObject.Destroy();
        Host.Frames(10);
        Assert.Equal(0, calls);
        Assert.False(move.IsActive);
        Assert.False(fade.IsActive);
        Assert.Empty(Host.Errors);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Target_destroyed_by_the_tweens_own_last_update_gets_no_completion()
    {
        var obj = NewObject();
        var completed = 0;
        // The waypoint is reached on the frame that also ends the path, so the target has to be
        // checked again between that callback and the completion.
        Tweens.Path(obj, [new Vector3(10f, 0, 0)], 0.1f)
            .OnWaypoint(_ => obj.GameObject.Destroy())
            .OnComplete(() => completed++);
        Host.Frames(2);
        Assert.Equal(0, completed);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void Destroyed_component_target_drops_its_tween_while_its_object_lives_on()
    {
        var go = new GameObject("slider");
        var slider = go.AddComponent<Slider>();
        var completed = 0;
        var tween = Tweens.SliderTo(slider, 1f, 0.3f).OnComplete(() => completed++);
        // Destroys the component alone; go stays alive, so the tween has to watch the slider and
        // not its object.
        GameObject.Destroy(slider);
        Host.Frames(5);
        Assert.False(tween.IsActive);
        Assert.Equal(0, completed);
    }

    [Fact]
    public void Linked_delayed_call_dies_with_its_owner()
    {
        var owner = new GameObject("stage");
        var fired = 0;
        // A delayed call has no target of its own, so the link ties it to an owner. Adding 1 here
        // and 10 below tells the two apart: a total of 11 would mean both fired.
        var call = Tweens.Delay(1f, () => fired++).SetLink(owner);
        var free = Tweens.Delay(1f, () => fired += 10);
        Host.Advance(0.5);
        owner.Destroy();
        Host.Advance(1);
        Assert.Equal(10, fired);
        Assert.False(call.IsActive);
        Assert.True(free.IsComplete);
    }

    [Fact]
    public void Deactivated_target_keeps_tweening()
    {
        var obj = NewObject();
        Tweens.MoveX(obj, 10f, 0.2f);
        obj.GameObject.SetActive(false);
        Host.Frames(2);
        Assert.Equal(10f, obj.Position.X);
    }

    [Fact]
    public void Missing_target_is_logged_and_gives_a_dead_handle()
    {
        var calls = 0;
        // The handle still takes the chained calls, so a caller needs no null check.
        var tween = Tweens.Move(null, Vector3.One, 0.1f).SetEase(Ease.Linear).OnComplete(() => calls++);
        // The cast picks the Image overload; a bare null would fit CanvasGroup as well.
        Tweens.Fade((Image?)null, 0f, 0.1f);
        Host.Frames(3);
        Assert.False(tween.IsActive);
        Assert.Equal(0, calls);
        Assert.Equal(2, Host.Errors.Count(e => e.StartsWith("[Tween]") && e.Contains("no target")));
    }

    [Fact]
    public void Callbacks_may_start_kill_and_complete_other_tweens_safely()
    {
        var a = NewObject("a");
        var b = NewObject("b");
        var c = NewObject("c");
        Tween? second = null;
        var bTween = Tweens.MoveX(b, 100f, 1f);
        var cTween = Tweens.MoveX(c, 100f, 1f);
        // Runs in the first frame's tween phase, where b and c also have live tweens, so the set
        // of tweens changes while the phase is running.
        Tweens.MoveX(a, 10f, 0.1f).OnComplete(() =>
        {
            bTween.Kill();
            cTween.Kill(complete: true);
            second = Tweens.MoveY(a, 10f, 0.1f);
        });
        Host.Frame();
        Assert.NotNull(second);
        Assert.Equal(0f, a.Position.Y); // the new tween waits for the next frame
        Assert.False(bTween.IsActive);
        Assert.Equal(100f, c.Position.X);
        Host.Frame();
        Assert.Equal(new Vector3(10f, 10f, 0), a.Position);
        Assert.Equal(0, Tweens.ActiveCount);
    }

    [Fact]
    public void A_tween_may_kill_itself_from_its_own_callbacks()
    {
        var obj = NewObject();
        var updates = 0;
        var completed = 0;
        // Declared before the tween is made because the callback reads the variable, which is set
        // by the time a frame runs it.
        Tween? self = null;
        self = Tweens.MoveX(obj, 10f, 1f).SetEase(Ease.Linear)
            .OnUpdate(() => { if (++updates == 2) self!.Kill(); })
            .OnComplete(() => completed++);
        Tween? rushed = null;
        rushed = Tweens.MoveY(obj, 10f, 1f).OnStart(() => rushed!.Kill(complete: true)).OnComplete(() => completed++);
        Host.Frames(5);
        // self stops after two updates of 1 unit each, giving X = 2; the single completion belongs
        // to rushed, finished from its own OnStart.
        Assert.Equal(2, updates);
        AssertNear(2f, obj.Position.X);
        Assert.Equal(10f, obj.Position.Y);
        Assert.Equal(1, completed);
    }

    [Fact]
    public void Kill_all_from_a_callback_stops_everything_and_later_tweens_still_run()
    {
        var obj = NewObject();
        var others = Enumerable.Range(0, 5).Select(i => Tweens.Delay(0.5f, () => { })).ToList();
        Tweens.Delay(0.1f, () =>
        {
            Tweens.KillAll();
            // Made after KillAll in the same callback, so it survives and is the one tween still
            // counted after this frame.
            Tweens.MoveX(obj, 3f, 0.1f);
        });
        Host.Frame();
        Assert.All(others, t => Assert.False(t.IsActive));
        Assert.Equal(1, Tweens.ActiveCount);
        Host.Frame();
        Assert.Equal(3f, obj.Position.X);
    }

    [Fact]
    public void Throwing_callback_is_logged_and_does_not_break_other_tweens()
    {
        var obj = NewObject();
        var fired = 0;
        Tweens.Delay(0.1f, () => throw new InvalidOperationException("boom"));
        Tweens.Float(0f, 1f, 0.2f, _ => throw new InvalidOperationException("bad value"));
        var thrower = Tweens.MoveY(obj, 5f, 0.2f).OnComplete(() => throw new InvalidOperationException("late"));
        Tweens.Delay(0.1f, () => fired++);
        var move = Tweens.MoveX(obj, 10f, 0.2f);
        Host.Frames(3);
        Assert.Equal(1, fired);
        Assert.Equal(10f, obj.Position.X);
        Assert.Equal(5f, obj.Position.Y);
        // The exception came from OnComplete, after the tween had reached its end, so thrower
        // still counts as complete.
        Assert.True(thrower.IsComplete && move.IsComplete);
        var errors = Host.Errors.ToList();
        Assert.Contains(errors, e => e.StartsWith("[Tween] action of delayed call threw: ") && e.Contains("boom"));
        Assert.Contains(errors, e => e.StartsWith("[Tween] OnComplete callback of MoveY of 'obj' threw: ") && e.Contains("late"));
        Assert.Contains(errors, e => e.StartsWith("[Tween] value callback of Float threw: ") && e.Contains("bad value"));
    }

    [Fact]
    public void Active_count_follows_creation_and_retirement()
    {
        var obj = NewObject();
        Tweens.MoveX(obj, 1f, 0.1f);
        // A null action is allowed: the call waits out its 0.3 s and counts as active until then.
        Tweens.Delay(0.3f, null);
        Assert.Equal(2, Tweens.ActiveCount);
        Host.Frame();
        Assert.Equal(1, Tweens.ActiveCount);
        Host.Frames(2);
        Assert.Equal(0, Tweens.ActiveCount);
    }
}
