/*
 * Gives tween tests a headless host whose frames last 0.1 s, with helpers that build transforms
 * and compare values within a tolerance. A test makes objects and tweens, steps Host, then asserts
 * on what the frames left behind. FrameWithUpdate runs an action from inside a frame, through a
 * throwaway component.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Tweening;

/// <summary>A headless world stepping 0.1 s frames, so tween timings read as whole frames.</summary>
public abstract class TweenFixture
{
    protected const float Step = 0.1f;
    protected readonly HeadlessHost Host = new() { FrameSeconds = Step };

    protected static Transform NewObject(string name = "obj", Vector3 position = default, Transform? parent = null)
    {
        var go = new GameObject(name, parent);
        // Local, so with a parent it counts from the parent, not from the world origin.
        go.Transform.LocalPosition = position;
        return go.Transform;
    }

    protected static void AssertNear(Vector3 expected, Vector3 actual, float tolerance = 1e-3f)
        => Assert.True(Vector3.Distance(expected, actual) <= tolerance, $"expected {expected}, got {actual}");

    protected static void AssertNear(float expected, float actual, float tolerance = 1e-3f)
        => Assert.True(MathF.Abs(expected - actual) <= tolerance, $"expected {expected}, got {actual}");

    /// <summary>Runs one frame with <paramref name="action"/> called in its update phase (before its tween phase).</summary>
    protected void FrameWithUpdate(Action action)
    {
        var go = new GameObject("hook");
        go.AddComponent<UpdateHook>().Action = action;
        Host.Frame();
        go.Destroy();
    }

    protected sealed class UpdateHook : Component
    {
        public Action? Action;
        protected override void Update()
        {
            // Cleared before the call, so a second update finds nothing to run.
            var a = Action;
            Action = null;
            a?.Invoke();
        }
    }
}
