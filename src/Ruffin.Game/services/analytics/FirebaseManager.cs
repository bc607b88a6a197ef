/// <summary>
/// The game's single gateway to analytics. Placed once in the scene; the day flow and the puzzle mode
/// reach it through <see cref="Instance"/>. It logs the standard level-start event as it wakes, and the
/// three operations each log one event, online or not: the history is kept on this machine for the
/// parents' report, so a day played with no network counts as much as any other. Events logged before the store's
/// dependency check has finished wait in the store for it (so the first stage of a run is kept, and
/// everything stays in order); a failed check drops them all. Its destruction logs the standard
/// level-end event.
/// </summary>
public class FirebaseManager : Component
{
    private const string DependencyError = "Could not resolve all Firebase dependencies: {0}";

    private static readonly WorldSlot<FirebaseManager?> instance = new();

    /// <summary>The first instance created in the world; a later one leaves it in place, and it is never cleared.</summary>
    public static FirebaseManager? Instance => instance.Current;

    // Written by the check's continuation on a worker thread, read on the main thread.
    private volatile bool isInit;
    private volatile bool checkFailed;

    private AnalyticsStore? store;

    /// <summary>True once the store's dependency check has reported it available.</summary>
    public bool IsInit => isInit;

    /// <summary>The check and what follows it; done once the store is known to be available or the failure logged.</summary>
    internal Task? DependencyCheck { get; private set; }

    protected override void Awake()
    {
        if (instance.Get(World) is null) instance.Set(World, this);
        // Play begins now: the start goes first into the store's queue, ahead of the first stage.
        store = AnalyticsService.StoreOf(World);
        store?.LogLevelStart();
    }

    protected override void Start()
    {
        // The engine's own usage analytics and performance reporting would be switched off here; this
        // engine has none, so there is nothing to switch off.

        if (store is null && (store = AnalyticsService.StoreOf(World)) is not null) store.LogLevelStart(); // set after waking
        var log = World.Log; // thread-safe, and the check's end does not run on the main thread
        if (store is null)
        {
            log.Error(string.Format(DependencyError, AnalyticsStatus.UnavailableOther));
            DependencyCheck = Task.CompletedTask;
            return;
        }
        var checkedStore = store;
        DependencyCheck = Task.Run(() => CheckDependencies(checkedStore, log));
    }

    private async Task CheckDependencies(AnalyticsStore checkedStore, ILog log)
    {
        AnalyticsStatus status;
        try { status = await checkedStore.CheckAndFixDependenciesAsync().ConfigureAwait(false); }
        catch (Exception) { status = AnalyticsStatus.UnavailableOther; }
        if (status != AnalyticsStatus.Available)
        {
            checkFailed = true;
            log.Error(string.Format(DependencyError, status));
            return;
        }
        // The store has no app instance to fetch: being available is all there is to it.
        isInit = true;
    }

    /// <summary>Logs "Play_Step_" + step, with the parameter "Play_Step" + step (no underscore) = 1.</summary>
    public void PlayStep(string stepName)
    {
        if (!CanLog) return;
        store!.LogEvent("Play_Step_" + stepName, "Play_Step" + stepName, 1);
    }

    /// <summary>Logs "Play_Puzzle_" + id, with a parameter of the same name = 1.</summary>
    public void PlayPuzzle(int id)
    {
        if (!CanLog) return;
        var name = "Play_Puzzle_" + id.ToString(System.Globalization.CultureInfo.InvariantCulture);
        store!.LogEvent(name, name, 1);
    }

    /// <summary>Logs "watch_reward_" + reward, with a parameter of the same name = 1.</summary>
    public void WatchReward(string rewardName)
    {
        if (!CanLog) return;
        var name = "watch_reward_" + rewardName;
        store!.LogEvent(name, name, 1);
    }

    protected override void OnDestroy()
    {
        // Logged whether or not the check succeeded; an unavailable store drops it.
        (store ?? AnalyticsService.StoreOf(World))?.LogLevelEnd();
    }

    // Until the check has said otherwise, events wait for it in the store, which keeps their order.
    private bool CanLog => store is not null && !checkFailed;
}
