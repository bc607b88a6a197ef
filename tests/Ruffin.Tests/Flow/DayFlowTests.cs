/*
 * Checks how IngamePanel moves the day from stage to stage: the black fade, the swap of scenes
 * under it, the interstitials, the banner, the step buttons and the race's popup. The constructor
 * gives each test a new host, fake ads and a panel; the test asks for changes through the panel's
 * step methods or an ActiveStateGame event, advances the host's time and looks at the result. The
 * timings rest on one picture: a change takes about a second, and the old scene is swapped for the
 * new at about half a second, when the cover is black.
 */
using Orb;
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Flow;

public class DayFlowTests
{
    /// <summary>
    /// Records what the panel asks of the ads and holds an interstitial open until the test calls
    /// Close, so the test decides how long the day has to wait.
    /// </summary>
    private sealed class FakeAds : IInterstitialAds
    {
        public bool Ready;
        public int Asked, Shown, BannerShown, BannerHidden;
        public Action? Pending;
        /// <summary>
        /// Counts each read, which is how the tests tell that the panel considered an ad even when
        /// none was ready. One extra read in the panel would throw these counts off.
        /// </summary>
        public bool HasInters { get { Asked++; return Ready; } }
        public void ShowInterstitial(Action? callback) { Shown++; Pending = callback; }
        public void ShowBanner() => BannerShown++;
        public void HideBanner() => BannerHidden++;
        /// <summary>
        /// Pending is emptied before it is invoked, so a second Close does nothing, and a callback
        /// that shows another ad keeps its own new callback.
        /// </summary>
        public void Close() { var p = Pending; Pending = null; p?.Invoke(); }
    }

    private readonly HeadlessHost _host = new();
    private readonly FakeAds _ads = new();
    private readonly IngamePanel _panel;

    public DayFlowTests()
    {
        // The override has to be in place before the panel is made and starts its day, so that the
        // opening banner already reaches the fake.
        IngamePanel.AdsOverride = _ads;
        _panel = GameScene.Template(null).Instantiate().GetComponentInChildren<IngamePanel>()!;
    }

    /// <summary>
    /// 1.1 seconds outlasts one whole change, so afterwards the new scene is in and the cover is
    /// off, unless an ad holds the change up.
    /// </summary>
    private void Settle() => _host.Advance(1.1);

    private T? Live<T>() where T : Component => _host.FindComponent<T>();

    private void Next() { _panel.OnNextStep(); Settle(); }

    private void PlayTo(StateGame stage) => _panel.PlayTo(_host, stage);

    /// <summary>
    /// 0.45 and 0.55 seconds bracket the swap at half a second, and 1.1 seconds in all sees the
    /// cover off. The opening leaves countSession at 0, so the first ask for an ad falls on the
    /// fifth change made after it.
    /// </summary>
    [Fact]
    public void The_day_opens_on_the_arrival_after_a_fade_in_and_out_that_does_not_count()
    {
        Assert.True(_panel.blackFade!.GameObject.ActiveSelf);
        _host.Advance(0.45);
        Assert.Null(Live<Session1>());
        _host.Advance(0.1);
        Assert.NotNull(Live<Session1>());
        _host.Advance(0.55);
        Assert.False(_panel.blackFade.GameObject.ActiveSelf);
        Assert.Equal(0, _panel.countSession);
        Assert.Equal(1, _ads.BannerShown);
    }

    [Fact]
    public void The_fifth_change_is_the_first_to_ask_for_an_interstitial_and_the_swap_waits_for_it()
    {
        Settle();
        for (var i = 0; i < 4; i++) Next();
        Assert.Equal(0, _ads.Asked);
        _panel.OnNextStep(); // fifth: asks, none ready
        Settle();
        Assert.Equal(1, _ads.Asked);
        // With no ad ready the stage moves on as usual. The count is not reset either, so the
        // sixth change asks again.
        Assert.Equal(DayDriver.Ahead(StateGame.Coming, 5), _panel.stateGame);
        var fifth = _panel.CurrentScene!;

        _ads.Ready = true;
        _panel.OnNextStep(); // sixth: asks again, one is shown
        Settle();
        Assert.Equal(DayDriver.Ahead(StateGame.Coming, 6), _panel.stateGame);
        Assert.True(EngineObject.IsAlive(fifth)); // the swap waits for the ad
        _ads.Close();
        // Closing the ad resets the count at once, before the held change has had time to fade.
        Assert.Equal(0, _panel.countSession);
        Settle();
        Assert.NotNull(_panel.CurrentScene);
        Assert.True(fifth.IsDestroyed);

        // Ready is still true here, so it is the reset count that keeps the next four changes from
        // asking.
        _ads.Asked = 0;
        for (var i = 0; i < 4; i++) Next();
        Assert.Equal(0, _ads.Asked); // four changes after an interstitial show none
    }

