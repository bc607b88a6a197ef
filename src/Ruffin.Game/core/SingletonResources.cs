/// <summary>
/// A singleton made from the object template at <see cref="PrefabPath"/> when none is registered.
/// Instance gives none (and logs) when the template is missing or has no <typeparamref name="T"/>.
/// </summary>
public abstract class SingletonResources<T> : SingletonMono<T> where T : SingletonResources<T>
{
    /// <summary>"Prefabs/{class}/{class}": the template's folder and the template are named after the class.</summary>
    public static string PrefabPath => $"Prefabs/{typeof(T).Name}/{typeof(T).Name}";

    public static T? Instance
    {
        get
        {
            var stored = StoredInstance;
            if (stored is not null) return stored;
            var path = PrefabPath;
            var made = Resources.Load<ObjectTemplate>(path)?.Instantiate().GetComponent<T>();
            if (made is null)
            {
                Log.Error($"[{typeof(T).Name}] Wrong resources path: {path}!");
                return null;
            }
            return Store(made);
        }
    }

    protected override void OnAwake()
    {
    }
}
