namespace Orb.Observer;

/// <summary>
/// One listener of one key. <see cref="Invoke"/> is what a dispatch of the registry's own value type
/// calls; <see cref="Source"/> is the callback as the caller gave it, so typed dispatches can call it
/// directly without boxing their payload.
/// </summary>
internal sealed class ListenerEntry<V>
{
    public ListenerEntry(int code, Action<V> invoke, Delegate source, EngineObject? owner)
    {
        Code = code;
        Invoke = invoke;
        Source = source;
        Owner = owner;
    }

    public int Code { get; }
    public Action<V> Invoke { get; private set; }
    public Delegate Source { get; private set; }

    /// <summary>The component the listener is bound to, if any; once it is destroyed the entry is skipped.</summary>
    public EngineObject? Owner { get; private set; }

    /// <summary>Set when the entry leaves its key, so a dispatch already under way skips it.</summary>
    public bool Removed { get; set; }

    /// <summary>True when the entry should be called: still registered and its owner (if any) alive.</summary>
    public bool IsLive => !Removed && (Owner is null || !Owner.IsDestroyed);

    public void Replace(Action<V> invoke, Delegate source, EngineObject? owner)
    {
        Invoke = invoke;
        Source = source;
        Owner = owner;
    }
}
