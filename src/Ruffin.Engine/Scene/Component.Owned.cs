using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Owned tweens and delayed calls: made through these, they die (without completing) with this
/// component's object, whatever they move, so a scene never has to remember to link them. The
/// handles are the library's (<see cref="Tween"/>): keep the one you may have to kill.
/// </summary>
public abstract partial class Component
{
    /// <summary>Runs <paramref name="step"/> after <paramref name="seconds"/> of real time, unless this
    /// object is destroyed first. A wait of 0 runs in the next frame.</summary>
    protected Tween After(float seconds, Action? step) => Own(Tweens.Delay(World, seconds, step));

    /// <summary>Ties a tween made through <see cref="Tweens"/> to this object as well.</summary>
    protected Tween Own(Tween tween)
    {
        tween.Owner = GameObject;
        return tween;
    }

    protected Tween Move(Transform? target, Vector3 to, float duration) => Own(Tweens.Move(target, to, duration));
    protected Tween MoveX(Transform? target, float x, float duration) => Own(Tweens.MoveX(target, x, duration));
    protected Tween MoveY(Transform? target, float y, float duration) => Own(Tweens.MoveY(target, y, duration));
    protected Tween LocalMove(Transform? target, Vector3 to, float duration) => Own(Tweens.LocalMove(target, to, duration));
    protected Tween LocalMoveX(Transform? target, float x, float duration) => Own(Tweens.LocalMoveX(target, x, duration));
    protected Tween LocalMoveY(Transform? target, float y, float duration) => Own(Tweens.LocalMoveY(target, y, duration));
    protected Tween LocalRotate(Transform? target, Vector3 to, float duration, bool shortest = false)
        => Own(Tweens.LocalRotate(target, to, duration, shortest));
    protected Tween Scale(Transform? target, Vector3 to, float duration) => Own(Tweens.Scale(target, to, duration));
    protected Tween Scale(Transform? target, float uniform, float duration) => Own(Tweens.Scale(target, uniform, duration));
    protected Tween Jump(Transform? target, Vector3 to, float power, int jumps, float duration)
        => Own(Tweens.Jump(target, to, power, jumps, duration));
    protected Tween Path(Transform? target, IReadOnlyList<Vector3>? waypoints, float duration)
        => Own(Tweens.Path(target, waypoints, duration));
    protected Tween ShakeRotation(Transform? target, float duration, Vector3 strength, int vibrato = 10,
        float randomness = 90f, bool fadeOut = true)
        => Own(Tweens.ShakeRotation(target, duration, strength, vibrato, randomness, fadeOut));
    protected Tween Fade(Graphic? target, float to, float duration) => Own(Tweens.Fade(target, to, duration));
    protected Tween Fade(CanvasGroup? target, float to, float duration) => Own(Tweens.Fade(target, to, duration));
    protected Tween SliderTo(Slider? target, float to, float duration) => Own(Tweens.SliderTo(target, to, duration));

    /// <summary>Moves a slider's value to <paramref name="to"/> at a steady <paramref name="speed"/> (value units a
    /// second, linear): the move lasts as long as the distance still to go, measured when it starts.</summary>
    protected Tween SlideAt(Slider? target, float to, float speed)
        => Own(Tweens.SliderTo(target, to, speed).SetSpeedBased().SetEase(Ease.Linear));
    protected Tween Float(float from, float to, float duration, Action<float>? onValue)
        => Own(Tweens.Float(from, to, duration, onValue));
}
