/*
 * Checks what happens when the adapter shows full-screen ads: when they can be closed, what they
 * cover, and when the game's callbacks run. A test takes a rig with ads loaded, asks the adapter
 * to show one, then advances the host's clock or taps the screen and reads the callback log and
 * the log lines. Network events only queue work, and the adapter runs the callbacks when it drains
 * that queue in a later frame, so frames have to be stepped between an event and the check on its
 * callback. With nothing loaded there is no event to wait for, and the callback runs inside the
 * call.
 */
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Services.Ads;

public class AdsAdmobShowTests
{
    /// <summary>
    /// Sets the viewer before the test's own network change, so that change can override it. The
    /// two load checks make a failed set-up show here instead of as a puzzling failure later. The
    /// caller owns the rig and disposes it.
    /// </summary>
    private static AdRig Ready(AdViewer viewer = AdViewer.Person, Action<LocalAdNetworkSettings>? network = null)
    {
        var rig = new AdRig(network: n =>
        {
            n.Viewer = viewer;
            network?.Invoke(n);
        });
        rig.Start();
        // Both loads must arrive within these three frames, so a test that needs a long load
        // latency has to build its own rig.
        rig.Host.Frames(3);
        Assert.True(rig.Admob.IsInterLoaded);
        Assert.True(rig.Admob.IsRewardVideoLoaded);
        return rig;
    }

    [Fact]
    public void An_interstitial_runs_its_callback_once_after_the_close_on_the_main_thread_and_sets_time_scale_back()
    {
        using var rig = Ready();
        var calls = new CallbackLog();
        rig.Admob.ShowInterstitial(calls.Make("done"));
        var ad = Assert.IsType<InterstitialCreative>(rig.Showing);
        // Changed while the ad is up, so the later check can only pass if closing sets the scale
        // to 1; a value set during the ad is not kept.
        rig.Host.World.Clock.TimeScale = 0.25f;

        // The button is still refused after 1 s and allowed after 3.1 s, so the default delay has
        // to lie between the two.
        rig.Host.Advance(1);
        Assert.False(ad.CanClose);
        Assert.False(ad.PressClose());
        rig.Host.Advance(2.1);
        Assert.True(ad.CanClose);
        Assert.Empty(calls.Names);

        // A tap goes through the pointer system and so also proves that the button can be hit,
        // which PressClose would not. The three frames then carry the close event to the drain.
        rig.Host.Tap(HeadlessHost.PositionOf(ad.CloseButton!.GameObject));
        rig.Host.Frames(3);
        Assert.Equal(["done"], calls.Names);
        Assert.Equal(rig.Host.World.MainThreadId, calls.Threads[0]);
        Assert.Equal(1f, rig.Host.World.Clock.TimeScale);
        Assert.Null(rig.Showing);
        Assert.Contains("[Ads.Admob.Interstitial] Show start..", rig.Lines);
        Assert.Contains("[Ads.Admob.Interstitial] OnAdOpened...", rig.Lines);
        Assert.Contains("[Ads.Admob.Interstitial] OnAdClosed.", rig.Lines);
        Assert.Equal(2, rig.LoadCount(AdFormat.Interstitial)); // the next one is already requested
        // Ten more seconds would bring out a second run of the callback, for instance when the
        // next ad finishes loading.
        rig.Host.Advance(10);
        Assert.Equal(["done"], calls.Names);
    }

    /// <summary>
    /// The expected delay is the smaller of the setting and 5. A setting of 3 is checked at 2.95 s
    /// and 3.35 s, and 30 is cut to 5 and checked at 4.95 s and 5.35 s. For 0 there is no hidden
    /// phase to check.
    /// </summary>
    [Theory]
    [InlineData(0)]
    [InlineData(3)]
    [InlineData(5)]
    [InlineData(30)]
    public void The_close_button_appears_after_the_setting_and_never_later_than_five_seconds(double setting)
    {
        using var rig = Ready(network: n => n.InterstitialCloseDelaySeconds = setting);
        rig.Admob.ShowInterstitial(null);
        var ad = rig.Showing!;
        var expected = Math.Min(setting, 5);
        if (expected > 0)
        {
            rig.Host.Advance(expected - 0.05);
            Assert.False(ad.CanClose);
            Assert.False(ad.CloseButton!.GameObject.ActiveSelf);
        }
        rig.Host.Advance(0.4);
        Assert.True(ad.CanClose);
        Assert.True(ad.CloseButton!.GameObject.ActiveSelf);
    }

