/*
 * Checks the facade through which the game asks for ads. It decides whether an interstitial may be
 * offered, from a count of show requests, a pause of 30 s in game time and the stored flag that
 * removes ads, and hands the rest to the adapter. The facade and the adapter are reached through
 * statics that belong to one world, so each test works in a rig of its own and disposes it.
 * Preferences can be handed from one rig to the next to play a later run of the game. Whatever is
 * switched off, a caller that asks for an ad must still get its closing callback.
 */
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Services.Ads;

public class AdsManagerTests
{
    /// <summary>
    /// The patient viewer closes ads unaided, so tests can wait with RunUntil instead of tapping.
    /// The rig comes back in the tuple and has to be disposed by the caller, which the tests do
    /// through a second using variable.
    /// </summary>
    private static (AdRig Rig, AdsManager Ads) Ready(Action<AdmobConfig>? config = null, IPreferences? prefs = null)
    {
        var rig = new AdRig(config, n => n.Viewer = AdViewer.Patient, prefs: prefs);
        var ads = rig.Start();
        rig.Host.Frames(3);
        return (rig, ads);
    }

    [Fact]
    public void Instance_makes_one_facade_named_AdsManager_and_a_second_one_destroys_itself()
    {
        using var rig = new AdRig();
        // Has to come first, because reading Instance creates the facade, while Initialized only
        // looks.
        Assert.False(AdsManager.Initialized);
        var ads = AdsManager.Instance;
        Assert.Equal("AdsManager", ads.GameObject.Name);
        Assert.True(AdsManager.Initialized);
        Assert.Same(ads, AdsManager.Instance);

        var second = new GameObject("scene copy");
        second.AddComponent<AdsManager>();
        Assert.True(second.IsDestroyed);
        Assert.Same(ads, AdsManager.Instance);
        // One adapter in the world: the second facade went away without making another.
        Assert.Single(rig.Host.FindComponents<AdsAdmob>());
    }

    [Fact]
    public void Bootstrap_brings_the_facade_up_under_itself_and_it_outlives_a_scene_unload()
    {
        using var rig = new AdRig();
        var boot = new GameObject("Bootstrap").AddComponent<Bootstrap>();
        Assert.True(AdsManager.Initialized);
        Assert.Same(boot.Transform, AdsManager.Instance.Transform.Parent);
        // The facade is a child of the bootstrap object, so it lasts only if that object is kept
        // through the unload as well.
        rig.Host.World.UnloadScene();
        rig.Host.Frame();
        Assert.True(AdsManager.Initialized);
        Assert.NotNull(AdsAdmob.Instance);
    }

    [Fact]
    public void Bootstrap_without_preloadAds_leaves_the_ads_down()
    {
        using var rig = new AdRig();
        // The object starts inactive so that the field can be set before the component wakes. On
        // an active object the facade would already be up when AddComponent returns.
        var go = new GameObject("Bootstrap", active: false);
        go.AddComponent<Bootstrap>().preloadAds = false;
        go.SetActive(true);
        Assert.False(AdsManager.Initialized);
    }

    [Fact]
    public void Statics_of_an_earlier_world_count_as_absent()
    {
        // Disposing the first rig need not clear the statics. What counts is that a facade or
        // adapter from another world is treated as missing, so that a new one is made.
        using (var first = new AdRig())
        {
            first.Start();
            Assert.NotNull(AdsAdmob.Instance);
        }
        using var rig = new AdRig();
        Assert.False(AdsManager.Initialized);
        Assert.Null(AdsAdmob.Instance);
        var ads = rig.Start();
        Assert.Same(rig.Host.World, ads.World);
        Assert.Same(rig.Host.World, AdsAdmob.Instance!.World);
    }

    [Fact]
    public void HasInters_is_false_after_three_show_requests_whether_or_not_ads_were_shown()
    {
        var (rig, ads) = Ready();
        using var _ = rig;
        var calls = new CallbackLog();
        ads.ShowInterstitial(calls.Make("1")); // loaded: shown, closed by the viewer
        Assert.True(rig.RunUntil(() => calls.Times("1") == 1, 10));
        // Set before the loaded ad is destroyed, so that no replacement can arrive and the next
        // two requests find nothing to show.
        rig.Network.Settings.NeverLoads = true;
        rig.Admob.DestroyInter();
        ads.ShowInterstitial(calls.Make("2"));
        ads.ShowInterstitial(calls.Make("3"));
        Assert.Equal(["1", "2", "3"], calls.Names);
        // One request that showed an ad and two that did not: all three count.
        Assert.Equal(3, ads.countInters);

        rig.Network.Settings.NeverLoads = false;
        // A minute outlasts the 30 s pause and lets an ad load, which leaves the count of three as
        // the only reason for HasInters to be false.
        rig.Host.Advance(60);
        Assert.True(rig.Admob.IsInterLoaded);
        Assert.False(ads.HasInters);
    }

