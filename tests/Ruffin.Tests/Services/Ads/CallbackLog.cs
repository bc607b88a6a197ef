/*
 * Make hands out actions that each add one record when run, and the readers copy from that list.
 * Both sides lock it, so callbacks may come from any thread and a returned list stays as it was.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Ads;

/// <summary>Counts how often, in which order, on which thread and in which frame callbacks ran.</summary>
internal sealed class CallbackLog
{
    private readonly List<(string Name, int Thread, int Frame)> _calls = new();

    public Action Make(string name) => () =>
    {
        // Thread and frame are those of the call, not of Make.
        lock (_calls) _calls.Add((name, Environment.CurrentManagedThreadId, Time.FrameCount));
    };

    public IReadOnlyList<string> Names
    {
        get { lock (_calls) return _calls.Select(c => c.Name).ToList(); }
    }

    public int Times(string name)
    {
        lock (_calls) return _calls.Count(c => c.Name == name);
    }

    public IReadOnlyList<int> Threads
    {
        get { lock (_calls) return _calls.Select(c => c.Thread).ToList(); }
    }

    public IReadOnlyList<int> Frames
    {
        get { lock (_calls) return _calls.Select(c => c.Frame).ToList(); }
    }
}
