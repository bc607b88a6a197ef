/*
 * Checks the local ad network: when and on which thread loads answer, how their outcome is chosen,
 * and when a full-screen ad may show. Make wires a network to a manual scheduler and a headless
 * host, so latencies pass as the host advances and no test waits for real seconds, save the one on
 * the thread pool scheduler. A test attaches an Ear to an ad before loading it, runs the host,
 * then compares the words heard. The last two tests drive the schedulers directly, without a
 * network or host.
 */
using System.Collections.Concurrent;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Engine;

public class LocalAdNetworkTests
{
    /// <summary>
    /// Starts from the immediate settings and applies the test's changes before the network is
    /// built. The network is also the host's ad service, which is how advancing the host brings its
    /// answers. Parallel lets the scheduler run due work on several threads at once.
    /// </summary>
    private static (HeadlessHost Host, LocalAdNetwork Network, ManualAdScheduler Scheduler) Make(Action<LocalAdNetworkSettings>? configure = null,
        bool parallel = false)
    {
        var settings = LocalAdNetworkSettings.Immediate();
        configure?.Invoke(settings);
        var scheduler = new ManualAdScheduler { Parallel = parallel };
        var network = new LocalAdNetwork(settings, scheduler);
        var host = new HeadlessHost(new WorldServices { AdNetwork = network });
        return (host, network, scheduler);
    }

    /// <summary>What an ad said, with the thread it said it on.</summary>
    private sealed class Ear
    {
        /// <summary>
        /// A concurrent queue, because ads raise their events on worker threads while the test
        /// reads from its own.
        /// </summary>
        public readonly ConcurrentQueue<(string What, int Thread)> Heard = new();
        public void Add(string what) => Heard.Enqueue((what, Environment.CurrentManagedThreadId));
        public List<string> Words => Heard.Select(h => h.What).ToList();

        public void Listen(AdUnit ad)
        {
            ad.OnAdLoaded += () => Add("loaded");
            ad.OnAdFailedToLoad += e => Add("failed:" + e.Message);
            ad.OnAdOpening += () => Add("opening");
            ad.OnAdClosed += () => Add("closed");
            // Show failures and rewards are subscribed per concrete type; any other ad unit is
            // heard through the four events above alone.
            switch (ad)
            {
                case InterstitialAd i: i.OnAdFailedToShow += e => Add("show-failed:" + e.Message); break;
                case RewardedAd r:
                    r.OnAdFailedToShow += e => Add("show-failed:" + e.Message);
                    r.OnUserEarnedReward += _ => Add("reward");
                    break;
            }
        }
    }

    [Fact]
    public void A_load_answers_on_a_worker_thread_once_its_latency_has_passed_on_the_worlds_clock()
    {
        // Equal bounds leave the random latency no room: it is 1.5 s, so nothing is heard at 1.4 s
        // and the answer is there at 1.6 s.
        var (host, network, _) = Make(s => s.MinLatencySeconds = s.MaxLatencySeconds = 1.5);
        var ad = new InterstitialAd("unit", network);
        var ear = new Ear();
        ear.Listen(ad);
        ad.LoadAd(new AdRequest());

        host.Advance(1.4);
        Assert.Empty(ear.Words);
        Assert.False(ad.IsLoaded());
        host.Advance(0.2);
        Assert.Equal(["loaded"], ear.Words);
        Assert.NotEqual(host.World.MainThreadId, ear.Heard.Single().Thread);
        Assert.True(ad.IsLoaded());
    }

    [Fact]
    public void Initialisation_reports_every_adapter_off_the_main_thread()
    {
        var (host, network, _) = Make(s => s.InitLatencySeconds = 0.5);
        InitializationStatus? status = null;
        var thread = 0;
        network.Initialize(st => { status = st; thread = Environment.CurrentManagedThreadId; });
        // 0.4 s is short of the 0.5 s latency and 0.4 + 0.2 = 0.6 s is past it; until then the
        // network must not call itself initialised.
        host.Advance(0.4);
        Assert.Null(status);
        Assert.False(network.IsInitialized);
        host.Advance(0.2);
        Assert.True(network.IsInitialized);
        Assert.Equal(["LocalHouseAds", "LocalMediation"], status!.Adapters.Select(a => a.Name));
        Assert.NotEqual(host.World.MainThreadId, thread);
    }

