namespace Orb.Observer;

/// <summary>
/// The payload-type channel: the key of an event is its payload's type. Typed dispatches call each
/// listener's own delegate directly, so a struct payload is copied into every call and never boxed
/// (only a listener registered through the untyped base operations receives it boxed).
/// </summary>
public class ParamsEventObserver : EventObserver<Type, IEventParams>
{
    public void RegisterListener<T>(Action<T> callback) where T : IEventParams => RegisterListener(callback, null);

    /// <summary>Registers a listener of <typeparamref name="T"/> that takes no payload.</summary>
    public void RegisterListener<T>(Action callback) where T : IEventParams => RegisterListener<T>(callback, null);

    internal void RegisterListener<T>(Action<T> callback, EngineObject? owner) where T : IEventParams
        => AddByHashCode(typeof(T), CallbackCode.Of(callback), p => callback(p is T t ? t : default!), callback, owner);

    internal void RegisterListener<T>(Action callback, EngineObject? owner) where T : IEventParams
        => RegisterListener(typeof(T), callback, owner);

    public void RemoveListener<T>(Action<T> callback) where T : IEventParams
        => RemoveByHashCode(typeof(T), CallbackCode.Of(callback));

    public void RemoveListener<T>(Action callback) where T : IEventParams
        => RemoveByHashCode(typeof(T), CallbackCode.Of(callback));

    /// <summary>Drops every listener of <typeparamref name="T"/>.</summary>
    public void RemoveListener<T>() where T : IEventParams => RemoveByKey(typeof(T));

    /// <summary>Calls every listener of <typeparamref name="T"/>; each receives its own copy of <paramref name="param"/>.</summary>
    public void Dispatch<T>(T param) where T : IEventParams
    {
        var set = Find(typeof(T));
        if (set is null) return;
        foreach (var entry in set.Snapshot())
        {
            if (!IsCallable(set, entry)) continue;
            switch (entry.Source)
            {
                case Action<T> typed: typed(param); break;
                case Action plain: plain(); break;
                default: entry.Invoke(param); break;
            }
        }
    }

    /// <summary>
    /// Calls every listener of <typeparamref name="T"/> without a payload. Meant for keys whose listeners
    /// take none; a listener that does take one receives the empty value of <typeparamref name="T"/>.
    /// </summary>
    public void Dispatch<T>() where T : IEventParams
    {
        var set = Find(typeof(T));
        if (set is null) return;
        foreach (var entry in set.Snapshot())
        {
            if (!IsCallable(set, entry)) continue;
            switch (entry.Source)
            {
                case Action plain: plain(); break;
                case Action<T> typed: typed(default!); break;
                default: entry.Invoke(null!); break;
            }
        }
    }
}
