namespace Orb.Observer;

/// <summary>
/// The listeners of one key, by callback code. They are called in registration order while none has
/// been removed; after a removal a newly registered listener may take the freed place, anywhere in the
/// order (no listener relies on the order). A listener registered again keeps its place. Dispatches walk
/// a cached array that is rebuilt only after the set has changed, so dispatching allocates nothing in
/// steady state and a listener that registers or removes listeners of the same key does not disturb the walk.
/// </summary>
internal sealed class ListenerSet<V>
{
    private readonly Dictionary<int, ListenerEntry<V>> _byCode = new();
    private ListenerEntry<V>[]? _snapshot;

    public int Count => _byCode.Count;

    /// <summary>Stores the listener under its code; an entry with the same code is replaced in place.</summary>
    public void Add(int code, Action<V> invoke, Delegate source, EngineObject? owner)
    {
        if (_byCode.TryGetValue(code, out var existing))
        {
            existing.Replace(invoke, source, owner);
            return;
        }
        _byCode.Add(code, new ListenerEntry<V>(code, invoke, source, owner));
        _snapshot = null;
    }

    public void Remove(int code)
    {
        if (!_byCode.Remove(code, out var entry)) return;
        entry.Removed = true;
        _snapshot = null;
    }

    /// <summary>Drops <paramref name="entry"/> if it is still the one filed under its code.</summary>
    public void Remove(ListenerEntry<V> entry)
    {
        if (_byCode.TryGetValue(entry.Code, out var current) && ReferenceEquals(current, entry)) Remove(entry.Code);
    }

    /// <summary>Marks every entry removed (the key is being dropped).</summary>
    public void Clear()
    {
        foreach (var entry in _byCode.Values) entry.Removed = true;
        _byCode.Clear();
        _snapshot = null;
    }

    /// <summary>The listeners as they are now. The array is never changed after it is handed out.</summary>
    public ListenerEntry<V>[] Snapshot()
    {
        if (_snapshot is not null) return _snapshot;
        var array = _byCode.Count == 0 ? [] : new ListenerEntry<V>[_byCode.Count];
        _byCode.Values.CopyTo(array, 0);
        return _snapshot = array;
    }
}