    [Fact]
    public void Scripted_outcomes_come_first_then_the_dice_with_the_settings_failure_texts()
    {
        var (host, network, _) = Make(s =>
        {
            // A fill rate of 0 makes an unscripted load fail, and a single failure text makes its
            // message predictable.
            s.FillRate = 0;
            s.FailureTexts = ["Nothing today."];
        });
        // Two scripted answers for three loads: the third finds the script empty and falls through
        // to the fill rate.
        network.Settings.Script.Loads(AdFormat.Rewarded, AdOutcome.Fill(), AdOutcome.Fail("Scripted."));
        var ad = new RewardedAd("unit", network);
        var ear = new Ear();
        ear.Listen(ad);
        for (var i = 0; i < 3; i++)
        {
            ad.LoadAd(new AdRequest());
            host.Frames(2);
        }
        Assert.Equal(["loaded", "failed:Scripted.", "failed:Nothing today."], ear.Words);
        Assert.Equal([AdOutcomeKind.Fill, AdOutcomeKind.Fail, AdOutcomeKind.Fail], network.Loads.Select(l => l.Outcome));
    }

    [Fact]
    public void Only_a_window_of_the_latest_loads_is_kept_however_long_the_run()
    {
        var (host, network, _) = Make(s =>
        {
            s.FillRate = 0;
            s.KeptLoadRecords = 3;
        });
        var ad = new InterstitialAd("unit", network);
        for (var i = 0; i < 7; i++)
        {
            // Spaces the loads at least a second apart, so their recorded times differ and show
            // which ones were kept.
            host.Advance(1);
            ad.LoadAd(new AdRequest());
            host.Frames(2);
        }
        Assert.Equal(7, network.LoadCount);
        var kept = network.Loads.Select(l => l.RealTime).ToList();
        Assert.Equal(3, kept.Count);
        // Loads 5, 6 and 7 remain of the seven. The fifth comes after five one-second advances, so
        // its time is above 4, while LoadCount still counts the dropped ones.
        Assert.True(kept[0] > 4 && kept[0] < kept[1] && kept[1] < kept[2]); // the newest, oldest first
    }

    [Theory]
    [InlineData("local-test/interstitial/android", "loaded")]
    [InlineData("", "failed:Invalid request: the ad unit id is empty.")]
    public void Test_units_always_fill_and_an_empty_unit_id_fails(string unit, string expected)
    {
        // With no chance of a fill by dice, a "loaded" can come only from the unit id being
        // recognised as a test unit.
        var (host, network, _) = Make(s => s.FillRate = 0);
        var ad = new InterstitialAd(unit, network);
        var ear = new Ear();
        ear.Listen(ad);
        ad.LoadAd(new AdRequest());
        host.Frames(2);
        Assert.Equal([expected], ear.Words);
    }

    [Fact]
    public void Offline_or_with_the_server_unreachable_loads_fail_and_never_loads_means_silence()
    {
        var (host, network, _) = Make();
        var ad = new InterstitialAd("unit", network);
        var ear = new Ear();
        ear.Listen(ad);
        ((ManualNetworkStatus)host.Services.Network).Reachability = NetworkReachability.NotReachable;
        ad.LoadAd(new AdRequest());
        host.Frames(2);
        ((ManualNetworkStatus)host.Services.Network).Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
        // The device is back online here, so this second failure comes from the server setting
        // alone.
        network.Settings.ServerReachable = false;
        ad.LoadAd(new AdRequest());
        host.Frames(2);
        network.Settings.ServerReachable = true;
        network.Settings.NeverLoads = true;
        ad.LoadAd(new AdRequest());
        // A full minute brings neither a success nor a failure, so the count below stays at the
        // two earlier errors.
        host.Advance(60);

        Assert.Equal(2, ear.Words.Count);
        Assert.All(ear.Words, w => Assert.StartsWith("failed:Network error", w));
        Assert.False(ad.IsLoaded());
    }

    [Fact]
    public void A_new_load_replaces_an_unanswered_one_and_a_destroyed_ad_answers_nothing()
    {
        var (host, network, _) = Make();
        // Outcomes are taken in load order. The first would fail at 1 s but is replaced at 0.5 s;
        // the second fills at 0.5 + 2 = 2.5 s, within the 3.5 s run. The third goes to the ad that
        // is destroyed.
        network.Settings.Script.Loads(AdFormat.Interstitial, AdOutcome.Fail("old", latency: 1), AdOutcome.Fill(latency: 2), AdOutcome.Fill(latency: 1));
        var ad = new InterstitialAd("unit", network);
        var ear = new Ear();
        ear.Listen(ad);
        ad.LoadAd(new AdRequest());
        host.Advance(0.5);
        ad.LoadAd(new AdRequest());
        host.Advance(3);
        Assert.Equal(["loaded"], ear.Words);

        var gone = new InterstitialAd("unit", network);
        // The same ear listens to both ads, so a list still holding one "loaded" proves the
        // destroyed ad said nothing.
        ear.Listen(gone);
        gone.LoadAd(new AdRequest());
        gone.Destroy();
        host.Advance(2);
        Assert.Equal(["loaded"], ear.Words);
        Assert.False(gone.IsLoaded());
    }

