/// <summary>
/// The game's door to the analytics store, one per world. The host sets <see cref="Store"/> before the
/// scene starts (the desktop host: the database in the user's data folder; tests: one in a temporary
/// folder). With no store set, events go nowhere.
/// </summary>
public static class AnalyticsService
{
    private static readonly WorldSlot<AnalyticsStore?> Stores = new();

    /// <summary>The store of the world running on this thread.</summary>
    public static AnalyticsStore? Store
    {
        get => Stores.Current;
        set => Stores.Current = value;
    }

    /// <summary>The store of <paramref name="world"/>.</summary>
    public static AnalyticsStore? StoreOf(World world) => Stores.Get(world);

    /// <summary>
    /// Logs one event straight through the store, whatever the state of <see cref="FirebaseManager"/>
    /// and of the network (the cross-promotion strip's clicks go this way).
    /// </summary>
    public static void LogEvent(string name, string parameterName, int value) => Store?.LogEvent(name, parameterName, value);
}
