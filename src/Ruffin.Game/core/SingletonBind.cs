/// <summary>A singleton that must be placed in the scene; Instance finds it there or gives none.</summary>
public abstract class SingletonBind<T> : SingletonMono<T> where T : SingletonBind<T>
{
    public static T? Instance
    {
        get
        {
            var stored = StoredInstance;
            if (stored is not null) return stored;
            var found = World.Current?.FindObjectOfType<T>();
            if (found is null)
            {
                Log.Error($"[Singleton] Class {FullName} must be added to scene before run!");
                return null;
            }
            instance = found;
            return found;
        }
    }

    protected override void OnAwake()
    {
    }
}