    [Fact]
    public void While_an_interstitial_is_up_nothing_underneath_can_be_touched()
    {
        using var rig = Ready();
        var pressed = 0;
        // A button as large as the screen, so any tap that got past the ad would be counted.
        var stage = new GameObject("stage-button");
        stage.Transform.Position = new System.Numerics.Vector3(960, 540, 0);
        stage.AddComponent<Image>().Size = new System.Numerics.Vector2(1920, 1080);
        stage.AddComponent<Button>().OnClick.AddListener(() => pressed++);

        rig.Admob.ShowInterstitial(null);
        rig.Host.Tap(new(960, 540));
        rig.Host.Tap(new(100, 100));
        Assert.Equal(0, pressed);
        Assert.NotNull(rig.Showing);
        // Objects the game makes later still lie underneath.
        var later = new GameObject("created-later").AddComponent<Image>();
        later.Size = new System.Numerics.Vector2(1920, 1080);
        later.Transform.Position = new System.Numerics.Vector3(960, 540, 0);
        later.Transform.SetAsLastSibling();
        // SetAsLastSibling moves the new object to the end of the roots, yet the ad root must
        // still come last, because the last root is the one the pointer meets first.
        Assert.Equal("[ads]", rig.Host.World.Roots[^1].GameObject.Name);
        var hit = rig.Host.World.Pointers.Raycast(new(960, 540));
        // The ray hits a child of the creative, not the creative itself, so the parent is
        // compared.
        Assert.Same(rig.Showing.GameObject, hit!.Transform.Parent!.GameObject);
    }

    [Fact]
    public void A_loaded_interstitial_that_fails_to_show_calls_back_once_and_requests_the_next()
    {
        using var rig = Ready();
        // Spoils one show only. The ad is loaded and stays so until the show, which takes a
        // different path from having nothing loaded.
        rig.Settings.Script.FailNextShow(AdFormat.Interstitial, "The screen is busy.");
        var calls = new CallbackLog();
        rig.Admob.ShowInterstitial(calls.Make("done"));
        Assert.Empty(calls.Names); // the failure comes from the network, later
        rig.Host.Frames(3);

        Assert.Equal(["done"], calls.Names);
        // The two full stops are expected: one ends the scripted message and the adapter's line
        // adds its own.
        Assert.Contains("[Ads.Admob.Interstitial] OnAdFailedToShow: The screen is busy..", rig.ErrorLines);
        Assert.Null(rig.Showing);
        rig.Host.Frames(3);
        // One load from start-up and one requested after the failure.
        Assert.Equal(2, rig.LoadCount(AdFormat.Interstitial));
        Assert.True(rig.Admob.IsInterLoaded);
        Assert.Equal(["done"], calls.Names);
    }

    /// <summary>
    /// The network refuses a show during the first 20 s. The refusal must still reach the caller,
    /// since the game may be waiting for the callback before it goes on.
    /// </summary>
    [Fact]
    public void Interstitials_are_not_shown_right_after_launch_and_the_caller_still_hears_back()
    {
        using var rig = Ready(AdViewer.Patient, n => n.InterstitialLaunchGraceSeconds = 20);
        var calls = new CallbackLog();
        rig.Admob.ShowInterstitial(calls.Make("early"));
        rig.Host.Frames(3);
        Assert.Equal(["early"], calls.Names);
        Assert.Null(rig.Showing);

        // The frames already run come on top of these 20 s, so the launch pause is over, and the
        // ad that replaces the refused one has had time to load.
        rig.Host.Advance(20);
        rig.Admob.ShowInterstitial(calls.Make("later"));
        Assert.NotNull(rig.Showing);
        Assert.True(rig.RunUntil(() => calls.Times("later") == 1, 6));
    }

    [Fact]
    public void ShowInterstitial_with_nothing_loaded_calls_back_at_once_and_requests_one()
    {
        using var rig = new AdRig(network: n => n.NeverLoads = true);
        rig.Start();
        rig.Host.Frames(2);
        var calls = new CallbackLog();
        rig.Admob.ShowInterstitial(calls.Make("done"));

        // No frame is stepped since the call, so the callback must have run inside it.
        Assert.Equal(["done"], calls.Names);
        Assert.Contains("[Ads.Admob.Interstitial] Show failed: ad not ready. Invoke callback.", rig.Lines);
    }

