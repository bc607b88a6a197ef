/*
 * Ties bus callbacks to a scene object through a holder component placed on that same object.
 * RegisterListener picks the holder type by lifetime, GetOrAddComponent finds or adds it, and its
 * SetListener stores the binding and registers it with the bus. The holder's own life-cycle
 * notices then call that binding with true or false. Dispatch needs no holder and goes straight to
 * the bus of the component's world.
 */
using Orb.Observer;

namespace Orb;

/// <summary>
/// Lets any component register bus listeners tied to its object's life and dispatch events in one call.
/// With <c>untilDisable</c> the listener is on while the object is enabled, otherwise until the object
/// is destroyed. The component is used only to find its scene object and its world's bus.
/// </summary>
public static class EventDispatcherExtension
{
    public static void RegisterListener<T>(this Component mono, Action<T> callback, bool untilDisable = true)
        where T : IEventParams
    {
        if (untilDisable) GetOrAddComponent<EvenDisableListener, T>(mono, callback);
        else GetOrAddComponent<EventDestroyListener, T>(mono, callback);
    }

    public static void RegisterListener<T>(this Component mono, Action callback, bool untilDisable = true)
        where T : IEventParams
    {
        if (untilDisable) GetOrAddComponent<EvenDisableListener, T>(mono, callback);
        else GetOrAddComponent<EventDestroyListener, T>(mono, callback);
    }

    /// <summary>
    /// Integer keys live in a separate registry from payload types, so this callback hears only
    /// dispatches made with the same integer.
    /// </summary>
    public static void RegisterListener(this Component mono, int key, Action<object?> callback, bool untilDisable = true)
    {
        if (untilDisable) GetOrAddComponent<EvenDisableListener>(mono, key, callback);
        else GetOrAddComponent<EventDestroyListener>(mono, key, callback);
    }

    public static void RegisterListener(this Component mono, int key, Action callback, bool untilDisable = true)
    {
        if (untilDisable) GetOrAddComponent<EvenDisableListener>(mono, key, callback);
        else GetOrAddComponent<EventDestroyListener>(mono, key, callback);
    }

    /// <summary>
    /// Listeners that take a payload receive the default of T here: for
    /// EventKey.IncreasePosPlayerS6 that is a curValue of 0.
    /// </summary>
    public static void Dispatch<T>(this Component mono) where T : IEventParams => EventDispatcher.Of(mono.World).Dispatch<T>();

    /// <summary>
    /// The key is the compile-time T, not the runtime type: a payload held in an IEventParams
    /// variable is dispatched under IEventParams and misses listeners of its struct type.
    /// </summary>
    public static void Dispatch<T>(this Component mono, T para) where T : IEventParams => EventDispatcher.Of(mono.World).Dispatch(para);

    public static void Dispatch(this Component mono, int key) => EventDispatcher.Of(mono.World).Dispatch(key, null);

    public static void Dispatch(this Component mono, int key, object? param) => EventDispatcher.Of(mono.World).Dispatch(key, param);

    /// <summary>The <typeparamref name="T"/> on <paramref name="mono"/>'s object, added if there is none.</summary>
    public static T GetOrAddComponent<T>(this Component mono) where T : Component, new()
        => mono.GameObject.GetComponent<T>() ?? mono.GameObject.AddComponent<T>();

    public static T GetOrAddComponent<T, TParams>(this Component mono, Action<TParams> callback)
        where T : EventListenerBase, new() where TParams : IEventParams
    {
        var listener = GetOrAddComponent<T>(mono);
        // Registers at once, without waiting for an enable notice. If the holder later registers
        // the same callback again, the bus finds the same code and replaces the entry, so one
        // dispatch still calls it once.
        listener.SetListener(callback);
        return listener;
    }

    public static T GetOrAddComponent<T, TParams>(this Component mono, Action callback)
        where T : EventListenerBase, new() where TParams : IEventParams
    {
        var listener = GetOrAddComponent<T>(mono);
        // TParams must be spelled out because a plain Action carries no payload type from which to
        // infer the key.
        listener.SetListener<TParams>(callback);
        return listener;
    }

    public static T GetOrAddComponent<T>(this Component mono, int key, Action callback) where T : EventListenerBase, new()
    {
        var listener = GetOrAddComponent<T>(mono);
        listener.SetListener(key, callback);
        return listener;
    }

    public static T GetOrAddComponent<T>(this Component mono, int key, Action<object?> callback) where T : EventListenerBase, new()
    {
        var listener = GetOrAddComponent<T>(mono);
        listener.SetListener(key, callback);
        return listener;
    }
}
