/*
 * Runs FirebaseManager inside a headless world and checks which events reach the store and which
 * errors reach the engine's log. Start sets the store on AnalyticsService, where the manager finds
 * it, and then adds the manager; the first frame starts the dependency check. ChecksDone waits for
 * that check and flushes, after which Logged reads the rows. Operations called before the check
 * has ended are queued, and a failed check gives one error line and no rows.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services.Analytics;

public class FirebaseManagerTests : IDisposable
{
    private const string LevelStart = AnalyticsNames.LevelStart;
    private const string LevelEnd = AnalyticsNames.LevelEnd;

    private readonly AnalyticsFolder _folder = new();
    private readonly HeadlessHost _host = new();

    public void Dispose() => _folder.Dispose();

    /// <summary>
    /// The cast relies on the host's default network service being the manual one, whose
    /// reachability a test can set.
    /// </summary>
    private ManualNetworkStatus Network => (ManualNetworkStatus)_host.Services.Network;

    /// <summary>The host's store (logging into the engine's log, as in the game) and a manager over it.</summary>
    private (AnalyticsStore Store, FirebaseManager Manager) Start(AnalyticsStoreOptions? options = null)
    {
        // Builds new options so that the log can be the world's; just the three options named here
        // carry over from the caller, and any other would be lost silently.
        var store = _folder.CreateStore(new AnalyticsStoreOptions
        {
            ReadOnly = options?.ReadOnly ?? false,
            BusyTimeoutSeconds = options?.BusyTimeoutSeconds ?? 5,
            CheckGiveUpSeconds = options?.CheckGiveUpSeconds ?? 60,
            Log = _host.World.Log,
        });
        // Set before the component is added, so that the manager has a store from its first moment
        // on.
        AnalyticsService.Store = store;
        return (store, new GameObject("analytics").AddComponent<FirebaseManager>());
    }

    /// <summary>Waits here for the check (the test stays on its world's thread) and for its writes.</summary>
    private static void ChecksDone(AnalyticsStore store, FirebaseManager manager)
    {
        // Blocks instead of awaiting, since a continuation after an await could resume on another
        // thread than the world's. DependencyCheck is null until a frame has run, so call Frame
        // first.
        Assert.True(manager.DependencyCheck!.Wait(TimeSpan.FromSeconds(30)));
        Assert.True(store.Flush(Waiting.OnTheThreadPool));
    }

    private List<(string Name, string? Parameter, long? Value)> Logged()
        => _folder.ReadRows().Select(r => (r.Name, r.Parameter, r.Value)).ToList();

    /// <summary>
    /// Each row is the operation with its argument, the event name and the parameter name. The last
    /// two differ for PlayStep: "Play_Step_Coming" against "Play_StepComing".
    /// </summary>
    public static TheoryData<string, string, string> Operations => new()
    {
        { "PlayStep Coming", "Play_Step_Coming", "Play_StepComing" },
        { "PlayStep HideAndSeek", "Play_Step_HideAndSeek", "Play_StepHideAndSeek" },
        { "PlayPuzzle 3", "Play_Puzzle_3", "Play_Puzzle_3" },
        { "WatchReward UnlockShape", "watch_reward_UnlockShape", "watch_reward_UnlockShape" },
        { "WatchReward UnlockBuilding", "watch_reward_UnlockBuilding", "watch_reward_UnlockBuilding" },
    };

    private static void Call(FirebaseManager manager, string operation)
    {
        // Splits "PlayPuzzle 3" into the method to call and its argument; anything other than
        // PlayStep and PlayPuzzle goes to WatchReward.
        var (op, argument) = (operation.Split(' ')[0], operation.Split(' ')[1]);
        switch (op)
        {
            case "PlayStep": manager.PlayStep(argument); break;
            case "PlayPuzzle": manager.PlayPuzzle(int.Parse(argument, System.Globalization.CultureInfo.InvariantCulture)); break;
            default: manager.WatchReward(argument); break;
        }
    }

    [Theory]
    [MemberData(nameof(Operations))]
    public void Once_initialised_and_online_each_operation_logs_its_event(string operation, string eventName, string parameterName)
    {
        var (store, manager) = Start();
        _host.Frame();
        ChecksDone(store, manager);
        Assert.True(manager.IsInit);

        Call(manager, operation);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        // The level start comes from the manager itself, before any operation is called.
        Assert.Equal([(LevelStart, null, null), (eventName, parameterName, 1L)], Logged());
        Assert.Empty(_host.Errors);
    }

    [Fact]
    public void Events_before_the_check_has_completed_wait_for_it_and_keep_their_order()
    {
        var holder = _folder.HoldExclusiveLock(); // the check will wait on this lock
        // Longer than the test holds the lock, so the check waits for it and does not fail.
        var (store, manager) = Start(new AnalyticsStoreOptions { BusyTimeoutSeconds = 30 });
        manager.PlayStep("Coming"); // before the first frame: the check has not even started
        _host.Frame();
        manager.PlayPuzzle(1);
        Assert.False(manager.IsInit);
        manager.GameObject.Destroy(); // the run ends before the check has finished
        _host.Frame();
        holder.Dispose();
        ChecksDone(store, manager);

        Assert.True(manager.IsInit);
        // The order is that of the calls, not of the writing: even the step played before the
        // first frame and the level end from destroying the manager are kept.
        Assert.Equal([(LevelStart, null, null), ("Play_Step_Coming", "Play_StepComing", 1L), ("Play_Puzzle_1", "Play_Puzzle_1", 1L),
            (LevelEnd, null, null)], Logged());
    }

    [Fact]
    public void Offline_the_operations_are_recorded_as_online_since_the_history_is_on_this_machine()
    {
        var (store, manager) = Start();
        _host.Frame();
        ChecksDone(store, manager);

        Network.Reachability = NetworkReachability.NotReachable;
        manager.PlayPuzzle(3);
        manager.PlayStep("Run");
        Network.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        manager.WatchReward("UnlockShape");
        Network.Reachability = NetworkReachability.NotReachable;
        // Destroying the manager logs the level end, here while offline, and it must be stored
        // like the rest.
        manager.GameObject.Destroy();
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        Assert.Equal([(LevelStart, null, null), ("Play_Puzzle_3", "Play_Puzzle_3", 1L), ("Play_Step_Run", "Play_StepRun", 1L),
            ("watch_reward_UnlockShape", "watch_reward_UnlockShape", 1L), (LevelEnd, null, null)], Logged());
    }

    public enum Failure { ReadOnly, Locked }

    [Theory]
    [InlineData(Failure.ReadOnly, "UnavailableReadOnly")]
    [InlineData(Failure.Locked, "UnavailableLocked")]
    public void A_failed_check_writes_one_error_line_and_the_game_plays_on_without_events(Failure failure, string statusName)
    {
        IDisposable? holder = null;
        var options = new AnalyticsStoreOptions();
        // Each failure is prepared before Start, so the check meets it at its first attempt.
        switch (failure)
        {
            case Failure.ReadOnly:
                // Root writes any file whatever its mode bits: the store is told to open it read-only instead.
                _folder.CreateDatabase();
                options = new AnalyticsStoreOptions { ReadOnly = true };
                break;
            default:
                holder = _folder.HoldExclusiveLock();
                // With nothing granted for giving up, the locked check ends with a status inside
                // the 30 s that ChecksDone waits; Start would otherwise pass 60.
                options = new AnalyticsStoreOptions { BusyTimeoutSeconds = 1, CheckGiveUpSeconds = 0 };
                break;
        }
        var (store, manager) = Start(options);
        var frames = new GameObject("clock").AddComponent<FrameCounter>();

        _host.Frame();
        ChecksDone(store, manager);
        // The lock is gone before the operations are called, yet no rows are expected: the failed
        // check still holds for this store.
        holder?.Dispose();
        manager.PlayStep("Coming");
        manager.PlayPuzzle(0);
        manager.WatchReward("UnlockShape");
        // Goes past the manager straight to the service, so the store itself has to ignore the
        // event.
        AnalyticsService.LogEvent("com_studio_game", "com_studio_game", 1);
        _host.Frames(30);
        manager.GameObject.Destroy();
        _host.Frames(2);
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        Assert.Equal(["Could not resolve all Firebase dependencies: " + statusName], _host.Errors);
        Assert.False(manager.IsInit);
        // 1 frame before the check, 30 after the operations and 2 after the destroy make 33.
        Assert.Equal(33, frames.Updates); // every frame ran its updates
        Assert.Empty(_folder.ReadRows());
    }

    [Fact]
    public void A_second_manager_does_not_replace_the_first()
    {
        var (store, first) = Start();
        var second = new GameObject("analytics 2").AddComponent<FirebaseManager>();
        Assert.Same(first, FirebaseManager.Instance);

        _host.Frame();
        ChecksDone(store, first);
        // The second manager has a check task of its own to wait for, although it did not become
        // Instance.
        ChecksDone(store, second);
        // Destroying the extra manager must not clear Instance, which still belongs to the first.
        second.GameObject.Destroy();
        Assert.Same(first, FirebaseManager.Instance);
    }

    [Fact]
    public async Task Cross_promotion_clicks_are_logged_whatever_the_manager_and_the_network_say()
    {
        AnalyticsService.LogEvent("com_studio_game", "com_studio_game", 1); // no store yet: nowhere to go, no harm
        var store = _folder.CreateStore(new AnalyticsStoreOptions { Log = _host.World.Log });
        AnalyticsService.Store = store;
        Network.Reachability = NetworkReachability.NotReachable;

        AnalyticsService.LogEvent("com_studio_game", "com_studio_game", 1);
        // No manager exists in this test, so the test has to start the check itself before the
        // waiting click can be written.
        await store.CheckAndFixDependenciesAsync();
        Assert.True(store.Flush(Waiting.OnTheThreadPool));

        Assert.Equal([("com_studio_game", "com_studio_game", 1L)], Logged());
    }

    [Fact]
    public void Without_a_store_the_manager_reports_the_failure_once()
    {
        // Created without Start, so no store is set by this test, and the check can only end as
        // UnavailableOther.
        var manager = new GameObject("analytics").AddComponent<FirebaseManager>();
        _host.Frame();
        // Using and destroying the manager after the failure must add no second error line.
        manager.PlayStep("Coming");
        manager.GameObject.Destroy();

        Assert.Equal(["Could not resolve all Firebase dependencies: UnavailableOther"], _host.Errors);
    }

    /// <summary>
    /// Counts its updates, which shows whether the world kept running its frames after the failed
    /// check.
    /// </summary>
    private sealed class FrameCounter : Component
    {
        public int Updates;
        protected override void Update() => Updates++;
    }
}
