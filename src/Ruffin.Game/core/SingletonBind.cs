/// <summary>A singleton that must be placed in the scene; Instance finds it there or gives none.</summary>
public abstract class SingletonBind<T> : SingletonMono<T> where T : SingletonBind<T>
{
    public static T? Instance
    {
        get
        {
            var stored = StoredInstance;
            if (stored is not null) return stored;
            var found = Scene.FindObjectOfType<T>();
            if (found is null)
            {
                Log.Error($"[Singleton] Class {FullName} must be added to scene before run!");
                return null;
            }
            return Store(found);
        }
    }

    protected override void OnAwake()
    {
    }
}
