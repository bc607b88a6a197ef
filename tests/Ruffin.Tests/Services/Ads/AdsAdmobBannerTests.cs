/*
 * Tests the life of the banner ad: its size and place, showing and hiding it at different stages
 * of loading, taps on it, and its removal. The tests drive AdsAdmob through the rig, run frames,
 * and look for the result in the adapter's state, the log and rig.Banner, the strip found in the
 * scene. Hidden and removed strips both read as null there, so tests that must tell them apart
 * also check HasBannerView, the load count or object identity. Settings go into the AdRig
 * constructor because Start may already request a banner.
 */
using System.Numerics;
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Engine.Ads;

namespace Ruffin.Tests.Services.Ads;

public class AdsAdmobBannerTests
{
    /// <summary>
    /// The medium rectangle and values outside the enum fall back to the smart banner.
    /// </summary>
    [Theory]
    [InlineData(BannerSize.SmartBanner, "SmartBanner")]
    [InlineData(BannerSize.Banner_320x50, "Banner")]
    [InlineData(BannerSize.MediumRectangle_300x250, "SmartBanner")]
    [InlineData(BannerSize.IABBanner_468x60, "FullBanner")]
    [InlineData(BannerSize.Leaderboard_728x90, "Leaderboard")]
    [InlineData((BannerSize)99, "SmartBanner")]
    public void Each_configured_size_asks_for_its_network_size(BannerSize size, string expected)
        => Assert.Equal(expected, AdsAdmob.GetAdsize(size).Name);

    [Theory]
    [InlineData(BannerSize.SmartBanner, true, 1920, 100)]
    [InlineData(BannerSize.MediumRectangle_300x250, true, 1920, 100)]
    [InlineData(BannerSize.Banner_320x50, true, 640, 100)]
    [InlineData(BannerSize.Leaderboard_728x90, false, 1456, 180)]
    public void The_banner_is_drawn_centred_at_the_bottom_or_top_in_its_size(BannerSize size, bool bottom, float width, float height)
    {
        using var rig = new AdRig(c =>
        {
            c.BannerSize = size;
            c.showBannerOnBottom = bottom;
        });
        var ads = rig.Start();
        rig.Host.Frames(4);

        var banner = rig.Banner;
        Assert.NotNull(banner);
        // Sizes are in units of a 1920 x 1080 screen, at twice the configured size: 320 x 50
        // becomes 640 x 100.
        Assert.Equal(new Vector2(width, height), banner!.Rect.Size);
        // y grows upwards from the bottom edge, so a strip 100 high sits at y = 50 at the bottom,
        // and one 180 high at 1080 - 90 = 990 at the top.
        Assert.Equal(new Vector2(960, bottom ? height / 2 : 1080 - height / 2), banner.Rect.Center);
        Assert.Equal(height, ads.GetBannerHeight());
        Assert.Equal(height, rig.Admob.BannerHeight);
    }

    [Fact]
    public void ShowBanner_before_the_banner_exists_requests_it_and_shows_it_when_it_loads()
    {
        using var rig = new AdRig(c => c.autoShowBanner = false);
        rig.Start();
        // Two seconds without a load show that the request is held back, not merely late.
        rig.Host.Advance(2);
        Assert.Equal(0, rig.LoadCount(AdFormat.Banner));
        Assert.Equal(0, rig.Admob.BannerHeight);

        rig.Admob.ShowBanner();
        rig.Host.Frames(4);
        Assert.Equal(1, rig.LoadCount(AdFormat.Banner));
        Assert.True(rig.Admob.IsBannerShowing);
        Assert.NotNull(rig.Banner);
        Assert.Contains("[Ads.Admob.Banner] Show Start.", rig.Lines);
    }

    /// <summary>
    /// Puts a banner on its way in one of the states before it is shown: waiting for the network,
    /// waiting out the back-off after a failed load, or loading; <paramref name="settle"/> lets it arrive.
    /// </summary>
    internal static void BannerOnItsWay(AdRig rig, string pending, bool askFirst, out Action settle)
    {
        // The obstacle has to be in place before Start, which with auto-show already requests the
        // banner.
        switch (pending)
        {
            case "network": rig.Reachability.Reachability = NetworkReachability.NotReachable; break;
            case "backoff": rig.Settings.Script.Failures(AdFormat.Banner, 1); break;
            default: rig.Settings.Script.Loads(AdFormat.Banner, AdOutcome.Fill(latency: 2)); break;
        }
        rig.Start();
        if (askFirst) rig.Admob.ShowBanner();
        rig.Host.Frames(3);
        // Guards the set-up: a strip already on screen would mean the caller is not testing a
        // pending banner.
        Assert.Null(rig.Banner);
        settle = () =>
        {
            rig.Reachability.Reachability = NetworkReachability.ReachableViaLocalAreaNetwork;
            // Four seconds outlast either remaining delay, the 2 s back-off after one failure or
            // the 2 s load latency.
            rig.Host.Advance(4);
        };
    }

    [Theory]
    [InlineData("network", false)]
    [InlineData("network", true)]
    [InlineData("backoff", false)]
    [InlineData("backoff", true)]
    [InlineData("loading", false)]
    [InlineData("loading", true)]
    public void A_banner_hidden_before_it_arrives_stays_hidden_until_it_is_asked_for_again(string pending, bool autoShow)
    {
        using var rig = new AdRig(c => c.autoShowBanner = autoShow);
        // Without auto-show nothing would be requested, so ShowBanner is called first in just
        // those cases; either way a banner is pending when HideBanner comes.
        BannerOnItsWay(rig, pending, askFirst: !autoShow, out var settle);

        rig.Admob.HideBanner();
        settle();
        // Proves that the ad did arrive, so the missing strip below is due to HideBanner and not
        // to a load still running.
        Assert.Contains("[Ads.Admob.Banner] OnAdLoaded.", rig.Lines);
        Assert.False(rig.Admob.IsBannerShowing);
        Assert.Null(rig.Banner);

        rig.Admob.ShowBanner(); // the loaded banner comes at once
        rig.Host.Frames(2);
        Assert.True(rig.Admob.IsBannerShowing);
        Assert.NotNull(rig.Banner);
    }

