/*
 * Runs iterator methods as timed routines, advancing them until they yield something to wait for.
 * Start lists a routine and steps it at once; later Tick calls resume those whose wait is over.
 * Each routine carries its own stack of iterators plus what it waits for, and Step works on the
 * top one. Stopping merely clears a flag, so routine code may start or stop others while Tick
 * walks the list; Tick removes the dead ones at its end.
 */
using System.Collections;

namespace Ruffin.Engine;

/// <summary>A handle to a running timed routine.</summary>
public sealed class Routine
{
    internal Routine(Component owner, IEnumerator body, string? name)
    {
        Owner = owner;
        Name = name;
        Stack.Push(body);
    }

    public Component Owner { get; }
    public string? Name { get; }
    public bool IsRunning { get; internal set; } = true;
    /// <summary>
    /// Innermost iterator on top; those below resume once it has run out.
    /// </summary>
    internal readonly Stack<IEnumerator> Stack = new();
    internal RoutineWait? Wait;
    /// <summary>
    /// First frame allowed to step again, consulted only while Wait is null.
    /// </summary>
    internal int ResumeFrame;
}

/// <summary>
/// Steps routines once per frame after the updates. A routine's first step runs at once, inside
/// the call that starts it. Yield null (next frame), a <see cref="RoutineWait"/>, or another
/// IEnumerator (run to its end first). A routine ends with its owner's destruction or its
/// object's deactivation, or when stopped.
/// </summary>
public sealed class RoutineRunner
{
    private readonly World _world;
    private readonly List<Routine> _running = new();

    internal RoutineRunner(World world) => _world = world;

    public int Count => _running.Count;

    internal Routine Start(Component owner, IEnumerator body, string? name)
    {
        var r = new Routine(owner, body, name);
        if (!owner.IsDestroyed && owner.GameObject.ActiveInHierarchy)
        {
            // Listed before its first step, so a stop call made by the body itself already finds
            // it.
            _running.Add(r);
            Step(r);
        }
        else
        {
            // The caller still gets a handle, one that is already ended.
            r.IsRunning = false;
            _world.Log.Warning($"[Engine] Routine '{name}' not started: {owner.GetType().Name} on '{owner.GameObject.Name}' is inactive");
        }
        return r;
    }

    internal void Stop(Component owner, Routine? r)
    {
        if (r is null || r.Owner != owner) return;
        r.IsRunning = false;
    }

    internal void Stop(Component owner, string name)
    {
        foreach (var r in _running)
            if (r.Owner == owner && r.Name == name) r.IsRunning = false;
    }

    internal void StopAll(Component owner)
    {
        foreach (var r in _running)
            if (r.Owner == owner) r.IsRunning = false;
    }

    internal void StopAllOn(GameObject go)
    {
        foreach (var r in _running)
            if (r.Owner.GameObject == go) r.IsRunning = false;
    }

    internal void Tick()
    {
        var clock = _world.Clock;
        var count = _running.Count; // routines started during this pass step from the next frame
        for (var i = 0; i < count; i++)
        {
            var r = _running[i];
            if (!r.IsRunning) continue;
            if (r.Owner.IsDestroyed || !r.Owner.GameObject.ActiveInHierarchy) { r.IsRunning = false; continue; }
            if (r.Wait is { } w)
            {
                if (!w.Done(clock)) continue;
                // Cleared before stepping, or a following plain yield would be held by this old
                // wait instead of ResumeFrame.
                r.Wait = null;
            }
            else if (r.ResumeFrame > clock.FrameCount) continue;
            Step(r);
        }
        _running.RemoveAll(static r => !r.IsRunning);
    }

    /// <summary>
    /// Loops within one frame until the routine must wait, ends or fails.
    /// </summary>
    private void Step(Routine r)
    {
        while (r.IsRunning && r.Stack.Count > 0)
        {
            var top = r.Stack.Peek();
            bool moved;
            try { moved = top.MoveNext(); }
            catch (Exception e)
            {
                _world.Log.Error($"[Engine] Routine '{r.Name}' of {r.Owner.GetType().Name} failed: {e}");
                // A failure in a nested iterator ends the whole routine; the outer ones never see
                // the exception.
                r.IsRunning = false;
                return;
            }
            // The body may have stopped itself during MoveNext, so what it yielded is ignored.
            if (!r.IsRunning) return;
            if (!moved) { r.Stack.Pop(); continue; }
            switch (top.Current)
            {
                case null:
                    // Yielding in frame 10 gives 11, so a Tick still to come in frame 10 skips it.
                    r.ResumeFrame = _world.Clock.FrameCount + 1;
                    return;
                case RoutineWait wait:
                    wait.Begin(_world.Clock);
                    if (wait.Done(_world.Clock)) continue; // e.g. a condition that already holds
                    r.Wait = wait;
                    return;
                case IEnumerator nested:
                    r.Stack.Push(nested);
                    continue;
                default:
                    // An unrecognised value waits one frame, like null.
                    r.ResumeFrame = _world.Clock.FrameCount + 1;
                    return;
            }
        }
        r.IsRunning = false;
    }
}
