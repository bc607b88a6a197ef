namespace Orb;

/// <summary>
/// A plain (non-component) single instance of <typeparamref name="T"/>, made on first use and kept for
/// the rest of the run. <typeparamref name="T"/> is the derived class itself. Each world has its own.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static readonly WorldSlot<T?> instance = new();

    protected bool initialized;

    /// <summary>The instance of the world running on this thread, made (and initialised) on first use.</summary>
    public static T Instance => instance.Current ?? Make(instance.Current = new T());

    /// <summary>The instance of <paramref name="world"/>, made (and initialised) on first use.</summary>
    public static T Of(World world)
    {
        var stored = instance.Get(world);
        if (stored is not null) return stored;
        var made = new T();
        instance.Set(world, made);
        return Make(made);
    }

    private static T Make(T made)
    {
        made.Initialize();
        return made;
    }

    public virtual void Initialize() => initialized = true;

    /// <summary>A hook for derived classes; does nothing here.</summary>
    public virtual void Preload()
    {
    }
}
