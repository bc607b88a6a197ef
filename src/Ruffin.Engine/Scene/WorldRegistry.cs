namespace Ruffin.Engine;

/// <summary>
/// Which world is current where: each thread that makes or ticks a world has it as its own; every
/// world made in the process and neither disposed nor collected is alive. A thread that runs no world
/// (a worker) gets the only world alive, or, with several, no answer.
/// </summary>
internal static class WorldRegistry
{
    [ThreadStatic] private static World? _thisThread;
    private static readonly List<WeakReference<World>> Alive = new();

    public static World? ThisThread
    {
        get => _thisThread;
        set => _thisThread = value;
    }

    public static void Add(World world)
    {
        lock (Alive)
        {
            Alive.RemoveAll(static r => !r.TryGetTarget(out _));
            Alive.Add(new WeakReference<World>(world));
        }
    }

    /// <summary>Forgets an ended world, here and as the calling thread's own.</summary>
    public static void Remove(World world)
    {
        lock (Alive) Alive.RemoveAll(r => !r.TryGetTarget(out var w) || w == world);
        if (_thisThread == world) _thisThread = null;
    }

    /// <summary>The calling thread's world, else the only one alive; with several alive, none or (asked to) a clear exception.</summary>
    public static World? Current(bool orThrow)
    {
        if (_thisThread is { } own) return own;
        World? only = null;
        var alive = 0;
        lock (Alive)
        {
            for (var i = Alive.Count - 1; i >= 0; i--)
            {
                if (!Alive[i].TryGetTarget(out var world)) Alive.RemoveAt(i);
                else if (alive++ == 0) only = world;
            }
        }
        if (alive <= 1) return only;
        if (!orThrow) return null;
        var thread = Thread.CurrentThread;
        throw new InvalidOperationException(
            $"World.Current was read on thread {thread.ManagedThreadId} ('{thread.Name}'), which runs no world, while " +
            $"{alive} worlds are alive: hand this code its world (or an object of it) instead.");
    }
}