    [Fact]
    public void For_thirty_seconds_of_game_time_after_an_interstitial_none_is_offered()
    {
        var (rig, ads) = Ready();
        using var _ = rig;
        Assert.True(ads.HasInters);
        var calls = new CallbackLog();
        // Read just before the show, in the same frame, so it equals the time from which the pause
        // runs.
        var shownAt = Time.GameTime;
        ads.ShowInterstitial(calls.Make("done"));
        Assert.True(rig.RunUntil(() => calls.Times("done") == 1, 10));
        // Lets the next ad load, so that the pause alone explains why HasInters is false below.
        rig.Host.Frames(3);
        Assert.True(rig.Admob.IsInterLoaded);

        rig.RunUntil(() => Time.GameTime >= shownAt + 29.9f, 40);
        Assert.False(ads.HasInters);
        // Game time, not real time: a slowed clock holds the pause longer.
        rig.Host.World.Clock.TimeScale = 0.5f;
        // At half speed 0.1 s adds only 0.05 s of game time, from about 29.9 to 29.95, still
        // inside the pause. Counted in real time it would have reached 30.
        rig.Host.Advance(0.1);
        Assert.False(ads.HasInters);
        rig.Host.World.Clock.TimeScale = 1;
        rig.RunUntil(() => Time.GameTime > shownAt + 30.05f, 5);
        Assert.True(ads.HasInters);
    }

    [Fact]
    public void ShowInterstitial_with_nothing_loaded_calls_back_at_once_requests_and_counts()
    {
        // With automatic retries off, the load count stays at 1 until ShowInterstitial itself asks
        // for another ad.
        using var rig = new AdRig(c => c.RequestOnLoadFailed = false);
        rig.Settings.Script.Failures(AdFormat.Interstitial, 1);
        var ads = rig.Start();
        rig.Host.Frames(2);
        Assert.Equal(1, rig.LoadCount(AdFormat.Interstitial));
        var calls = new CallbackLog();

        ads.ShowInterstitial(calls.Make("done"));
        Assert.Equal(["done"], calls.Names);
        Assert.Equal(1, ads.countInters);
        rig.Host.Frames(2);
        Assert.Equal(2, rig.LoadCount(AdFormat.Interstitial));
        Assert.True(ads.HasInters); // no pause was set: nothing was shown
    }

    [Fact]
    public void A_later_call_sees_the_rewarded_video_once_loaded_and_subscribers_hear_of_it()
    {
        using var rig = new AdRig(c => c.RequestOnLoadFailed = false);
        rig.Settings.Script.Failures(AdFormat.Rewarded, 1);
        var ads = rig.Start();
        var available = 0;
        // Subscribed before the first frame, so a wrong notice for the failed load would be
        // counted too.
        ads.onRewardAvailable += () => available++;
        rig.Host.Frames(3);

        Assert.False(ads.HasRewardVideo); // the first load failed: this starts a new request
        Assert.Equal(0, available);
        rig.Host.Frames(3);
        Assert.True(ads.HasRewardVideo);
        Assert.Equal(1, available);
    }

