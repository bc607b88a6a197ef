/// <summary>
/// Base of the component singletons: one instance of <typeparamref name="T"/> (the derived class itself)
/// reached through a static Instance. The first component to be created registers itself; a later one
/// is a duplicate and its scene object is destroyed at once. The derived members decide where an
/// instance comes from when none is registered. Each world registers its own.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    private static readonly WorldSlot<T?> instance = new();

    /// <summary>The registered instance of the world running on this thread, if it is not destroyed.</summary>
    protected static T? StoredInstance => Usable(instance.Current);

    /// <summary>Registers <paramref name="component"/> as its world's instance.</summary>
    protected static T Store(T component)
    {
        instance.Set(component.World, component);
        return component;
    }

    private static T? Usable(T? stored) => stored is null || stored.IsDestroyed ? null : stored;

    protected override void Awake()
    {
        var stored = Usable(instance.Get(World));
        if (stored is null)
        {
            Store((T)this);
        }
        else if (!ReferenceEquals(stored, this))
        {
            Log.Warning($"[MonoSingleton] Class {FullName} is initialized multiple times");
            GameObject.Destroy();
            return;
        }
        OnAwake();
    }

    /// <summary>The derived class's own start-up, run once this component is the registered instance.</summary>
    protected abstract void OnAwake();

    /// <summary>A hook for derived classes; does nothing here.</summary>
    public virtual void PreLoad()
    {
    }

    protected override void OnDestroy()
    {
        // A rejected duplicate must not unregister the instance it lost to.
        if (ReferenceEquals(instance.Get(World), this)) instance.Set(World, null);
    }

    private protected static string FullName => typeof(T).FullName ?? typeof(T).Name;
}