    [Fact]
    public void Each_ads_events_keep_their_order_while_many_ads_answer_on_many_threads_at_once()
    {
        var (host, network, _) = Make(s =>
        {
            s.RewardedClipSeconds = 0.2;
            s.RewardedCloseDelaySeconds = 0;
            s.Viewer = AdViewer.Patient;
        }, parallel: true);
        var ads = Enumerable.Range(0, 24).Select(_ => new InterstitialAd("unit", network)).ToList();
        var threads = new ConcurrentDictionary<int, byte>();
        var loaded = 0;
        foreach (var ad in ads)
        {
            ad.OnAdLoaded += () =>
            {
                threads.TryAdd(Environment.CurrentManagedThreadId, 0);
                Interlocked.Increment(ref loaded);
                // Holds the worker for a moment so that other answers have to be taken by other
                // threads; without it one thread might serve them all.
                Thread.Sleep(2);
            };
            ad.LoadAd(new AdRequest());
        }
        host.Frames(2);
        // Read without any further wait: the scheduler has to finish its parallel batch before the
        // host's frames return.
        Assert.Equal(24, loaded);
        Assert.True(threads.Count > 1);

        var clip = new RewardedAd("unit", network);
        var ear = new Ear();
        ear.Listen(clip);
        clip.LoadAd(new AdRequest());
        host.Frames(2);
        clip.Show();
        // Two seconds cover the 0.2 s clip. The reward must be heard between opening and closing
        // even though the work may run in parallel.
        host.Advance(2);
        Assert.Equal(["loaded", "opening", "reward", "closed"], ear.Words);
    }

    [Fact]
    public void Full_screen_ads_show_once_per_load_and_one_at_a_time()
    {
        var (host, network, _) = Make();
        var inter = new InterstitialAd("unit", network);
        var clip = new RewardedAd("unit", network);
        var ear = new Ear();
        var clipEar = new Ear();
        ear.Listen(inter);
        clipEar.Listen(clip);
        inter.LoadAd(new AdRequest());
        clip.LoadAd(new AdRequest());
        host.Frames(2);

        inter.Show();
        Assert.IsType<InterstitialCreative>(network.Showing);
        // Showing uses the load up at once, while the ad is still on screen.
        Assert.False(inter.IsLoaded());
        clip.Show();
        // This is refused for having no load left, not for the ad already showing, so readiness is
        // checked first; the clip, which is loaded, gets the other message.
        inter.Show();
        host.Frames(2);
        Assert.Equal(["loaded", "opening", "show-failed:The ad is not ready: load it (again) before showing it."], ear.Words);
        Assert.Equal(["loaded", "show-failed:Another full-screen ad is already showing."], clipEar.Words);
        Assert.True(clip.IsLoaded()); // a refused show does not use the clip up
    }

    [Fact]
    public void The_thread_pool_scheduler_answers_off_the_calling_thread_after_the_delay()
    {
        var scheduler = new ThreadPoolAdScheduler();
        var caller = Environment.CurrentManagedThreadId;
        using var done = new ManualResetEventSlim();
        var thread = 0;
        var started = System.Diagnostics.Stopwatch.StartNew();
        scheduler.RunAfter(0.02, () =>
        {
            thread = Environment.CurrentManagedThreadId;
            done.Set();
        });
        // Waiting for the signal also makes the thread id written by the callback visible here.
        Assert.True(done.Wait(Waiting.OnTheThreadPool));
        // Asks for 15 ms rather than the full 20, leaving room for coarse timers.
        Assert.True(started.Elapsed >= TimeSpan.FromMilliseconds(15));
        Assert.NotEqual(caller, thread);
    }

    [Fact]
    public void A_manual_scheduler_runs_work_in_due_order_including_work_that_work_schedules()
    {
        var scheduler = new ManualAdScheduler();
        var order = new ConcurrentQueue<string>();
        scheduler.RunAfter(2, () => order.Enqueue("b"));
        scheduler.RunAfter(1, () =>
        {
            order.Enqueue("a");
            // With no delay this is due when "a" runs, at 1, so it goes ahead of "b", due at 2,
            // though it was scheduled later.
            scheduler.RunAfter(0, () => order.Enqueue("a2"));
        });
        scheduler.RunAfter(5, () => order.Enqueue("c"));
        // Work due exactly at 2 is included, so "b" runs and only "c", due at 5, stays pending.
        // RunAll then runs it without the clock being advanced by the test.
        scheduler.AdvanceTo(2);
        Assert.Equal(["a", "a2", "b"], order);
        Assert.Equal(1, scheduler.PendingCount);
        scheduler.RunAll();
        Assert.Equal(["a", "a2", "b", "c"], order);
    }
}
