namespace Ruffin.Engine;

/// <summary>
/// Load-by-path for templates and data assets ("Data/GameDataSO", "Prefabs/{0}/{1}", "UI/{0}").
/// The game registers what exists at start-up; a path that was never registered loads as null.
/// </summary>
public sealed class ResourceRegistry
{
    private readonly Dictionary<string, Func<object>> _entries = new(StringComparer.Ordinal);
    private readonly World _world;

    internal ResourceRegistry(World world) => _world = world;

    /// <summary>Registers a factory, run on every load (templates build anew; assets may cache themselves).</summary>
    public void Register(string path, Func<object> factory) => _entries[path] = factory;

    /// <summary>Registers one shared object for the path.</summary>
    public void Register(string path, object asset) => _entries[path] = () => asset;

    public void Unregister(string path) => _entries.Remove(path);

    public bool Contains(string path) => _entries.ContainsKey(path);

    /// <summary>The object at <paramref name="path"/> if there is one of type T, else null.</summary>
    public T? Load<T>(string path) where T : class
    {
        if (!_entries.TryGetValue(path, out var make)) return null;
        try { return make() as T; }
        catch (Exception e)
        {
            _world.Log.Error($"[Engine] Loading resource '{path}' failed: {e.Message}");
            return null;
        }
    }
}

/// <summary>The current world's resources, for game code.</summary>
public static class Resources
{
    public static T? Load<T>(string path) where T : class =>
        World.Require().Resources.Load<T>(path);
}
