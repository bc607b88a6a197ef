using System.Numerics;
using Ruffin.Engine;
using Ruffin.Tests.Engine.Skeleton;

namespace Ruffin.Tests.Engine;

/// <summary>
/// Idle loops on a calm screen: each plays one of its cycles and then keeps its look for two, on its
/// own time, while that time (and every event on it) runs on exactly as on a screen that is not calm.
/// </summary>
public class IdleLoopBurstTests
{
    private const float Frame = 1f / 60;
    private const double Step = 0.2;

    /// <summary>One idle loop: what it shows, how far it has run, the length of one cycle, the events it fired.</summary>
    private sealed record Loop(Func<float> Look, Func<double> Time, double Period, List<string> Events);

    private static Loop Make(string kind)
    {
        var go = new GameObject(kind);
        var events = new List<string>();
        switch (kind)
        {
            case "skeleton":
            {
                var view = go.AddComponent<SkeletonView>();
                view.SkeletonData = RigFixture.Load();
                view.AnimationState.SetAnimation(0, "turn", true); // 2 s: the body turns a quarter and back
                return new Loop(() =>
                {
                    var sum = 0f;
                    for (var b = 0; b < view.SkeletonData!.BoneArray.Length; b++)
                    {
                        var m = view.Pose!.GetBoneWorld(b);
                        sum += m.M11 + m.M12 + m.M21 + m.M22 + m.M31 + m.M32;
                    }
                    return sum;
                }, () => view.AnimationState.GetCurrent(0)!.Time, 2, events);
            }
            case "clip":
            {
                var animator = go.AddComponent<FrameAnimator>();
                animator.Controller = new AnimatorController("Float").Add(new AnimatorClip("Float", 1, true,
                        new AnimatorTrack("", TrackProperty.LocalY,
                            new Keyframe(0, 0, KeyEase.Linear), new Keyframe(0.5f, 10, KeyEase.Linear), new Keyframe(1, 0, KeyEase.Linear)))
                    .WithEvent(0.5f, "top"));
                animator.EventFired += events.Add;
                return new Loop(() => go.Transform.LocalPosition.Y, () => animator.StateTime, 1, events);
            }
            default:
            {
                var yoyo = kind == "tween yoyo";
                var tween = Tweens.MoveX(go.Transform, 10f, yoyo ? 0.5f : 1f).SetEase(Ease.Linear)
                    .SetLoops(-1, yoyo ? LoopType.Yoyo : LoopType.Restart).AsIdleLoop();
                return new Loop(() => go.Transform.LocalPosition.X, () => tween.CompletedLoops * tween.Duration + tween.Elapsed, 1, events);
            }
        }
    }

    [Theory]
    [InlineData("skeleton")]
    [InlineData("clip")]
    [InlineData("tween yoyo")]
    [InlineData("tween restart")]
    public void On_a_calm_screen_a_loop_changes_its_look_only_in_every_third_cycle_and_a_touch_brings_back_every_frame(string kind)
    {
        using var calmHost = new HeadlessHost { FrameSeconds = Frame };
        var calm = Make(kind);
        calmHost.World.IdleLoops.StepSeconds = Step;
        using var busyHost = new HeadlessHost { FrameSeconds = Frame };
        var busy = Make(kind);

        var busyLooks = new List<float>();
        var changesPerCycle = new Dictionary<long, int>();
        var wakeJumps = new List<float>();
        var last = calm.Look();
        var frames = (int)Math.Round(3 * 3 * calm.Period / Frame);
        for (var frame = 1; frame <= frames; frame++)
        {
            calmHost.Frame();
            busyHost.Frame();
            Assert.Equal(busy.Time(), calm.Time()); // its time runs on as ever
            busyLooks.Add(busy.Look());
            var look = calm.Look();
            if (look == last) continue;
            wakeJumps.Add(MathF.Abs(look - last));
            last = look;
            // A step that falls on the very end of a cycle may show either side of it: not counted.
            var phase = frame * (double)Frame / calm.Period;
            if (Math.Abs(phase - Math.Round(phase)) * calm.Period < 2 * Frame) continue;
            var cycle = (long)Math.Floor(phase);
            changesPerCycle[cycle] = changesPerCycle.GetValueOrDefault(cycle) + 1;
        }
        Assert.Equal(busy.Events, calm.Events);
        if (kind == "clip") Assert.Equal(9, calm.Events.Count); // once a cycle, calm or not

        // Cycles 0, 3 and 6 play, a new look once a step; the two after each keep the look.
        var stepsPerCycle = calm.Period / Step;
        Assert.Equal([0L, 3L, 6L], changesPerCycle.Keys.Order());
        Assert.All(changesPerCycle.Values, n => Assert.InRange(n, stepsPerCycle - 2, stepsPerCycle));
        // No change is bigger than what two steps show on a screen that is not calm.
        var twoSteps = (int)Math.Round(2 * Step / Frame);
        var widest = Enumerable.Range(0, busyLooks.Count - twoSteps)
            .Select(i => busyLooks.Skip(i).Take(twoSteps + 1).ToArray()).Max(w => w.Max() - w.Min());
        Assert.All(wakeJumps, jump => Assert.True(jump <= widest + 1e-3f, $"jumped {jump}, two steps show {widest}"));

        // A touch: every frame shows a new look again, at once, wherever the loop is in its rests.
        calmHost.World.IdleLoops.StepSeconds = 0;
        for (var frame = 0; frame < 30; frame++)
        {
            calmHost.Frame();
            Assert.NotEqual(last, calm.Look());
            last = calm.Look();
        }
    }

    [Theory]
    [InlineData(0)]                      // nothing to play
    [InlineData(0.3)]                    // shorter than two steps: a burst would be a twitch
    [InlineData(double.PositiveInfinity)]
    public void A_loop_without_a_sensible_cycle_just_steps(double period)
    {
        var steps = new IdleLoopSteps { StepSeconds = Step };
        steps.BeginFrame(10.0);
        Assert.False(steps.Holds(1.3, period)); // a step's first frame shows a new look
        steps.BeginFrame(10.05);
        Assert.True(steps.Holds(1.35, period)); // and the rest of the step keeps it
    }
}
