namespace Orb.Observer;

/// <summary>
/// A registry of listeners keyed by <typeparamref name="K"/>, each taking a <typeparamref name="V"/>.
/// Listeners are identified by their callback's code (method and receiver), so registering the same
/// operation of the same receiver twice keeps one entry, and a freshly made callback removes it.
/// Everything runs on the main thread; a listener that throws ends the dispatch and the exception goes
/// to whoever dispatched.
/// </summary>
public class EventObserver<K, V> where K : notnull
{
    private readonly Dictionary<K, ListenerSet<V>> observerDictionary = new();

    public void RegisterListener(K key, Action<V> callback) => RegisterListener(key, callback, null);

    /// <summary>Registers a listener that ignores the payload; it is filed under its own code.</summary>
    public void RegisterListener(K key, Action callback) => RegisterListener(key, callback, null);

    internal void RegisterListener(K key, Action<V> callback, EngineObject? owner)
        => AddByHashCode(key, CallbackCode.Of(callback), callback, callback, owner);

    internal void RegisterListener(K key, Action callback, EngineObject? owner)
        => AddByHashCode(key, CallbackCode.Of(callback), _ => callback(), callback, owner);

    public void RemoveListener(K key, Action<V> callback) => RemoveByHashCode(key, CallbackCode.Of(callback));

    public void RemoveListener(K key, Action callback) => RemoveByHashCode(key, CallbackCode.Of(callback));

    /// <summary>Drops every listener of <paramref name="key"/>.</summary>
    public void RemoveListener(K key) => RemoveByKey(key);

    /// <summary>Listeners registered now, over every key (what a long run watches for growth).</summary>
    public int ListenerCount => observerDictionary.Values.Sum(set => set.Count);

    /// <summary>Drops every listener of every key.</summary>
    public void RemoveAllListener()
    {
        foreach (var set in observerDictionary.Values) set.Clear();
        observerDictionary.Clear();
    }

    /// <summary>Calls every listener of <paramref name="key"/> with <paramref name="value"/>; nothing when it has none.</summary>
    public void Dispatch(K key, V value)
    {
        if (!observerDictionary.TryGetValue(key, out var set)) return;
        foreach (var entry in set.Snapshot())
        {
            if (!IsCallable(set, entry)) continue;
            entry.Invoke(value);
        }
    }

    /// <summary>The listener set of <paramref name="key"/>, or null when nothing was ever registered under it.</summary>
    internal ListenerSet<V>? Find(K key) => observerDictionary.GetValueOrDefault(key);

    /// <summary>True when the entry is to be called; an entry whose owner was destroyed is dropped on the way.</summary>
    internal static bool IsCallable(ListenerSet<V> set, ListenerEntry<V> entry)
    {
        if (entry.IsLive) return true;
        if (!entry.Removed) set.Remove(entry);
        return false;
    }

    private protected void AddByHashCode(K key, int hashCode, Action<V> action, Delegate source, EngineObject? owner)
    {
        if (!observerDictionary.TryGetValue(key, out var set))
        {
            set = new ListenerSet<V>();
            observerDictionary.Add(key, set);
        }
        set.Add(hashCode, action, source, owner);
    }

    private protected void RemoveByHashCode(K key, int hashCode)
    {
        if (observerDictionary.TryGetValue(key, out var set)) set.Remove(hashCode);
    }

    private protected void RemoveByKey(K key)
    {
        if (observerDictionary.Remove(key, out var set)) set.Clear();
    }
}
