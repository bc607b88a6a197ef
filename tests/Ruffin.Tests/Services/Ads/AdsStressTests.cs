using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Services.Ads;

/// <summary>
/// A long simulated run that uses the facade the way the day does (the banner on the first stages,
/// an interstitial from the fifth change on, rewarded videos in the puzzle stage) against networks
/// that fail, stay silent or answer from many threads at once.
/// </summary>
public class AdsStressTests
{
    public enum Mode { FailsEveryLoad, NeverAnswers, ManyThreadsAtOnce, ThreadPool }

    private sealed class DayDriver(AdsManager ads, HeadlessHost host, LocalAdNetwork network)
    {
        private readonly Dictionary<int, int> _interCalls = new();
        private readonly Dictionary<int, (int Success, int Closed)> _rewardCalls = new();
        private int _next, _stage, _countSession;
        private double _nextChangeAt = 2, _waitingSince = -1;
        private readonly System.Diagnostics.Stopwatch _sinceClosed = new();
        private bool _adSeen;
        public int Changes, InterstitialsAsked, RewardsAsked;
        public double LongestWait, LongestOnScreen;
        public TimeSpan LongestAnswerAfterClose;

        public void Step()
        {
            var now = host.RealTime;
            if (_waitingSince >= 0)
            {
                LongestWait = Math.Max(LongestWait, now - _waitingSince);
                // The wait in two parts: the ad on screen, counted in the game's own time, then the
                // answer after the viewer closed it, which comes back through the network's threads.
                if (network.Showing is InterstitialCreative shown && EngineObject.IsAlive(shown))
                {
                    _adSeen = true;
                    LongestOnScreen = Math.Max(LongestOnScreen, shown.Elapsed);
                }
                else if (_adSeen && !_sinceClosed.IsRunning) _sinceClosed.Start();
                if (_sinceClosed.Elapsed > LongestAnswerAfterClose) LongestAnswerAfterClose = _sinceClosed.Elapsed;
                return;
            }
            if (now < _nextChangeAt) return;
            _stage = (_stage + 1) % 8;
            _countSession++;
            if (_countSession >= 5 && ads.HasInters)
            {
                var id = _next++;
                InterstitialsAsked++;
                _interCalls[id] = 0;
                _waitingSince = now;
                _adSeen = false;
                _sinceClosed.Reset();
                ads.ShowInterstitial(() =>
                {
                    _interCalls[id]++;
                    _countSession = 0;
                    _waitingSince = -1;
                    Enter();
                });
                return;
            }
            Enter();
        }

        private void Enter()
        {
            Changes++;
            _nextChangeAt = host.RealTime + 1 + (Changes % 4);
            if (_stage == 0) ads.ShowBanner();
            if (_stage == 5) ads.HideBanner();
            if (_stage == 2 && ads.HasRewardVideo)
            {
                var id = _next++;
                RewardsAsked++;
                _rewardCalls[id] = (0, 0);
                ads.ShowRewardVideo(() => _rewardCalls[id] = (_rewardCalls[id].Success + 1, _rewardCalls[id].Closed),
                    () => _rewardCalls[id] = (_rewardCalls[id].Success, _rewardCalls[id].Closed + 1));
            }
        }

        public bool Settled => _waitingSince < 0 && _rewardCalls.Values.All(c => c.Closed >= 1);

        public void AssertEveryCallbackRanOnce(bool rewardsWatchedToTheEnd)
        {
            Assert.All(_interCalls, c => Assert.True(c.Value == 1, $"interstitial callback {c.Key} ran {c.Value} times"));
            foreach (var (id, (success, closed)) in _rewardCalls)
            {
                Assert.True(closed == 1, $"rewarded onClosed {id} ran {closed} times");
                Assert.True(success <= 1, $"rewarded onSuccess {id} ran {success} times");
                if (rewardsWatchedToTheEnd) Assert.Equal(1, success);
            }
        }
    }

    /// <summary>The desktop's thread-pool scheduler, telling whether any of its work is still to run.</summary>
    private sealed class WatchedPool : IAdScheduler
    {
        private readonly ThreadPoolAdScheduler _pool = new();
        private int _inFlight;

        public bool Busy => Volatile.Read(ref _inFlight) > 0;

        public void RunAfter(double seconds, Action work)
        {
            Interlocked.Increment(ref _inFlight);
            _pool.RunAfter(seconds, () =>
            {
                try { work(); }
                finally { Interlocked.Decrement(ref _inFlight); }
            });
        }

        public void Pump(double realTime) => _pool.Pump(realTime);
    }

