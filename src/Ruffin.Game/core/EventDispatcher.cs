using Orb.Observer;

namespace Orb;

/// <summary>
/// The game's event bus. Components talk through it without holding references to each other:
/// all game events travel on the payload-type channel (the key is the payload's struct type); an
/// integer-keyed channel offers the same operations. Dispatch is synchronous on the caller's thread.
/// Each world has its own bus (<see cref="Singleton{T}.Instance"/> is the one of the world running on
/// the calling thread), so two worlds never hear each other.
/// </summary>
public class EventDispatcher : Singleton<EventDispatcher>
{
    private IntEventObserver? intEventObserver;
    private ParamsEventObserver? paramsEventObserver;

    public IntEventObserver IntEventObserver => intEventObserver ??= new IntEventObserver();

    public ParamsEventObserver ParamsEventObserver => paramsEventObserver ??= new ParamsEventObserver();

    // ----- payload-type channel -----

    public void Dispatch<T>() where T : IEventParams => ParamsEventObserver.Dispatch<T>();

    public void Dispatch<T>(T eventParams) where T : IEventParams => ParamsEventObserver.Dispatch(eventParams);

    public void RegisterListener<T>(Action<T> callback) where T : IEventParams => ParamsEventObserver.RegisterListener(callback);

    public void RegisterListener<T>(Action callback) where T : IEventParams => ParamsEventObserver.RegisterListener<T>(callback);

    public void RemoveListener<T>(Action<T> callback) where T : IEventParams => ParamsEventObserver.RemoveListener(callback);

    public void RemoveListener<T>(Action callback) where T : IEventParams => ParamsEventObserver.RemoveListener<T>(callback);

    public void RemoveListener<T>() where T : IEventParams => ParamsEventObserver.RemoveListener<T>();

    // ----- integer channel -----

    public void Dispatch(int key, object? value) => IntEventObserver.Dispatch(key, value);

    public void RegisterListener(int key, Action<object?> callback) => IntEventObserver.RegisterListener(key, callback);

    public void RegisterListener(int key, Action callback) => IntEventObserver.RegisterListener(key, callback);

    public void RemoveListener(int key, Action<object?> callback) => IntEventObserver.RemoveListener(key, callback);

    public void RemoveListener(int key, Action callback) => IntEventObserver.RemoveListener(key, callback);

    public void RemoveListener(int key) => IntEventObserver.RemoveListener(key);

    /// <summary>Listeners registered now on both channels.</summary>
    public int ListenerCount => (paramsEventObserver?.ListenerCount ?? 0) + (intEventObserver?.ListenerCount ?? 0);

    /// <summary>Empties the payload-type channel; the integer channel keeps its listeners.</summary>
    public void RemoveAllListener() => paramsEventObserver?.RemoveAllListener();
}
