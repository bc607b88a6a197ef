namespace Orb.Observer;

/// <summary>
/// A small component that holds one bus listener on behalf of another component on the same object and
/// switches it on and off with this component's life (see the derived classes). The binding is called
/// with true to register the callback and with false to remove it; setting it registers at once.
/// </summary>
public abstract class EventListenerBase : Component
{
    protected Action<bool>? listener;

    public void SetListener<T>(Action<T> callback) where T : IEventParams
        => Bind(on =>
        {
            var bus = EventDispatcher.Of(World).ParamsEventObserver;
            if (on) bus.RegisterListener(callback, this);
            else bus.RemoveListener(callback);
        });

    public void SetListener<T>(Action callback) where T : IEventParams
        => Bind(on =>
        {
            var bus = EventDispatcher.Of(World).ParamsEventObserver;
            if (on) bus.RegisterListener<T>(callback, this);
            else bus.RemoveListener<T>(callback);
        });

    public void SetListener(int key, Action callback)
        => Bind(on =>
        {
            var bus = EventDispatcher.Of(World).IntEventObserver;
            if (on) bus.RegisterListener(key, callback, this);
            else bus.RemoveListener(key, callback);
        });

    public void SetListener(int key, Action<object?> callback)
        => Bind(on =>
        {
            var bus = EventDispatcher.Of(World).IntEventObserver;
            if (on) bus.RegisterListener(key, callback, this);
            else bus.RemoveListener(key, callback);
        });

    private void Bind(Action<bool> binding)
    {
        listener = binding;
        listener(true);
    }
}