    /// <summary>
    /// One showing of the banner comes from the opening and the second from starting over; the
    /// stages in between add none.
    /// </summary>
    [Fact]
    public void Next_from_going_home_starts_the_day_again_with_the_banner()
    {
        Settle();
        PlayTo(StateGame.GoHome);
        Assert.NotNull(Live<Session7>());
        Next();
        Assert.Equal(StateGame.Coming, _panel.stateGame);
        Assert.NotNull(Live<Session1>());
        Assert.Equal(2, _ads.BannerShown);
    }

    /// <summary>
    /// Gifts and puzzles share one Session2 scene, whose puzzle part starts inactive. Going forward
    /// from the gifts to the puzzles keeps the instance. The two other ways tried here make a new
    /// one: entering the puzzles from a later stage, and stepping back from the puzzles to the
    /// gifts.
    /// </summary>
    [Fact]
    public void The_gift_scene_is_kept_for_the_puzzles_only_when_coming_from_the_gifts()
    {
        Settle();
        PlayTo(StateGame.UnboxGift);
        var gifts = Live<Session2>()!;
        var puzzles = gifts.sessionPuzzle!;
        Assert.False(puzzles.ActiveSelf);
        Next(); // the puzzles: the same scene, switched into puzzle mode
        Assert.Same(gifts, Live<Session2>());
        Assert.True(puzzles.ActiveInHierarchy);
        Assert.Same(puzzles, Live<SessionPuzzle>()!.GameObject);
        Next(); // the stage after them: the scene goes, and its puzzle mode with it
        Assert.True(gifts.IsDestroyed);
        Assert.True(puzzles.IsDestroyed);
        Assert.Null(Live<SessionPuzzle>());
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.PlayPuzzle }); // back to the puzzles
        Settle();
        var fresh = Live<Session2>()!;
        Assert.True(fresh.sessionPuzzle!.ActiveInHierarchy); // made straight into puzzle mode
        Assert.NotSame(gifts, fresh);
        _panel.OnPrevStep(); // back to the gifts: a new scene
        Settle();
        Assert.True(fresh.IsDestroyed);
        Assert.NotNull(Live<Session2>());
    }

    [Fact]
    public void Each_stage_of_the_table_is_shown_with_its_own_root_in_its_slot_and_only_one_scene_lives()
    {
        Settle();
        var prefabs = new Dictionary<Type, ObjectTemplate?>
        {
            [typeof(Session1)] = _panel.prefabS1, [typeof(Session2)] = _panel.prefabS2, [typeof(Session3)] = _panel.prefabS3,
            [typeof(Session4)] = _panel.prefabS4, [typeof(Session5)] = _panel.prefabS5, [typeof(Session6)] = _panel.prefabS6,
            [typeof(Session7)] = _panel.prefabS7,
        };
        foreach (var entry in SchoolDayStages.All)
        {
            PlayTo(entry.Stage);
            var scene = _panel.CurrentScene;
            Assert.NotNull(scene);
            // IsType wants the exact class, so a subclass would not pass. The template is compared
            // only for the session types listed above.
            Assert.IsType(entry.Session, scene);
            if (prefabs.TryGetValue(entry.Session, out var prefab)) Assert.Same(entry.Template, prefab);
            // A stage's root is told by its CanvasMargin among the panel's direct children; a
            // second one would mean that the scene left behind is still there.
            var roots = _panel.Transform.GetChildren().Count(c => c.GameObject.GetComponent<CanvasMargin>() is not null);
            Assert.Equal(1, roots);
        }
    }

    /// <summary>
    /// Stepping back leaves BannerShown at the 1 of the opening, so leaving hide and seek backwards
    /// does not bring the banner up again.
    /// </summary>
    [Fact]
    public void The_banner_goes_at_hide_and_seek_and_stays_gone_when_stepping_back()
    {
        Settle();
        PlayTo(StateGame.HideAndSeek);
        Assert.Equal(1, _ads.BannerHidden);
        _panel.OnPrevStep();
        Settle();
        Assert.Equal(SchoolDayStages.Before(StateGame.HideAndSeek), _panel.stateGame);
        Assert.Equal(1, _ads.BannerShown);
        Assert.Equal(1, _ads.BannerHidden);
    }

    [Fact]
    public void The_previous_button_never_shows_on_the_arrival()
    {
        Settle();
        Assert.Equal(System.Numerics.Vector3.Zero, _panel.buttonNextStep!.Transform.LocalScale);
        // The event makes the next button grow to full size within half a second, while the
        // previous one stays at exactly zero because the arrival is on.
        EventDispatcher.Instance.Dispatch<EventKey.ActiveButtonNextPrev>();
        _host.Advance(0.5);
        Assert.Equal(1f, _panel.buttonNextStep.Transform.LocalScale.X, 3);
        Assert.Equal(0f, _panel.buttonPrevStep!.Transform.LocalScale.X);
        Next();
        _host.Advance(0.5);
        Assert.Equal(1f, _panel.buttonPrevStep.Transform.LocalScale.X, 3);
    }

    [Fact]
    public void Buttons_still_growing_in_when_the_day_goes_back_to_the_title_stay_hidden_there()
    {
        Settle();
        _panel.OnNextStep();
        _host.Advance(0.55); // the gifts are in and their buttons are growing
        // Makes sure that the growth is still under way. Otherwise the test would not show that an
        // unfinished growth is stopped and cannot carry the buttons back up on the title.
        Assert.InRange(_panel.buttonNextStep!.Transform.LocalScale.X, 0.01f, 0.99f);
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.Coming });
        Settle();
        Assert.NotNull(Live<Session1>());
        Assert.Equal(0f, _panel.buttonNextStep.Transform.LocalScale.X);
        Assert.Equal(0f, _panel.buttonPrevStep!.Transform.LocalScale.X);
    }

    [Fact]
    public void A_lost_race_opens_the_popup_two_seconds_later_on_real_time_unless_the_stage_changes()
    {
        Settle();
        // At a quarter speed the 2.1 seconds below are only 0.525 on the scaled clock, so a popup
        // delayed by scaled time would still be closed. The event alone drives the popup; the race
        // is not played here.
        _host.World.Clock.TimeScale = 0.25f;
        EventDispatcher.Instance.Dispatch(new EventKey.OnFinishS6 { isRuffinWin = false });
        _host.Advance(1.9);
        Assert.False(_panel.losePopup!.ActiveSelf);
        _host.Advance(0.2);
        Assert.True(_panel.losePopup.ActiveSelf);
        _host.World.Clock.TimeScale = 1;

        _panel.OnReplayS6(); // closes it and counts as a change
        Assert.False(_panel.losePopup.ActiveSelf);
        Assert.Equal(1, _panel.countSession);
        Settle();
        EventDispatcher.Instance.Dispatch(new EventKey.OnFinishS6 { isRuffinWin = false });
        _host.Advance(1.0);
        // The change comes one second into the two-second wait. Three seconds after the loss the
        // popup is still closed, so the change has cancelled it.
        _panel.OnNextStep();
        _host.Advance(2.0);
        Assert.False(_panel.losePopup.ActiveSelf);

        EventDispatcher.Instance.Dispatch(new EventKey.OnFinishS6 { isRuffinWin = true });
        _host.Advance(2.5);
        Assert.False(_panel.losePopup.ActiveSelf);
    }

    /// <summary>
    /// The asks come at 0, 0.2 and 0.4 seconds, before the first swap is due at 0.5. stateGame
    /// follows each ask at once, which is why the last step starts from GoToBed although no scene
    /// has been swapped yet. All three add to countSession.
    /// </summary>
    [Fact]
    public void Requests_during_a_fade_each_fade_and_the_screen_ends_on_the_latest()
    {
        Settle();
        _panel.OnNextStep();
        _host.Advance(0.2);
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.GoToBed });
        _host.Advance(0.2);
        _panel.OnNextStep(); // from GoToBed: HideAndSeek
        _host.Advance(2.0);
        Assert.Equal(StateGame.HideAndSeek, _panel.stateGame);
        Assert.NotNull(Live<Session5>());
        Assert.Single(_host.FindComponents<Session5>());
        Assert.Null(Live<Session2>());
        Assert.Null(Live<Session4>());
        Assert.False(_panel.blackFade!.GameObject.ActiveSelf);
        Assert.Equal(3, _panel.countSession);
    }

    [Fact]
    public void Asks_made_while_an_interstitial_is_up_start_nothing_and_the_chosen_stage_comes_once_after_it()
    {
        Settle();
        for (var i = 0; i < 4; i++) Next();
        var left = _panel.CurrentScene!;
        // Worked out before the step, because OnNextStep moves stateGame on at once, even with an
        // ad in the way.
        var chosen = SchoolDayStages.After(_panel.stateGame);
        _ads.Ready = true;
        _panel.OnNextStep(); // the fifth change, behind an ad
        Assert.True(_panel.IsWaitingForAd);

        // The scene being left still asks, by its own timers and stray presses, while the ad is up.
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.Run });
        _panel.OnNextStep();
        _panel.OnPrevStep();
        // Three seconds would cover several fades, so an ask that had got through would have
        // swapped the scene by now.
        _host.Advance(3);
        Assert.True(EngineObject.IsAlive(left));
        Assert.Single(_panel.Transform.GetChildren(), c => c.GameObject.GetComponent<CanvasMargin>() is not null);
        Assert.Equal(chosen, _panel.stateGame);
        Assert.Equal(1, _ads.Shown);

        _ads.Close();
        Assert.False(_panel.IsWaitingForAd);
        Settle();
        Assert.IsType(SchoolDayStages.Of(chosen).Session, _panel.CurrentScene);
        Assert.Single(_panel.Transform.GetChildren(), c => c.GameObject.GetComponent<CanvasMargin>() is not null);
        Assert.True(left.IsDestroyed);
        Assert.Equal(0, _panel.countSession);
    }

    [Theory]
    [InlineData(0.05)] // just after the swap
    [InlineData(0.25)] // half way out
    [InlineData(0.45)] // nearly clear
    public void An_ask_during_the_fade_out_keeps_the_cover_up_until_the_new_stage_is_in(double intoFadeOut)
    {
        Settle();
        _panel.OnNextStep();
        _host.Advance(0.5 + intoFadeOut); // the gifts are in, the cover is going
        Assert.NotNull(Live<Session2>());
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.HaveLunch });

        // The level is read right after the ask and then again on each frame, so the loop proves
        // that the cover only holds or darkens until the lunch is in. The 1e-4 forgives rounding.
        var alpha = _panel.blackFade!.Alpha;
        while (Live<Session3>() is null)
        {
            _host.Frame();
            Assert.True(_panel.blackFade.GameObject.ActiveSelf, "the gifts were uncovered before the lunch came");
            Assert.True(_panel.blackFade.Alpha >= alpha - 1e-4f, "the cover went down before the swap");
            alpha = _panel.blackFade.Alpha;
            // Ends the loop with a failure if the lunch does not come.
            Assert.True(_host.RealTime < 10);
        }
        Assert.Null(Live<Session2>());
        Settle();
        Assert.False(_panel.blackFade.GameObject.ActiveSelf);
    }

    [Fact]
    public void An_ask_during_the_fade_out_that_offers_an_interstitial_keeps_the_cover_up_while_the_day_waits()
    {
        Settle();
        // Three settled changes and the one below make four, so the next is the fifth, the first
        // that can offer an ad.
        for (var i = 0; i < 3; i++) Next();
        _panel.OnNextStep(); // the fourth change
        _host.Advance(0.75); // its stage is in, the cover half way up
        var alpha = _panel.blackFade!.Alpha;
        Assert.InRange(alpha, 0.2f, 0.8f);
        _ads.Ready = true;
        _panel.OnNextStep(); // the fifth: an interstitial, and the day waits for it
        Assert.True(_panel.IsWaitingForAd);

        // Two seconds is about twice a whole change, so a fade left running would have cleared the
        // cover by now.
        _host.Advance(2);
        Assert.True(_panel.blackFade.GameObject.ActiveSelf, "the cover went while the day waited for the ad");
        Assert.True(_panel.blackFade.Alpha >= alpha - 1e-4f, "the cover went down while the day waited for the ad");
        Assert.True(_panel.blackFade.RaycastTarget, "the stage being left took taps while the day waited for the ad");

        _ads.Close();
        Settle();
        Assert.False(_panel.blackFade.GameObject.ActiveSelf);
        Assert.Equal(DayDriver.Ahead(StateGame.Coming, 5), _panel.stateGame);
        Assert.NotNull(_panel.CurrentScene);
    }

    /// <summary>
    /// The title's move to its Home state is the sign that the press got through. The result is
    /// also false when no title is live.
    /// </summary>
    private bool PlayWasPressed() => Live<Session1>() is { } title && title.anim!.CurrentState == TitleAnimation.Home;

    [Theory]
    [InlineData(0.52)] // the title has just come in under a black cover
    [InlineData(0.75)] // half way out
    [InlineData(0.98)] // nearly clear
    public void A_tap_on_play_while_the_start_up_cover_lifts_starts_the_day(double afterLaunch)
    {
        // No Settle comes first, so the times count from the launch: 0.52, 0.75 and 0.98 lie
        // between the swap at 0.5 and the end of the fade.
        _host.Advance(afterLaunch);
        Assert.True(_panel.blackFade!.GameObject.ActiveSelf);
        _host.Tap(ArrivalScene.PlayAt);
        Assert.True(PlayWasPressed());
        Assert.False(Live<Session1>()!.buttonPlay!.GameObject.ActiveSelf);
    }

    /// <summary>
    /// The first tap must be lost without using the button up, so that the second, 0.1 seconds
    /// later, still works.
    /// </summary>
    [Fact]
    public void A_tap_in_the_very_frame_the_title_comes_in_does_not_spend_its_play_button()
    {
        while (Live<Session1>() is null) _host.Frame();
        _host.Tap(ArrivalScene.PlayAt); // pressed before the title's start steps have bound play
        _host.Advance(0.1);
        _host.Tap(ArrivalScene.PlayAt);
        Assert.True(PlayWasPressed());
    }

    [Fact]
    public void Taps_reach_nothing_while_the_cover_darkens_and_reach_the_new_stage_as_it_lifts()
    {
        Settle();
        _panel.OnNextStep(); // the title leaves for the gifts
        // At 0.25 seconds the title is still there under a half-dark cover, so the tap would land
        // on play if the cover did not take it.
        _host.Advance(0.25);
        _host.Tap(ArrivalScene.PlayAt);
        Assert.False(PlayWasPressed());
        Assert.True(Live<Session1>()!.buttonPlay!.GameObject.ActiveSelf);
        Settle();

        // Any swap, not only the first: back to the title, with taps while it darkens and as it lifts.
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = StateGame.Coming });
        _host.Advance(0.45);
        _host.Tap(ArrivalScene.PlayAt);
        Assert.Null(Live<Session1>());
        // 0.45 and 0.3 make about 0.75 seconds, half way out: the cover is still more than 0.3
        // opaque, yet taps already pass through it.
        _host.Advance(0.3);
        Assert.True(_panel.blackFade!.Alpha > 0.3f);
        _host.Tap(ArrivalScene.PlayAt);
        Assert.True(PlayWasPressed());
    }

    [Fact]
    public void Cross_promotion_follows_the_requests()
    {
        Settle();
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveCrossPromo { isActive = true });
        Assert.True(_panel.crossPromo!.ActiveSelf);
        EventDispatcher.Instance.Dispatch(new EventKey.ActiveCrossPromo { isActive = false });
        Assert.False(_panel.crossPromo.ActiveSelf);
    }
}
