namespace Ruffin.Engine;

/// <summary>Yielded by a routine to wait; <c>yield return null</c> waits one frame.</summary>
public abstract class RoutineWait
{
    internal abstract void Begin(Clock clock);
    internal abstract bool Done(Clock clock);
}

/// <summary>Waits seconds of scaled game time (stops while the time scale is 0).</summary>
public sealed class WaitForSeconds(float seconds) : RoutineWait
{
    private double _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(Clock clock) => _until = clock.GameTime + Seconds;
    internal override bool Done(Clock clock) => clock.GameTime >= _until - 1e-6;
}

/// <summary>Waits seconds of real time, whatever the time scale.</summary>
public sealed class WaitForSecondsRealtime(float seconds) : RoutineWait
{
    private double _until;
    public float Seconds { get; } = seconds;
    internal override void Begin(Clock clock) => _until = clock.RealTime + Seconds;
    internal override bool Done(Clock clock) => clock.RealTime >= _until - 1e-6;
}

/// <summary>Waits until the condition holds, checked once per frame.</summary>
public sealed class WaitUntil(Func<bool> condition) : RoutineWait
{
    internal override void Begin(Clock clock) { }
    internal override bool Done(Clock clock) => condition();
}
