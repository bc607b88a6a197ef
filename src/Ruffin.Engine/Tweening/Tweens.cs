using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// The tween library: every call makes a tween in its target's world (a delayed call or a free
/// value in <see cref="World.Current"/>) and returns its handle for settings (<c>SetEase</c>,
/// <c>SetDelay</c>, <c>SetLoops</c>, <c>SetSpeedBased</c>, <c>OnComplete</c>...) and for killing it.
/// Components use their owned helpers instead (<see cref="Component.After"/>, <see cref="Component.Move"/>
/// and the rest), whose tweens die with the component's object without anyone linking them:
/// <code>
/// Move(bus, posBus.Position, 4f).SetEase(Ease.Linear).OnComplete(OnBusArrived);
/// tweenDelay = After(3.5f, AskForNextStage);
/// </code>
/// Tweens run on the game's scaled time and default to <see cref="DefaultEase"/>; delayed calls
/// run on real time. A tween on a missing (null) target is logged and returned already dead.
/// </summary>
public static class Tweens
{
    /// <summary>The ease of every tween that sets none.</summary>
    public const Ease DefaultEase = Ease.OutQuad;

    // ----- position -----

    /// <summary>Moves the world position to <paramref name="to"/>.</summary>
    public static Tween Move(Transform? target, Vector3 to, float duration)
        => Add(new TransformTween(target, TransformProperty.Position, -1, to, duration));

    public static Tween MoveX(Transform? target, float x, float duration) => MoveAxis(target, TransformProperty.Position, 0, x, duration);
    public static Tween MoveY(Transform? target, float y, float duration) => MoveAxis(target, TransformProperty.Position, 1, y, duration);
    public static Tween MoveZ(Transform? target, float z, float duration) => MoveAxis(target, TransformProperty.Position, 2, z, duration);

    /// <summary>Moves the local position to <paramref name="to"/>.</summary>
    public static Tween LocalMove(Transform? target, Vector3 to, float duration)
        => Add(new TransformTween(target, TransformProperty.LocalPosition, -1, to, duration));

    public static Tween LocalMoveX(Transform? target, float x, float duration) => MoveAxis(target, TransformProperty.LocalPosition, 0, x, duration);
    public static Tween LocalMoveY(Transform? target, float y, float duration) => MoveAxis(target, TransformProperty.LocalPosition, 1, y, duration);
    public static Tween LocalMoveZ(Transform? target, float z, float duration) => MoveAxis(target, TransformProperty.LocalPosition, 2, z, duration);

    private static Tween MoveAxis(Transform? target, TransformProperty property, int axis, float value, float duration)
    {
        var to = Vector3.Zero;
        TransformTween.SetAxis(ref to, axis, value);
        return Add(new TransformTween(target, property, axis, to, duration));
    }

    /// <summary>Moves the world position along straight lines through <paramref name="waypoints"/>
    /// (copied now); see <see cref="Tween.OnWaypoint"/>.</summary>
    public static Tween Path(Transform? target, IReadOnlyList<Vector3>? waypoints, float duration)
    {
        var points = new Vector3[waypoints?.Count ?? 0];
        for (var i = 0; i < points.Length; i++) points[i] = waypoints![i];
        return Add(new PathTween(target, points, duration));
    }

    /// <summary>Jumps the world position to <paramref name="to"/> in <paramref name="jumps"/> hops of
    /// <paramref name="power"/> units.</summary>
    public static Tween Jump(Transform? target, Vector3 to, float power, int jumps, float duration)
        => Add(new JumpTween(target, to, power, jumps, duration));

    // ----- rotation and scale -----

    /// <summary>
    /// Turns the local Euler angles (degrees) to <paramref name="to"/>. Angles are interpolated as
    /// given; with <paramref name="shortest"/> each axis turns the short way round (at most 180°).
    /// </summary>
    public static Tween LocalRotate(Transform? target, Vector3 to, float duration, bool shortest = false)
        => Add(new TransformTween(target, TransformProperty.LocalEulerAngles, -1, to, duration, shortest));

