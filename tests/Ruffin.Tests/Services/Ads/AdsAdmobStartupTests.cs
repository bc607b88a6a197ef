/*
 * Checks how the adapter comes up: what it writes to the log, when it makes its first requests,
 * which ids it uses, and how it behaves when its configuration is missing or a kind of ad is
 * switched off. A test changes the configuration or the network settings while building the rig,
 * because start-up reads them, and then starts it. The first requests go out on the first frame
 * and their results come in later ones, so frames are run before load counts and log lines are
 * read. Tests of the ids alone need no start, since the configuration works them out when they are
 * read.
 */
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Services.Ads;

public class AdsAdmobStartupTests
{
    [Fact]
    public void Start_up_sets_child_directed_treatment_and_writes_the_start_lines_and_adapter_states()
    {
        // One adapter of each state, because they are logged differently: the ready one as
        // information, the one that is not ready as an error.
        using var rig = new AdRig(network: n => n.Adapters =
        [
            new("HouseAds", AdapterState.Ready, ""),
            new("Sleepy", AdapterState.NotReady, "timed out"),
        ]);
        rig.Start();
        rig.Host.Frames(2);

        Assert.True(rig.Network.RequestConfiguration.TagForChildDirectedTreatment);
        Assert.Equal(["SIMULATOR"], rig.Network.RequestConfiguration.TestDeviceIds);
        Assert.True(rig.Network.PauseAppWhileFullScreen);
        var lines = rig.Lines;
        Assert.Contains("[Ads] Initializing... useUnity=False, log=True, test=False", lines);
        Assert.Contains("[Ads.Admob] SDK Initializing", lines);
        Assert.Contains("[Ads.Admob.] Start Initializing: appID = local-app~ruffins-school-day, useBanner=True, useInterstitial=True, useRewardVideo=True", lines);
        Assert.Contains("[Ads.Admob] Adapter: HouseAds initialized.", rig.Host.LogCapture.Messages(LogLevel.Info));
        Assert.Contains("[Ads.Admob] Adapter: Sleepy not ready.", rig.ErrorLines);
        // The adapter that is not ready accounts for the only error, so the rig's default
        // configuration must raise none of its own.
        Assert.Single(rig.ErrorLines);
    }

    [Fact]
    public void Kinds_switched_on_without_an_id_are_reported_in_order_and_still_requested()
    {
        using var rig = new AdRig(c =>
        {
            // The ids are emptied for both platforms, so the result does not depend on which one
            // the rig reports.
            c.bannerID_android = c.bannerID_iOS = "";
            c.inter_ID_android = c.inter_ID_iOS = "";
            c.reward_ID_android = c.reward_ID_ios = "";
        });
        rig.Start();
        rig.Host.Frames(3);

        // The failed loads write errors too, so only the lines about missing ids are kept before
        // their order is compared.
        var slotLines = rig.ErrorLines.Where(l => l.EndsWith("slot id was not config!", StringComparison.Ordinal)).ToList();
        Assert.Equal(
        [
            "[Ads.Admob.RewardedVideo] slot id was not config!",
            "[Ads.Admob.Interstitial] slot id was not config!",
            "[Ads.Admob.Banner] slot id was not config!",
        ], slotLines);
        // At least one, not exactly one, because a failed load may already have been retried.
        Assert.True(rig.LoadCount(AdFormat.Interstitial) >= 1);
        // The missing id does not stop the request. It goes out and the network turns it down.
        Assert.Contains("[Ads.Admob.Interstitial] OnAdFailedToLoad: Invalid request: the ad unit id is empty..", rig.ErrorLines);
    }

