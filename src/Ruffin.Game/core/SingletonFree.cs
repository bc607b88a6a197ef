/// <summary>
/// A singleton that is found in the scene or, when there is none, made on a new empty scene object
/// (with its code defaults only). Instance always gives one.
/// </summary>
public abstract class SingletonFree<T> : SingletonMono<T> where T : SingletonFree<T>, new()
{
    public static T Instance
    {
        get
        {
            var stored = StoredInstance;
            if (stored is not null) return stored;
            var found = Scene.FindObjectOfType<T>();
            if (found is null)
            {
                Log.Warning($"[Singleton] Class {FullName} not found! Create empty instance");
                // Adding the component runs its creation step, which registers it.
                found = new GameObject(typeof(T).Name).AddComponent<T>();
            }
            return Store(found);
        }
    }

    protected override void OnAwake()
    {
    }
}
