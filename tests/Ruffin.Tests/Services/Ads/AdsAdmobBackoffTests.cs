/*
 * Checks when AdsAdmob asks for an ad again after a failed load, a lost connection or a request
 * already under way. Each test scripts the local network's answers before rig.Start, because
 * requests begin there, then advances simulated time and compares load start times and log lines.
 * Gaps turns start times into waits, and AssertGaps compares them with the expected back-off in
 * Table. Log texts are matched exactly, so a change of wording in the adapter breaks these tests.
 */
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Services.Ads;

public class AdsAdmobBackoffTests
{
    /// <summary>
    /// Seconds to wait after each failure in a row: entry i follows failure i + 1, so the 13th
    /// failure is the first to wait 600 s.
    /// </summary>
    private static readonly double[] Table = [2, 5, 10, 20, 60, 60, 120, 120, 240, 240, 400, 400, 600, 600, 600];

    /// <summary>
    /// Pairs each start time with the next, so n loads give n - 1 gaps, and one load or none gives
    /// an empty list.
    /// </summary>
    private static List<double> Gaps(List<double> times) => times.Zip(times.Skip(1), (a, b) => b - a).ToList();

    /// <summary>
    /// A retry may come late by up to the slack, since it can only start on a frame, but never
    /// early; the 1e-6 only absorbs floating-point error.
    /// </summary>
    private static void AssertGaps(IEnumerable<double> expected, List<double> actual, double slack)
    {
        var e = expected.ToList();
        Assert.Equal(e.Count, actual.Count);
        for (var i = 0; i < e.Count; i++)
            Assert.True(actual[i] >= e[i] - 1e-6 && actual[i] <= e[i] + slack, $"gap {i}: expected {e[i]} s, was {actual[i]:0.###} s");
    }

    [Theory]
    [InlineData(AdFormat.Interstitial, "Interstitial", "Will Request after {0}s, retry={1}")]
    [InlineData(AdFormat.Rewarded, "RewardedVideo", "Request after {0}s, retry={1}")]
    [InlineData(AdFormat.Banner, "Banner", "Will Request after {0}s, retry={1}")]
    public void Six_failures_in_a_row_are_retried_after_2_5_10_20_60_60_seconds_and_a_success_resets(AdFormat format, string adType, string line)
    {
        using var rig = new AdRig();
        rig.Settings.Script.Failures(format, 6).Loads(format, AdOutcome.Fill());
        rig.Start();
        // The six waits add up to 157 s, so 200 s covers the seventh load, the one that succeeds.
        // Seven loads give the six gaps checked next.
        rig.Host.Advance(200);

        AssertGaps(Table.Take(6), Gaps(rig.LoadTimes(format)), slack: 0.1);
        for (var i = 1; i <= 6; i++)
            Assert.Contains($"[Ads.Admob.{adType}] " + string.Format(line, Table[i - 1], i), rig.Lines);
        // The rewarded message has its own prefix and no added full stop; the other kinds append
        // one to "No fill.", hence the two dots.
        var failure = format == AdFormat.Rewarded ? "RewardedVideoOnAdFailedToLoad: No fill." : $"[Ads.Admob.{adType}] OnAdFailedToLoad: No fill..";
        Assert.Equal(6, rig.ErrorLines.Count(l => l == failure));

        // After the success the next request of the kind waits 0 s again.
        rig.ClearLog();
        if (format == AdFormat.Interstitial) rig.Admob.ShowInterstitial(null);
        else if (format == AdFormat.Rewarded) rig.Admob.ShowRewardVideo(null, null);
        else rig.Admob.DestroyBanner();
        if (format == AdFormat.Banner) rig.Admob.ShowBanner();
        rig.Host.Advance(12);
        // The log was cleared after the retries, so this line cannot be the retry=0 request from
        // the start.
        Assert.Contains($"[Ads.Admob.{adType}] " + string.Format(line, 0, 0), rig.Lines);
    }

    [Fact]
    public void After_thirteen_failures_every_further_retry_waits_600_seconds()
    {
        using var rig = new AdRig(c => c.useBannerAd = false);
        rig.Host.FrameSeconds = 0.1f;
        // Fifteen gaps need sixteen loads, all failing. The waits add up to 3477 s, and the 10 s
        // on top leave room for frame delays but not for another 600 s wait.
        rig.Settings.Script.Failures(AdFormat.Interstitial, 16);
        rig.Start();
        rig.Host.Advance(Table.Sum() + 10);

        AssertGaps(Table, Gaps(rig.LoadTimes(AdFormat.Interstitial)), slack: 0.35);
        Assert.Contains("[Ads.Admob.Interstitial] Will Request after 600s, retry=13", rig.Lines);
        // The retry number stops at 13, so the 14th and later failures log retry=13 again.
        Assert.DoesNotContain(rig.Lines, l => l.Contains("retry=14", StringComparison.Ordinal));
    }

