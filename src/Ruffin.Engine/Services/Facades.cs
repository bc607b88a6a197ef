namespace Ruffin.Engine;

// Static doors to the current world's services, so game code reads as "Log.Error(...)" or
// "Rand.Range(0, 5)" without carrying references around.

public static class Log
{
    // A line never fails: where no world can be told (none, or a worker thread with several alive) it goes to standard error.
    private static ILog Sink => World.CurrentOrNone?.Log ?? Fallback;
    private static readonly ILog Fallback = new LogHub(new StandardErrorLogSink());

    /// <summary>The current world's log itself (standard error without one), to hand to work on other threads.</summary>
    public static ILog Current => Sink;
    public static void Info(string message) => Sink.Write(LogLevel.Info, message);
    public static void Warning(string message) => Sink.Write(LogLevel.Warning, message);
    public static void Error(string message) => Sink.Write(LogLevel.Error, message);
}

public static class Rand
{
    private static IRandomSource Source => World.Require().Services.Random;

    /// <summary>A float in [min, max], both ends included.</summary>
    public static float Range(float min, float max) => Source.Range(min, max);

    /// <summary>An integer in [min, max): the upper bound is never returned.</summary>
    public static int Range(int minInclusive, int maxExclusive) => Source.Range(minInclusive, maxExclusive);
}

public static class Prefs
{
    private static IPreferences Store => World.Require().Services.Prefs;
    public static int GetInt(string key, int defaultValue = 0) => Store.GetInt(key, defaultValue);
    public static void SetInt(string key, int value) => Store.SetInt(key, value);
    public static bool HasKey(string key) => Store.HasKey(key);
    public static void DeleteKey(string key) => Store.DeleteKey(key);
}

public static class Application
{
    private static WorldServices Services => World.Require().Services;
    public static NetworkReachability InternetReachability => Services.Network.Reachability;
    public static RuntimePlatform Platform => Services.Platform.Platform;
    public static bool OpenUrl(string url) => Services.Platform.OpenUrl(url);
    public static bool TryLaunchApp(string packageName) => Services.Platform.TryLaunchApp(packageName);
}

/// <summary>Writes "[level] message" lines to standard error.</summary>
public sealed class StandardErrorLogSink : ILogSink
{
    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
        Console.Error.WriteLine($"{tag} {message}");
    }
}

/// <summary>The current world's scene, for statics that have no object of it to ask.</summary>
public static class Scene
{
    /// <summary>The first active and enabled component of type T, in hierarchy order.</summary>
    public static T? FindObjectOfType<T>() where T : class => World.Require().FindObjectOfType<T>();
}