    [Fact]
    public void A_rewarded_video_watched_to_the_end_rewards_then_closes_in_the_drain_on_the_main_thread()
    {
        using var rig = Ready();
        var calls = new CallbackLog();
        rig.Admob.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        var clip = Assert.IsType<RewardedCreative>(rig.Showing);

        // The clip is unfinished at 9.9 s and must finish within the next 0.5 s, which puts its
        // length at about 10 s.
        rig.Host.Advance(9.9);
        Assert.False(clip.Finished);
        Assert.Empty(calls.Names);
        Assert.True(rig.RunUntil(() => clip.Finished, 0.5));
        // Taken in the frame in which the clip ends. The reward callback must carry a higher frame
        // number, which shows that it waited for a drain.
        var finishedFrame = Time.FrameCount;
        rig.Host.Frames(3);
        Assert.Equal(["success"], calls.Names);
        Assert.True(calls.Frames[0] > finishedFrame);

        Assert.True(clip.PressClose());
        rig.Host.Frames(3);
        Assert.Equal(["success", "closed"], calls.Names);
        Assert.All(calls.Threads, t => Assert.Equal(rig.Host.World.MainThreadId, t));
        var lines = rig.Lines.ToList();
        Assert.True(lines.IndexOf("[Ads.Admob.RewardedVideo] OnEarnedReward successfully.") < lines.IndexOf("[Ads.Admob.RewardedVideo] OnAdClosed."));
        Assert.Contains("[Ads.Admob.RewardedVideo] Show start...", lines);
        Assert.Contains("[Ads.Admob.RewardedVideo] OnAdOpening...", lines);
    }

    [Fact]
    public void Network_events_never_run_the_games_callbacks_themselves()
    {
        using var rig = Ready(AdViewer.Patient, n => n.RewardedClipSeconds = 0.5);
        var calls = new CallbackLog();
        var admob = rig.Admob;
        rig.Admob.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        // Step the world without the adapter's drain: the events arrive, the callbacks wait.
        admob.Enabled = false;
        // Long enough for the half-second clip to end and for the patient viewer to close it
        // unaided, so both events are waiting.
        rig.Host.Advance(3);
        Assert.Contains("[Ads.Admob.RewardedVideo] OnAdClosed.", rig.Lines);
        Assert.Empty(calls.Names);
        admob.Enabled = true;
        // A single drain runs both callbacks, in the order in which their events arrived.
        rig.Host.Frame();
        Assert.Equal(["success", "closed"], calls.Names);
    }

    [Fact]
    public void A_rewarded_video_closed_early_gives_no_reward()
    {
        using var rig = Ready();
        var calls = new CallbackLog();
        rig.Admob.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        var clip = (RewardedCreative)rig.Showing!;
        rig.Host.Advance(0.5);
        Assert.False(clip.CanClose); // a stray tap on arrival does not end it
        // Brings the clip to 3.5 s of about 10, a progress near 0.35, which the check below 0.5
        // confirms.
        rig.Host.Advance(3);
        rig.Host.Tap(HeadlessHost.PositionOf(clip.CloseButton!.GameObject));
        // Longer than the rest of the clip, so a reward that kept running after the close would
        // show up.
        rig.Host.Advance(12);

        Assert.Equal(["closed"], calls.Names);
        Assert.True(clip.Progress < 0.5f);
        Assert.DoesNotContain("[Ads.Admob.RewardedVideo] OnEarnedReward successfully.", rig.Lines);
    }

    /// <summary>
    /// A failed show counts as closed without a reward: onClosed runs once, so the caller can go
    /// on, and onSuccess does not run.
    /// </summary>
    [Fact]
    public void A_rewarded_video_that_fails_to_show_runs_only_onClosed()
    {
        using var rig = Ready();
        rig.Settings.Script.FailNextShow(AdFormat.Rewarded, "No screen.");
        var calls = new CallbackLog();
        rig.Admob.ShowRewardVideo(calls.Make("success"), calls.Make("closed"));
        rig.Host.Frames(3);

        Assert.Equal(["closed"], calls.Names);
        Assert.Contains("[Ads.Admob.RewardedVideo] OnAdFailedToShow: No screen..", rig.ErrorLines);
        Assert.Equal(2, rig.LoadCount(AdFormat.Rewarded));
    }

    [Fact]
    public void OnRewardAdLoaded_is_raised_on_the_main_thread_for_each_load()
    {
        using var rig = new AdRig(network: n => n.Viewer = AdViewer.Patient);
        var threads = new List<int>();
        // Starts without a frame so that the handler is attached before the first load can arrive.
        rig.Start(frame: false);
        rig.Admob.OnRewardAdLoaded += () => threads.Add(Environment.CurrentManagedThreadId);
        rig.Host.Frames(3);
        Assert.Equal([rig.Host.World.MainThreadId], threads);

        // Both callbacks may be null. Twelve seconds cover the clip, the close and the load of the
        // next video, which raises the event a second time.
        rig.Admob.ShowRewardVideo(null, null);
        rig.Host.Advance(12);
        Assert.Equal(2, threads.Count);
    }
}