    [Fact]
    public void Without_RequestOnLoadFailed_a_failed_load_waits_for_the_game_but_banners_retry_anyway()
    {
        using var rig = new AdRig(c => c.RequestOnLoadFailed = false);
        rig.Settings.Script.Failures(AdFormat.Interstitial, 1).Failures(AdFormat.Rewarded, 1).Failures(AdFormat.Banner, 1);
        rig.Start();
        rig.Host.Advance(30);

        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));
        Assert.Equal(1, rig.LoadCount(AdFormat.Rewarded));
        // The banner's second load is its retry 2 s after the failure, made although the setting
        // is off.
        Assert.Equal(2, rig.LoadCount(AdFormat.Banner));
        Assert.True(rig.Admob.IsBannerShowing);

        // Reading HasInter is not passive: with no ad loaded it starts a request, which is the
        // second interstitial load counted below.
        Assert.False(rig.Admob.HasInter);
        var calls = new CallbackLog();
        rig.Admob.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        // With no rewarded ad ready, only the closed callback runs, and the call starts the next
        // load.
        Assert.Equal(["closed"], calls.Names);
        rig.Host.Frames(2);
        Assert.Equal(2, rig.LoadCount(AdFormat.Interstitial));
        Assert.Equal(2, rig.LoadCount(AdFormat.Rewarded));
        Assert.True(rig.Admob.IsInterLoaded);
    }

    [Fact]
    public void A_kind_already_requesting_ignores_further_requests()
    {
        // The first load never gets an answer, so the kind stays in its requesting state while the
        // loop asks twice a frame, ten times in all.
        using var rig = new AdRig(network: n => n.NeverLoads = true);
        rig.Start();
        for (var i = 0; i < 5; i++)
        {
            Assert.False(rig.Admob.HasInter);
            rig.Admob.RequestInterstitial();
            rig.Host.Frame();
        }
        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));
        Assert.Equal(1, rig.Count("[Ads.Admob.Interstitial] Will Request after 0s, retry=0"));
    }

    [Fact]
    public void Without_network_requests_wait_for_it_and_load_once_it_is_back()
    {
        using var rig = new AdRig();
        rig.Reachability.Reachability = NetworkReachability.NotReachable;
        rig.Start();
        rig.Host.Advance(5);

        Assert.Empty(rig.Network.Loads);
        Assert.Contains("[Ads.Admob.Interstitial] Request: Waiting for internet...", rig.ErrorLines);
        Assert.Contains("[Ads.Admob.RewardedVideo] Request: Waiting for internet...", rig.ErrorLines);
        Assert.Contains("[Ads.Admob.Banner] Request: Waiting for internet...", rig.ErrorLines);
        Assert.False(rig.Admob.HasInter); // still requesting: no second wait
        rig.Host.Frames(3);
        Assert.Equal(1, rig.Count("[Ads.Admob.Interstitial] Request: Waiting for internet..."));

        rig.Reachability.Reachability = NetworkReachability.ReachableViaCarrierDataNetwork;
        rig.Host.Frames(3);
        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));
        Assert.Equal(1, rig.LoadCount(AdFormat.Rewarded));
        Assert.Equal(1, rig.LoadCount(AdFormat.Banner));
        Assert.True(rig.Admob.IsInterLoaded);
    }

    [Fact]
    public void An_unreachable_ad_server_fails_loads_and_they_back_off()
    {
        using var rig = new AdRig(c => c.useBannerAd = c.useRewardVideoAd = false);
        rig.Settings.ServerReachable = false;
        rig.Start();
        // Loads start at about 0, 2, 7 and 17 s, which gives three gaps; the next is due at 37 s,
        // after this check.
        rig.Host.Advance(20);

        Assert.Contains("[Ads.Admob.Interstitial] OnAdFailedToLoad: Network error: the ad server cannot be reached..", rig.ErrorLines);
        AssertGaps([2, 5, 10], Gaps(rig.LoadTimes(AdFormat.Interstitial)), slack: 0.1);
        rig.Settings.ServerReachable = true;
        // This reaches 41 s, past the retry due at 37 s, which now finds the server.
        rig.Host.Advance(21);
        Assert.True(rig.Admob.IsInterLoaded);
    }
}
