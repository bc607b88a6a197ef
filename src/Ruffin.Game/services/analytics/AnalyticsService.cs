/// <summary>
/// The game's door to the analytics store. The host sets <see cref="Store"/> before the scene starts
/// (the desktop host: the database in the user's data folder; tests: one in a temporary folder).
/// With no store set, events go nowhere.
/// </summary>
public static class AnalyticsService
{
    private static volatile AnalyticsStore? store;

    public static AnalyticsStore? Store
    {
        get => store;
        set => store = value;
    }

    /// <summary>
    /// Logs one event straight through the store, whatever the state of <see cref="FirebaseManager"/>
    /// and of the network (the cross-promotion strip's clicks go this way).
    /// </summary>
    public static void LogEvent(string name, string parameterName, int value) => store?.LogEvent(name, parameterName, value);
}