    [Fact]
    public void ShowRewardVideo_with_nothing_loaded_runs_only_onClosed_and_an_empty_onClosed_is_fine()
    {
        using var rig = new AdRig(network: n => n.NeverLoads = true);
        var ads = rig.Start();
        var calls = new CallbackLog();
        ads.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        // The missing callback is skipped, so the log holds a single entry, from the first call,
        // and no reward from either.
        ads.ShowRewardVideo(calls.Make("success"), null);
        rig.Host.Frames(3);
        Assert.Equal(["closed"], calls.Names);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_runs_onSuccess_then_onClosed_once_each()
    {
        var (rig, ads) = Ready();
        using var _ = rig;
        Assert.True(ads.HasRewardVideo);
        var calls = new CallbackLog();
        ads.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        Assert.True(rig.RunUntil(() => calls.Times("closed") == 1, 15));
        // Extra time in which a callback that ran twice would be caught.
        rig.Host.Advance(5);
        Assert.Equal(["success", "closed"], calls.Names);
    }

    /// <summary>
    /// Only the presence of the key matters, not its value, so 0 and a negative number remove ads
    /// just as 1 does.
    /// </summary>
    [Theory]
    [InlineData(1)]
    [InlineData(0)]
    [InlineData(-7)]
    public void With_NO_ADS_present_banner_and_interstitials_are_off_but_rewarded_videos_play(int value)
    {
        var prefs = new MemoryPreferences();
        // Stored before the rig starts, because the banner that comes up by itself at start-up
        // must be held back too.
        prefs.SetInt(AdsManager.RemoveAdsKey, value);
        var (rig, ads) = Ready(prefs: prefs);
        using var _ = rig;
        rig.Host.Advance(3);

        Assert.True(ads.IsRemovedAds);
        Assert.False(rig.Admob.IsBannerShowing); // not even by itself at start-up
        Assert.Null(rig.Banner);
        ads.ShowBanner();
        rig.Host.Frames(3);
        Assert.Null(rig.Banner);
        Assert.Equal(0, ads.GetBannerHeight());

        // The facade neither shows nor hides: a banner the adapter was asked for directly stays.
        rig.Admob.ShowBanner();
        rig.Host.Frames(4);
        ads.HideBanner();
        Assert.True(rig.Admob.IsBannerShowing);

        // The adapter goes on loading interstitials. It is the facade that refuses to offer them,
        // which is why the two answers differ.
        Assert.True(rig.Admob.IsInterLoaded);
        Assert.False(ads.HasInters);
        var calls = new CallbackLog();
        ads.ShowInterstitial(calls.Make("inter"));
        // The refused request calls back inside the call, so a game that waits for the ad goes on
        // at once.
        Assert.Equal(["inter"], calls.Names);
        Assert.Null(rig.Showing);

        // The 30 s pause was set: even with the flag gone no interstitial is offered yet.
        prefs.DeleteKey(AdsManager.RemoveAdsKey);
        Assert.False(ads.HasInters);
        // Just past the 30 s pause, so with the key gone nothing else holds the interstitial back.
        rig.Host.Advance(31);
        Assert.True(ads.HasInters);
        // Put back so that the rewarded video below is played with ads removed.
        prefs.SetInt(AdsManager.RemoveAdsKey, value);

        Assert.True(ads.HasRewardVideo);
        ads.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        Assert.IsType<RewardedCreative>(rig.Showing);
        Assert.True(rig.RunUntil(() => calls.Times("closed") == 1, 15));
        Assert.Equal(["inter", "success", "closed"], calls.Names);
    }

    [Fact]
    public void SetRemovedAds_stores_the_flag_and_removes_the_banner()
    {
        var (rig, ads) = Ready();
        using var _ = rig;
        Assert.NotNull(rig.Banner);
        ads.SetRemovedAds();
        // The banner's object goes away during this frame.
        rig.Host.Frame();

        Assert.Equal(1, Prefs.GetInt(AdsManager.RemoveAdsKey));
        Assert.Null(rig.Banner);
        // The banner view is destroyed, not merely hidden, so a later show could not bring the
        // same one back.
        Assert.False(rig.Admob.HasBannerView);
        Assert.False(ads.HasInters);
    }

    /// <summary>
    /// Each case stops the banner at a different point on its way, because removal has to cancel it
    /// at every one of them. The set-up comes from the banner tests and hands back an action that
    /// lets the held step go on.
    /// </summary>
    [Theory]
    [InlineData("network")]
    [InlineData("backoff")]
    [InlineData("loading")]
    public void SetRemovedAds_calls_off_a_banner_still_on_its_way(string pending)
    {
        using var rig = new AdRig();
        AdsAdmobBannerTests.BannerOnItsWay(rig, pending, askFirst: false, out var settle);
        var ads = AdsManager.Instance;
        var interLoads = rig.LoadCount(AdFormat.Interstitial);

        ads.SetRemovedAds();
        // Run only after the removal, so the held step finishes late and must not bring the banner
        // up.
        settle();
        rig.Host.Advance(30); // past every retry of the back-off table's first steps
        Assert.False(rig.Admob.IsBannerShowing);
        Assert.Null(rig.Banner);
        // A load that was already out cannot be taken back, so one is allowed. A second would mean
        // that a retry survived the removal.
        Assert.True(rig.LoadCount(AdFormat.Banner) <= 1);
        // In this case calling off the banner must not set off another interstitial load either.
        if (pending == "network") Assert.Equal(interLoads, rig.LoadCount(AdFormat.Interstitial));
        ads.ShowBanner();
        rig.Host.Frames(3);
        Assert.Null(rig.Banner);
    }

    [Fact]
    public void The_facade_shows_and_hides_the_banner_when_ads_are_on()
    {
        // The automatic banner is off, so the one seen later can only come from the facade's call.
        var (rig, ads) = Ready(c => c.autoShowBanner = false);
        using var _ = rig;
        Assert.Null(rig.Banner);
        ads.ShowBanner();
        rig.Host.Frames(4);
        Assert.NotNull(rig.Banner);
        Assert.Equal(100, ads.GetBannerHeight());
        ads.HideBanner();
        rig.Host.Frame();
        Assert.Null(rig.Banner);
        // Destroying a banner that is already hidden is allowed and leaves a height of 0.
        ads.DestroyBanner();
        Assert.Equal(0, ads.GetBannerHeight());
    }

    [Fact]
    public void With_useAdmob_false_there_is_no_adapter_and_everything_answers_at_once()
    {
        using var rig = new AdRig();
        // Inactive at first, so that useAdmob is already false when the facade wakes. Instance
        // then finds this facade instead of making its own.
        var go = new GameObject("AdsManager", active: false);
        go.AddComponent<AdsManager>().useAdmob = false;
        go.SetActive(true);
        var ads = AdsManager.Instance;
        rig.Host.Advance(3);
        AssertAdsOff(rig, ads);
    }

    /// <summary>
    /// Three rigs on the same preferences stand for three runs of the game: switched off, no choice
    /// made, and switched on again.
    /// </summary>
    [Fact]
    public void The_grown_ups_switch_turns_ads_off_for_this_run_and_later_ones_until_turned_on_again()
    {
        var prefs = new MemoryPreferences();
        using (var rig = new AdRig(prefs: prefs))
        {
            // Has to be set before the rig starts, because the facade reads the choice as it comes
            // up.
            AdsSettings.Enabled = false;
            var ads = rig.Start();
            rig.Host.Advance(3);
            Assert.False(ads.useAdmob);
            AssertAdsOff(rig, ads);
            Assert.True(prefs.HasKey(AdsSettings.PrefsKey));
        }
        using (var rig = new AdRig(prefs: prefs))
        {
            var ads = rig.Start(); // no choice given: the remembered one holds
            Assert.False(ads.useAdmob);
            Assert.Null(AdsAdmob.Instance);
        }
        using (var rig = new AdRig(prefs: prefs))
        {
            AdsSettings.Enabled = true;
            var ads = rig.Start();
            Assert.True(ads.useAdmob);
            Assert.NotNull(AdsAdmob.Instance);
            // Ads are on when the key is missing, so switching them on removes it instead of
            // storing a value.
            Assert.False(prefs.HasKey(AdsSettings.PrefsKey));
        }
    }

    /// <summary>
    /// What callers may rely on with no adapter: each call is harmless, heights are 0, and requests
    /// to show an ad are answered at once. Used for both ways of switching ads off.
    /// </summary>
    private static void AssertAdsOff(AdRig rig, AdsManager ads)
    {
        var calls = new CallbackLog();
        Assert.Null(AdsAdmob.Instance);
        Assert.False(ads.HasInters);
        Assert.False(ads.HasRewardVideo);
        ads.ShowBanner();
        ads.HideBanner();
        ads.DestroyBanner();
        Assert.Equal(0, ads.GetBannerHeight());
        ads.ShowInterstitial(calls.Make("inter"));
        ads.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        // Comes before the clock is advanced, so the callbacks must have run inside the calls. The
        // success callback is missing because no video was watched.
        Assert.Equal(["inter", "closed"], calls.Names);
        rig.Host.Advance(2);
        // Two seconds have passed, so this also rules out a request that was only delayed.
        Assert.Empty(rig.Network.Loads);
        Assert.Null(rig.Banner);
        Assert.DoesNotContain(rig.Lines, l => l.StartsWith("[Ads] Initializing", StringComparison.Ordinal));
    }
}
