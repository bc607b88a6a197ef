namespace Orb;

/// <summary>
/// A plain (non-component) single instance of <typeparamref name="T"/>, made on first use and kept for
/// the rest of the run. <typeparamref name="T"/> is the derived class itself.
/// </summary>
public abstract class Singleton<T> where T : Singleton<T>, new()
{
    private static T? instance;

    protected bool initialized;

    public static T Instance
    {
        get
        {
            if (instance is null)
            {
                instance = new T();
                instance.Initialize();
            }
            return instance;
        }
    }

    public virtual void Initialize() => initialized = true;

    /// <summary>A hook for derived classes; does nothing here.</summary>
    public virtual void Preload()
    {
    }
}