    [Fact]
    public void Information_lines_need_EnableLog_but_errors_are_always_written()
    {
        using var rig = new AdRig(c => c.EnableLog = false);
        // One failed load supplies an error line to look for while information lines are off.
        rig.Settings.Script.Failures(AdFormat.Interstitial, 1);
        rig.Start();
        rig.Host.Frames(2);

        // This line and the one with the start-up settings are written whatever EnableLog says;
        // the request line is held back.
        Assert.Contains("[Ads.Admob] SDK Initializing", rig.Lines);
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("[Ads.Admob.Interstitial] Will Request", StringComparison.Ordinal));
        Assert.Contains("[Ads.Admob.Interstitial] OnAdFailedToLoad: No fill..", rig.ErrorLines);
        Assert.Contains("[Ads] Initializing... useUnity=False, log=False, test=False", rig.Lines);
    }

    [Fact]
    public void The_first_interstitial_request_is_made_on_the_first_frame_and_the_one_after_initialisation_is_ignored()
    {
        // A latency of 1 s keeps the first load under way while initialisation ends, so the
        // request made after it meets one that is still pending.
        using var rig = new AdRig(network: n => n.MinLatencySeconds = n.MaxLatencySeconds = 1);
        rig.Start(frame: false);
        Assert.Empty(rig.Network.Loads);
        rig.Host.Frame();
        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));
        Assert.True(rig.Network.IsInitialized);
        // Time enough for a second load to start and finish. The counts of 1 therefore show that
        // the later request was dropped, not merely late.
        rig.Host.Advance(3);

        Assert.Equal(1, rig.Count("[Ads.Admob.Interstitial] Will Request after 0s, retry=0"));
        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));
        Assert.Equal(1, rig.LoadCount(AdFormat.Rewarded));
        Assert.Equal(1, rig.LoadCount(AdFormat.Banner));
        Assert.True(rig.Admob.IsInterLoaded);
    }

    [Fact]
    public void A_zero_second_delay_loads_in_the_next_drain_not_at_once()
    {
        // Without automatic retries the adapter stays idle after the failure, so any further load
        // comes from the property read below.
        using var rig = new AdRig(c => c.RequestOnLoadFailed = false);
        rig.Settings.Script.Failures(AdFormat.Interstitial, 1);
        rig.Start();
        rig.Host.Frames(3);
        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));

        Assert.False(rig.Admob.HasInter); // idle after the failure: requests again, 0 s
        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));
        // The delayed request is carried out by the drain, so the count goes from 1 to 2 only in
        // this frame.
        rig.Host.Frame();
        Assert.Equal(2, rig.LoadCount(AdFormat.Interstitial));
    }

    /// <summary>
    /// The first adapter keeps its place. The newcomer takes its whole object down with it, already
    /// during AddComponent, so no frame is needed before the checks.
    /// </summary>
    [Fact]
    public void A_second_adapter_reports_itself_and_destroys_its_object()
    {
        using var rig = new AdRig();
        rig.Start();
        var first = rig.Admob;
        var other = new GameObject("other");
        other.AddComponent<AdsAdmob>();

        Assert.Contains("[Ads.Admob.] Initialize multiple times!", rig.ErrorLines);
        Assert.True(other.IsDestroyed);
        Assert.Same(first, AdsAdmob.Instance);
    }

    [Fact]
    public void Without_the_configuration_asset_ads_stay_off_and_every_call_still_answers()
    {
        using var rig = new AdRig(withConfig: false);
        var ads = rig.Start();
        rig.Host.Frames(5);
        var calls = new CallbackLog();

        // Exactly one message: neither the five frames nor the property reads before it may repeat
        // it.
        Assert.Equal(1, rig.Count("[Ads] AdmobConfig file not found at Resources/AdmobConfig"));
        Assert.Null(AdsAdmob.Instance);
        Assert.False(ads.HasInters);
        Assert.False(ads.HasRewardVideo);
        ads.ShowInterstitial(calls.Make("inter"));
        ads.ShowRewardVideo(calls.Make("reward"), calls.Make("closed"));
        ads.ShowBanner();
        // Checked without stepping a frame, so the callbacks ran inside the calls. For the
        // rewarded video only the closing callback runs, since nothing was watched.
        Assert.Equal(["inter", "closed"], calls.Names);
        Assert.Equal(0, ads.GetBannerHeight());
        Assert.Empty(rig.Network.Loads);
    }

    /// <summary>
    /// Here the adapter is added by hand, without the facade, so it has to cope with the missing
    /// configuration itself.
    /// </summary>
    [Fact]
    public void An_adapter_added_without_a_configuration_treats_every_kind_as_off()
    {
        using var rig = new AdRig(withConfig: false);
        var admob = new GameObject("adapter").AddComponent<AdsAdmob>();
        rig.Host.Frames(3);
        var calls = new CallbackLog();

        Assert.False(admob.HasInter);
        Assert.False(admob.HasRewardVideo);
        admob.ShowInterstitial(calls.Make("inter"));
        admob.ShowRewardVideo(calls.Make("reward"), calls.Make("closed"));
        admob.ShowBanner();
        rig.Host.Frames(3);
        Assert.Equal(["inter", "closed"], calls.Names);
        Assert.Empty(rig.Network.Loads);
    }

    [Theory]
    [InlineData(RuntimePlatform.Android, AdsAdmob.TestAppIdAndroid, AdsAdmob.TestBannerIdAndroid, AdsAdmob.TestInterIdAndroid, AdsAdmob.TestRewardIdAndroid)]
    [InlineData(RuntimePlatform.IPhonePlayer, AdsAdmob.TestAppIdIos, AdsAdmob.TestBannerIdIos, AdsAdmob.TestInterIdIos, AdsAdmob.TestRewardIdIos)]
    public void With_test_ids_every_identifier_is_the_platforms_test_identifier(RuntimePlatform platform,
        string app, string banner, string inter, string reward)
    {
        using var rig = new AdRig(c => c.UseTestID = true);
        // Set after the configuration was made. The ids still follow, because they are chosen at
        // each read and not stored.
        rig.Platform.Platform = platform;
        var config = AdmobConfig.Instance!;

        Assert.Equal(platform == RuntimePlatform.Android, AdmobConfig.IsAndroid);
        Assert.Equal((app, banner, inter, reward), (config.AppID, config.BannerID, config.InterID, config.RewardID));
        // These two name their platform and give the same id whichever one is running.
        Assert.Equal(AdsAdmob.TestAppIdAndroid, config.AppID_Android);
        Assert.Equal(AdsAdmob.TestAppIdIos, config.AppID_iOS);
    }

    [Fact]
    public void The_configured_ids_are_used_per_platform_without_test_ids()
    {
        using var rig = new AdRig(c =>
        {
            c.appID_android = "app-a";
            c.appID_iOS = "app-i";
            c.inter_ID_android = "inter-a";
            c.inter_ID_iOS = "inter-i";
        });
        rig.Platform.Platform = RuntimePlatform.Android;
        Assert.Equal(("app-a", "inter-a"), (AdmobConfig.Instance!.AppID, AdmobConfig.Instance.InterID));
        // Android is the only platform with its own branch. Any other, such as Linux here, gets
        // the iOS ids.
        rig.Platform.Platform = RuntimePlatform.LinuxPlayer;
        Assert.Equal(("app-i", "inter-i"), (AdmobConfig.Instance.AppID, AdmobConfig.Instance.InterID));
    }

    [Fact]
    public void A_switched_off_kind_has_an_empty_id_and_its_requests_do_nothing()
    {
        using var rig = new AdRig(c =>
        {
            // Test ids are on as well, to show that the off switch wins: the id is empty and not
            // the test id.
            c.UseTestID = true;
            c.useInterstitialAd = false;
            c.useRewardVideoAd = false;
        });
        rig.Start();
        var admob = rig.Admob;
        Assert.Equal("", AdmobConfig.Instance!.InterID);
        Assert.Equal("", AdmobConfig.Instance.RewardID);

        Assert.False(admob.HasInter);
        Assert.False(admob.HasRewardVideo);
        // A direct request, past the property reads, must be ignored too. Two seconds leave room
        // for a delayed load to appear.
        admob.RequestInterstitial();
        rig.Host.Advance(2);
        Assert.Equal(0, rig.LoadCount(AdFormat.Interstitial));
        Assert.Equal(0, rig.LoadCount(AdFormat.Rewarded));
        // An empty id is reported as an error only for a kind that is switched on.
        Assert.DoesNotContain(rig.ErrorLines, l => l.Contains("slot id", StringComparison.Ordinal));
    }
}