    private static AdRig Rig(Mode mode)
    {
        IAdScheduler scheduler = mode switch
        {
            Mode.ManyThreadsAtOnce => new ManualAdScheduler { Parallel = true },
            Mode.ThreadPool => new WatchedPool(),
            _ => new ManualAdScheduler(),
        };
        return new AdRig(network: n =>
        {
            n.Viewer = AdViewer.Patient;
            n.RewardedClipSeconds = 3;
            n.InterstitialCloseDelaySeconds = 2;
            switch (mode)
            {
                case Mode.FailsEveryLoad:
                    n.FillRate = 0;
                    break;
                case Mode.NeverAnswers:
                    n.NeverLoads = true;
                    break;
                case Mode.ManyThreadsAtOnce:
                    n.FillRate = 0.7;
                    n.MaxLatencySeconds = 3;
                    for (var i = 0; i < 3; i++) n.Script.FailNextShow(AdFormat.Interstitial).FailNextShow(AdFormat.Rewarded);
                    break;
                case Mode.ThreadPool:
                    n.FillRate = 0.7;
                    n.MaxLatencySeconds = 0.002;
                    break;
            }
        }, scheduler: scheduler);
    }

    /// <summary>
    /// Spins instead of sleeping because Thread.Sleep takes whole milliseconds, ten times the 0.1
    /// ms asked for here.
    /// </summary>
    private static void Pause(double seconds)
    {
        var until = System.Diagnostics.Stopwatch.GetTimestamp() + (long)(seconds * System.Diagnostics.Stopwatch.Frequency);
        while (System.Diagnostics.Stopwatch.GetTimestamp() < until) Thread.SpinWait(20);
    }

    [Theory]
    [InlineData(Mode.FailsEveryLoad)]
    [InlineData(Mode.NeverAnswers)]
    [InlineData(Mode.ManyThreadsAtOnce)]
    [InlineData(Mode.ThreadPool)]
    public void The_day_never_stalls_and_every_callback_runs_exactly_once(Mode mode)
    {
        using var rig = Rig(mode);
        // On the thread pool the answers come in wall-clock time: pace the frames a little so that
        // a simulated second is a few milliseconds of the pool's time.
        var pooled = mode == Mode.ThreadPool;
        var frame = pooled ? 1f / 20 : 1f / 30;
        rig.Host.FrameSeconds = frame;
        var ads = rig.Start();
        var day = new DayDriver(ads, rig.Host, rig.Network);
        while (rig.Host.RealTime < 600)
        {
            // While the pool still has an answer to give, frames go on (the answer races them, as on the
            // desktop) but the game's clock barely moves: a pool slowed by a busy machine must not
            // turn into minutes of the simulated day, timing out its loads and ending it early.
            if (pooled) rig.Host.FrameSeconds = ((WatchedPool)rig.Scheduler).Busy ? frame / 1000 : frame;
            rig.Host.Frame();
            day.Step();
            if (pooled) Pause(0.0001);
        }
        // Let what is on screen finish, then check the books. On the pool the last answers come in
        // wall-clock time: a healthy run settles within milliseconds, a stalled one never does.
        var settled = rig.Host.RunUntil(() => day.Settled, 30);
        var settling = System.Diagnostics.Stopwatch.StartNew();
        while (pooled && !day.Settled && settling.Elapsed < Waiting.OnTheThreadPool)
        {
            rig.Host.Frame();
            Thread.Sleep(1);
        }
        Assert.True(settled || day.Settled, "the run did not settle");

        Assert.True(day.Changes > 150, $"only {day.Changes} stage changes");
        // Patient viewers close an interstitial when its button appears, 2 s in. On the pool the frames
        // run as fast as they can, so the game's time says nothing about the answer that follows the
        // close: the day waits for the ad on screen, then only for that answer, which comes back at
        // once in a healthy run and never when a callback is lost (the bound is for a busy machine).
        if (pooled)
        {
            Assert.True(day.LongestOnScreen is > 1.9 and < 3, $"an ad stayed {day.LongestOnScreen:0.0} s on screen");
            Assert.True(day.LongestAnswerAfterClose < TimeSpan.FromSeconds(30), $"the day waited {day.LongestAnswerAfterClose} after an ad closed");
        }
        else Assert.True(day.LongestWait < 3, $"the day waited {day.LongestWait:0.0} s for an ad");
        day.AssertEveryCallbackRanOnce(rewardsWatchedToTheEnd: mode == Mode.ThreadPool);
        Assert.DoesNotContain(rig.ErrorLines, l => l.StartsWith("[Engine]", StringComparison.Ordinal) || l.Contains("failed:", StringComparison.Ordinal));
        if (mode is Mode.FailsEveryLoad or Mode.NeverAnswers)
        {
            Assert.Equal(0, day.InterstitialsAsked);
            Assert.Equal(0, day.RewardsAsked);
        }
        if (mode == Mode.NeverAnswers)
        {
            // One load per kind, never answered: no request piles up behind it.
            Assert.Equal(3, rig.Network.Loads.Count);
        }
        if (mode is Mode.ManyThreadsAtOnce or Mode.ThreadPool)
        {
            Assert.InRange(day.InterstitialsAsked, 1, 3);
            Assert.True(day.RewardsAsked > 3, $"only {day.RewardsAsked} rewarded videos");
        }
    }
}
