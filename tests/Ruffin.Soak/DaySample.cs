/*
 * Counts a world's objects and components by walking its transform tree from the roots, then joins
 * them with the engine's own counters and two memory figures in one immutable value.
 */
using System.Diagnostics;
using Orb;
using Ruffin.Engine;

namespace Ruffin.Soak;

/// <summary>What the running game holds at one moment: taken as each day begins, so days compare like with like.</summary>
internal readonly record struct DaySample(
    int Objects, int Components, int Listeners, int Tweens, int Routines, double HeapMiB, double RssMiB)
{
    public static DaySample Take(World world)
    {
        var objects = 0;
        var components = 0;
        var scratch = new List<Component>();
        // An explicit stack replaces recursion, so deep nesting cannot overflow the call stack;
        // visiting order is irrelevant to the totals.
        var stack = new Stack<Transform>(world.Roots);
        while (stack.Count > 0)
        {
            var t = stack.Pop();
            objects++;
            scratch.Clear();
            t.GameObject.GetComponents(scratch);
            components += scratch.Count;
            foreach (var child in t.GetChildren()) stack.Push(child);
        }
        // Collecting first keeps unreachable garbage out of the figure.
        var heap = GC.GetTotalMemory(forceFullCollection: true) / 1048576.0;
        using var self = Process.GetCurrentProcess();
        return new DaySample(objects, components, EventDispatcher.Instance.ListenerCount, world.Tweens.ActiveCount,
            world.Routines.Count, heap, self.WorkingSet64 / 1048576.0);
    }
}