    public static Tween Scale(Transform? target, Vector3 to, float duration)
        => Add(new TransformTween(target, TransformProperty.LocalScale, -1, to, duration));

    public static Tween Scale(Transform? target, float uniform, float duration) => Scale(target, new Vector3(uniform), duration);

    /// <summary>
    /// Shakes the local rotation by up to <paramref name="strength"/> degrees on each axis in
    /// <paramref name="vibrato"/> swings, then returns it to where it started. <paramref name="randomness"/>
    /// (0 to 180) makes the swings irregular; <paramref name="fadeOut"/> makes them die down.
    /// </summary>
    public static Tween ShakeRotation(Transform? target, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Add(new ShakeRotationTween(target, duration, strength, vibrato, randomness, fadeOut));

    public static Tween ShakeRotation(Transform? target, float duration, float strength = 90f, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => ShakeRotation(target, duration, new Vector3(strength), vibrato, randomness, fadeOut);

    // ----- widgets and values -----

    /// <summary>Fades an image's (or any graphic's) colour alpha.</summary>
    public static Tween Fade(Graphic? target, float to, float duration) => Add(new ValueTween(target, to, duration));

    /// <summary>Fades a canvas group's alpha.</summary>
    public static Tween Fade(CanvasGroup? target, float to, float duration) => Add(new ValueTween(target, to, duration));

    /// <summary>Moves a slider's value.</summary>
    public static Tween SliderTo(Slider? target, float to, float duration) => Add(new ValueTween(target, to, duration));

    /// <summary>Runs a value from <paramref name="from"/> to <paramref name="to"/>, handing it to
    /// <paramref name="onValue"/> on every update. Tied to no object unless linked.</summary>
    public static Tween Float(float from, float to, float duration, Action<float>? onValue)
        => Add(new ValueTween(from, to, duration, onValue));

    // ----- time -----

    /// <summary>Runs <paramref name="action"/> after <paramref name="seconds"/> of real time
    /// (<c>SetUnscaled(false)</c> for game time). A 0 s delay runs in the next frame.</summary>
    public static Tween Delay(float seconds, Action? action) => Add(new DelayedCall(seconds, action));

    /// <summary>Kills (without completing) every running tween of <paramref name="target"/>'s object:
    /// its moves, turns, scales, jumps, paths and shakes.</summary>
    public static void Kill(Transform? target)
    {
        if (target is not null) target.GameObject.World.Tweens.KillTweensOf(target.GameObject);
    }

    /// <summary>Kills (without completing) every running fade or value tween of a widget.</summary>
    public static void Kill(Component? target)
    {
        if (target is not null) target.World.Tweens.KillTweensOf(target);
    }

    /// <summary>Kills every tween and delayed call; with <paramref name="complete"/> each completes first.</summary>
    public static void KillAll(bool complete = false) => Runner.KillAll(complete);

    /// <summary>Tweens and delayed calls still running or waiting.</summary>
    public static int ActiveCount => Runner.ActiveCount;

    private static TweenRunner Runner
        => (World.Current ?? throw new InvalidOperationException("No World is current: create a World (or a host) first.")).Tweens;

    /// <summary>Adds a delayed call to <paramref name="world"/> (the owned helpers' way in).</summary>
    internal static Tween Delay(World world, float seconds, Action? action) => Add(new DelayedCall(seconds, action), world);

    private static Tween Add(Tween tween, World? world = null)
    {
        var runner = world?.Tweens ?? tween.TargetObject switch
        {
            GameObject go => go.World.Tweens,
            Component c when c.GameObject is not null => c.World.Tweens,
            _ => Runner,
        };
        runner.Add(tween);
        if (tween.RequiresTarget && !tween.HasTarget)
        {
            Log.Error($"[Tween] {tween.Describe()} has no target; nothing will move");
            tween.KillSilently();
        }
        return tween;
    }
}
