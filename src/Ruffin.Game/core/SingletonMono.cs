/// <summary>
/// Base of the component singletons: one instance of <typeparamref name="T"/> (the derived class itself)
/// reached through a static Instance. The first component to be created registers itself; a later one
/// is a duplicate and its scene object is destroyed at once. The derived members decide where an
/// instance comes from when none is registered.
/// </summary>
public abstract class SingletonMono<T> : Component where T : SingletonMono<T>
{
    protected static T? instance;

    /// <summary>
    /// The registered instance if it is still usable: not destroyed and living in the current world
    /// (a world that was replaced leaves its components behind without destroying them).
    /// </summary>
    protected static T? StoredInstance
    {
        get
        {
            var stored = instance;
            if (stored is null) return null;
            if (stored.IsDestroyed || stored.World != World.Current)
            {
                instance = null;
                return null;
            }
            return stored;
        }
    }

    protected override void Awake()
    {
        var stored = StoredInstance;
        if (stored is null)
        {
            instance = (T)this;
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
        if (ReferenceEquals(instance, this)) instance = null;
    }

    private protected static string FullName => typeof(T).FullName ?? typeof(T).Name;
}