    [Fact]
    public void HideBanner_once_the_view_exists_cancels_the_wait_to_show()
    {
        using var rig = new AdRig(c => c.autoShowBanner = false);
        rig.Settings.Script.Loads(AdFormat.Banner, AdOutcome.Fill(latency: 2));
        rig.Start();
        rig.Admob.ShowBanner();
        rig.Host.Frames(2);
        // The view exists while its ad is still loading, 2 s away, so HideBanner here meets a view
        // with nothing to hide yet.
        Assert.True(rig.Admob.HasBannerView);

        rig.Admob.HideBanner();
        rig.Host.Advance(3);
        Assert.False(rig.Admob.IsBannerShowing);
        Assert.Null(rig.Banner);
    }

    [Fact]
    public void With_auto_show_the_banner_comes_back_after_being_hidden_and_closed_by_the_user()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.Host.Frames(4);
        Assert.True(rig.Admob.IsBannerShowing);
        var first = rig.Banner!;

        rig.Admob.HideBanner();
        rig.Host.Frame();
        Assert.Null(rig.Banner);
        rig.Admob.ShowBanner();
        rig.Host.Frame();
        // Hiding keeps the strip, so showing it again brings back the same object, without a new
        // load.
        Assert.Same(first, rig.Banner);

        // The user taps the strip's close button: the banner closes, a new one is loaded and shown.
        rig.Host.Tap(HeadlessHost.PositionOf(first.CloseButton!.GameObject));
        rig.Host.Frames(4);
        Assert.Contains("[Ads.Admob.Banner] OnAdClosed.", rig.Lines);
        // One load at the start and one after the close; hiding and showing in between added none.
        Assert.Equal(2, rig.LoadCount(AdFormat.Banner));
        Assert.True(rig.Admob.IsBannerShowing);
        Assert.NotNull(rig.Banner);
        Assert.NotSame(first, rig.Banner);
    }

    [Fact]
    public void A_tap_on_the_strip_is_reported_as_opening_and_takes_nobody_anywhere()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.Host.Frames(4);
        var banner = rig.Banner!;
        // The centre of the strip is ad surface, well away from the close cross at its right end.
        rig.Host.Tap(banner.Rect.Center);
        rig.Host.Frames(2);

        Assert.Contains("[Ads.Admob.Banner] OnAdOpened...", rig.Lines);
        Assert.Empty(rig.Platform.OpenedUrls);
        Assert.Empty(rig.Platform.LaunchedApps);
        Assert.Null(rig.Showing);
        Assert.True(rig.Admob.IsBannerShowing);
    }

    // Taps measured from the cross's centre (x to the screen's middle, y into the screen): on the
    // cross, beside it, past the thin strip's edge, in the dead zone, and on the ad beyond.
    [Theory]
    [InlineData(true, 0f, 0f, "close")]
    [InlineData(true, -65f, 0f, "close")]   // 25 units past the drawn disc's edge
    [InlineData(true, 60f, 65f, "close")]   // the corner, past the strip's inner edge
    [InlineData(true, -100f, 30f, "nothing")]
    [InlineData(true, -185f, 0f, "open")]
    [InlineData(false, -65f, 65f, "close")] // a strip at the top reaches down
    [InlineData(false, -100f, 0f, "nothing")]
    public void The_close_target_is_finger_sized_and_a_dead_zone_keeps_near_misses_off_the_ad(
        bool bottom, float along, float inward, string expected)
    {
        using var rig = new AdRig(c => c.showBannerOnBottom = bottom);
        rig.Start();
        rig.Host.Frames(4);
        var banner = rig.Banner!;
        var (center, size) = banner.Rect;
        // The cross is centred half a target width in from the strip's right edge: a target of 120
        // on a strip ending at x = 1920 would put it at 1860.
        var cross = new Vector2(center.X + size.X / 2 - BannerCreative.CloseTargetSize / 2, center.Y);
        // Inward means up for a strip at the bottom and down for one at the top, so the sign of y
        // flips.
        rig.Host.Tap(cross + new Vector2(along, bottom ? inward : -inward));
        rig.Host.Frames(2);

        // Both lines are checked in each case, so a close must not also count as opening, and
        // "nothing" needs both to be absent.
        Assert.Equal(expected == "close", rig.Lines.Contains("[Ads.Admob.Banner] OnAdClosed."));
        Assert.Equal(expected == "open", rig.Lines.Contains("[Ads.Admob.Banner] OnAdOpened..."));
        Assert.True(BannerCreative.CloseTargetSize >= 120f);
    }

    [Fact]
    public void DestroyBanner_removes_the_view_and_its_strip()
    {
        using var rig = new AdRig();
        rig.Start();
        rig.Host.Frames(4);
        rig.Admob.DestroyBanner();
        rig.Host.Frame();

        // Unlike hiding, destroying drops the view itself, and the reported height falls back to
        // 0.
        Assert.False(rig.Admob.HasBannerView);
        Assert.False(rig.Admob.IsBannerShowing);
        Assert.Equal(0, rig.Admob.BannerHeight);
        Assert.Null(rig.Banner);
    }
}
