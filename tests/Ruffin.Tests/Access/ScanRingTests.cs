using System.Numerics;
using Ruffin.Engine;
using Ruffin.Engine.Ads;
using Ruffin.Game.Access;
using Ruffin.Tests.Activities;

namespace Ruffin.Tests.Access;

/// <summary>The ring of one-button and keyboard play, on the headless host with the whole game.</summary>
[Collection(AutoPlayerTests.WholeDays)] // whole games, one after the other with the other whole days
public class ScanRingTests
{
    private const int StepMs = 1000;

    private static GameFixture Game(bool oneButton = true, bool keyboard = false, AdViewer viewer = AdViewer.Patient)
    {
        var g = new GameFixture(fullGame: true, viewer: viewer);
        AccessSettings.UseForThisRun(g.Host.World, new AccessSettings.Snapshot(oneButton, StepMs, keyboard, Calm: false));
        return g;
    }

    private static ScanRing Ring(GameFixture g) => ScanRing.Of(g.Host.World)!;

    private static void Press(GameFixture g, Key key = Key.Space) => g.Host.PressKey(key);

    /// <summary>Waits until the ring has stood on a target for which <paramref name="ready"/> holds a moment, then presses.</summary>
    private static void PressOn(GameFixture g, Func<ScanTarget, bool> ready, Key key = Key.Enter, double timeout = 20)
    {
        var ring = Ring(g);
        Assert.True(g.Until(() => ring.Ringed is { } t && ready(t) && ring.SinceStep >= ScanRing.LateSeconds + 0.05, timeout),
            $"the ring never stood on the target (it is on {ring.Ringed?.Grip.Name})");
        Press(g, key);
        g.Host.Frames(3);
    }

    /// <summary>Waits for the ring's next automatic step onto another target, then lets <paramref name="after"/> seconds pass.</summary>
    private static ScanTarget StepThenWait(GameFixture g, double after)
    {
        var ring = Ring(g);
        var from = ring.Ringed!.Grip;
        Assert.True(g.Until(() => ring.Ringed is { } r && r.Grip != from, 3));
        g.Host.Advance(after);
        return ring.Ringed!;
    }

    private static Session2 Gifts(GameFixture g)
    {
        g.GoTo(StateGame.UnboxGift);
        var stage = (Session2)g.Panel.CurrentScene!;
        Assert.True(g.Until(() => Ring(g).Ringed is not null, 3));
        return stage;
    }

    [Theory]
    [InlineData(0.1, 0)] // a late press: it was meant for the gift the ring has just left
    [InlineData(0.5, 1)] // a press well after the step is for the gift ringed now
    public void A_press_just_after_a_step_belongs_to_the_target_before(double after, int opened)
    {
        using var g = Game();
        var stage = Gifts(g);
        var first = Ring(g).Ringed!.Grip;
        Assert.Equal(stage.kids[0].giftButton!.GameObject, first); // the scan starts from the first of the offer
        StepThenWait(g, after);
        Press(g);
        g.Host.Frames(3);
        Assert.True(stage.IsBoxOpen);
        Assert.Equal(opened, stage.idKid);
    }

    [Fact]
    public void A_held_button_is_one_press_and_a_tap_acts_as_a_finger_would()
    {
        using var g = Game();
        var stage = Gifts(g);
        g.Host.World.Pointers.QueueKeyDown(Key.Space); // never let go: a child leaning on the switch
        g.Host.Advance(4);
        Assert.True(stage.IsBoxOpen);
        Assert.Equal(0, stage.countTap); // the box came up, but the held button never tapped it
        Assert.Equal(1, Ring(g).Presses);
        Assert.Contains(g.Audio.Plays, p => p.Clip == "click"); // the gift button clicked, as under a finger
    }

    [Fact]
    public void A_target_that_stops_taking_touches_leaves_the_scan_at_once_and_the_ring_starts_again_from_the_first()
    {
        using var g = Game();
        var stage = Gifts(g);
        var ring = Ring(g);
        StepThenWait(g, 0.5);
        StepThenWait(g, 0.5);
        Assert.Equal(stage.kids[2].giftButton!.GameObject, ring.Ringed!.Grip);
        // A finger opens that very gift: the gifts leave the offer, and only the box is left to press.
        g.Host.Tap(HeadlessHost.PositionOf(stage.kids[2].giftButton!.GameObject));
        g.Host.Frame();
        Assert.Equal(stage.giftButton!.GameObject, ring.Ringed!.Grip);
        Assert.Single(ring.Targets, t => t.Grip != g.Panel.buttonNextStep!.GameObject);
    }

    [Fact]
    public void A_drag_is_a_lift_then_a_carry_and_the_stages_own_drop_rule_decides()
    {
        using var g = Game(oneButton: false, keyboard: true);
        g.GoTo(StateGame.GoToBed);
        var stage = (Session4)g.Panel.CurrentScene!;
        var ring = Ring(g);
        var next = g.Panel.buttonNextStep!.GameObject;
        for (var i = 0; i < Session4.KidCount; i++)
        {
            PressOn(g, t => t.Wanted);
            // While the next friend runs to the line-up the ring waits: it never falls to the next button.
            for (var f = 0; f < 60; f++, g.Host.Frame()) Assert.NotEqual(next, ring.Ringed?.Grip);
        }
        Assert.True(g.Until(() => ring.Ringed is { Kind: ScanKind.Drag } && ring.SinceStep > ScanRing.LateSeconds, 20));
        var blanket = ring.Ringed!.Item!;
        var rest = blanket.Position;
        Press(g, Key.Enter);
        g.Host.Frames(3);
        Assert.NotNull(ring.Held);
        Assert.True(blanket.Position.Y > rest.Y + ScanFinger.LiftHeight / 2); // it rose under the finger
        // Put back (the last place): the cabinet's own rule sends it flying home, and nothing is tucked in.
        Press(g, Key.Left);
        Assert.Null(ring.Places[ring.PlaceIndex].Place);
        Press(g, Key.Enter);
        g.Host.Advance(1);
        Assert.Equal(0, stage.countPlanket);
        // Lifted again and carried to the bed ringed first: it lands, the friend sleeps.
        PressOn(g, t => t.Kind == ScanKind.Drag, timeout: 3);
        Press(g, Key.Enter);
        g.Host.Advance(1);
        Assert.Equal(1, stage.countPlanket);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_press_while_a_gift_flies_back_does_nothing_and_the_gift_is_given_after()
    {
        using var g = Game(oneButton: false, keyboard: true);
        g.GoTo(StateGame.Coming);
        var stage = (Session1)g.Panel.CurrentScene!;
        var ring = Ring(g);
        PressOn(g, t => t.Grip == stage.buttonPlay!.GameObject);
        PressOn(g, t => t.Kind == ScanKind.Drag, timeout: 30);
        Press(g, Key.Left); // put back
        Press(g, Key.Enter);
        Assert.True(g.Until(() => stage.gift!.isDrag && ring.Held is null, 1)); // on its way home
        var presses = ring.Presses;
        while (stage.gift!.isDrag)
        {
            Press(g, Key.Enter);
            Press(g, Key.Tab);
        }
        Assert.Equal(presses, ring.Presses);
        Assert.Equal(StateGame.Coming, g.Panel.stateGame);
        PressOn(g, t => t.Kind == ScanKind.Drag, timeout: 3);
        Press(g, Key.Enter);
        Assert.True(g.Until(() => stage.gift.indexDrag == 1, 3));
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void Switching_the_way_of_playing_mid_stage_loses_nothing()
    {
        using var g = Game();
        g.GoTo(StateGame.Coming);
        var stage = (Session1)g.Panel.CurrentScene!;
        var ring = Ring(g);
        PressOn(g, t => t.Grip == stage.buttonPlay!.GameObject, Key.Space);
        PressOn(g, t => t.Kind == ScanKind.Drag, Key.Space, timeout: 30);
        Assert.NotNull(ring.Held);

        // From one button to the keyboard with the gift lifted: it stays lifted, and Enter gives it.
        AccessSettings.UseForThisRun(g.Host.World, new AccessSettings.Snapshot(false, StepMs, true, false));
        g.Host.Advance(0.5);
        Assert.NotNull(ring.Held);
        Press(g, Key.Enter);
        Assert.True(g.Until(() => stage.gift!.indexDrag == 1, 3));

        // All key play off with the next gift lifted: it goes back where it was, and a finger can give it.
        PressOn(g, t => t.Kind == ScanKind.Drag, timeout: 3);
        Assert.NotNull(ring.Held);
        AccessSettings.UseForThisRun(g.Host.World, new AccessSettings.Snapshot(false, StepMs, false, false));
        g.Host.Advance(1.5);
        Assert.False(ring.IsShown);
        Assert.False(stage.gift!.isDrag);
        var gift = stage.gift;
        g.Host.Drag(HeadlessHost.PositionOf(gift.gifts[1].GameObject), HeadlessHost.PositionOf(gift.giftsInHandKid[1].GameObject));
        Assert.True(g.Until(() => gift.indexDrag == 2, 3));
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void The_race_takes_every_press_as_a_tap_on_Ruffin_but_not_before_the_start()
    {
        using var g = Game();
        g.GoTo(StateGame.Run);
        var stage = (Session6)g.Panel.CurrentScene!;
        var ruffin = stage.mainChar!;
        for (var i = 0; i < 5; i++) Press(g); // during the countdown: the lock takes them, as it takes a finger
        Assert.Equal(0f, ruffin.currentProgess);
        Assert.True(g.Until(() => !stage.lockAction!.ActiveSelf, 5));
        var steps = Ring(g).Steps;
        for (var i = 0; i < 10; i++)
        {
            Press(g);
            g.Host.Frames(2);
        }
        Assert.Equal(10 * 0.02f, ruffin.currentProgess, 3);
        Assert.Equal(steps, Ring(g).Steps); // no scanning in the race
        Assert.Equal(ruffin.GameObject, Ring(g).Ringed!.Grip);
    }

    [Fact]
    public void On_the_lost_races_popup_the_ring_starts_on_replay_and_a_press_runs_the_race_again()
    {
        using var g = Game();
        g.GoTo(StateGame.Run);
        var first = g.Panel.CurrentScene!;
        var popup = g.Panel.losePopup!;
        Assert.True(g.Until(() => popup.ActiveInHierarchy, 60)); // nobody ran for Ruffin
        Assert.True(g.Until(() => Ring(g).Ringed?.Grip == g.Panel.buttonReplay!.GameObject, 2));
        Assert.Equal([g.Panel.buttonReplay!.GameObject, g.Panel.buttonNextStepLose!.GameObject, g.Panel.buttonPrevStepLose!.GameObject],
            Ring(g).Targets.Select(t => t.Grip));
        PressOn(g, t => t.Grip == g.Panel.buttonReplay.GameObject, Key.Space, timeout: 3);
        g.Settle();
        Assert.False(popup.ActiveSelf);
        Assert.Equal(StateGame.Run, g.Panel.stateGame);
        Assert.NotSame(first, g.Panel.CurrentScene);
    }

    [Fact]
    public void Presses_during_a_fade_do_nothing_nor_does_one_right_as_the_ring_lands_on_the_new_stage()
    {
        using var g = Game();
        var stage = Gifts(g);
        g.Panel.OnNextStep();
        var cover = g.Panel.blackFade!;
        var presses = 0;
        for (; cover.GameObject.ActiveSelf && cover.RaycastTarget && presses < 200; presses++)
        {
            Press(g);
            Press(g, Key.Enter);
        }
        Assert.True(presses > 5);
        Assert.Equal(0, stage.countGift);
        Assert.Equal(0, Ring(g).Presses);
        // The cover lifts and the ring lands on the puzzle button: a press that very moment was meant for
        // something that has gone, and is dropped; a press a moment later opens the puzzles.
        Assert.True(g.Until(() => Ring(g).Ringed is not null, 2));
        Press(g);
        g.Host.Frames(2);
        Assert.Equal(0, Ring(g).Presses);
        g.Host.Advance(ScanRing.LateSeconds);
        Press(g);
        g.Host.Frames(3);
        Assert.Equal(StateGame.PlayPuzzle, g.Panel.stateGame);
        Assert.True(stage.sessionPuzzle!.GetComponent<SessionPuzzle>()!.puzzleGO!.ActiveSelf);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void Over_a_full_screen_ad_only_its_close_button_is_offered_once_it_has_one()
    {
        using var g = Game(viewer: AdViewer.Person);
        var ads = g.Host.World.Services.AdNetwork;
        g.Host.Advance(ads.Settings.InterstitialLaunchGraceSeconds + 1);
        Assert.True(g.Until(() => Orb.Ads.AdsManager.Instance.HasInters, 10));
        for (var i = 0; i < 5 && ads.Showing is null; i++)
        {
            g.Panel.OnNextStep();
            g.Host.Advance(1.2);
        }
        var ad = ads.Showing;
        Assert.NotNull(ad);
        Press(g); // too early: nothing to close yet, and nothing under the ad is pressed
        g.Host.Frames(2);
        Assert.Same(ad, ads.Showing);
        Assert.True(g.Until(() => ad.CanClose, 30));
        PressOn(g, t => t.Grip == ad.CloseButton!.GameObject, Key.Space);
        Assert.Null(ads.Showing);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void The_grown_up_question_and_the_parents_corner_stay_for_a_grown_ups_finger()
    {
        using var g = Game();
        g.GoTo(StateGame.Coming);
        Assert.True(g.Until(() => Ring(g).IsShown, 5));
        var gate = GrownUpGate.Open(() => { });
        g.Host.Frame();
        Assert.False(Ring(g).IsShown);
        Press(g);
        g.Host.Frames(3);
        Assert.True(((Session1)g.Panel.CurrentScene!).buttonPlay!.GameObject.ActiveSelf); // play was not pressed
        gate.Close();
        var corner = Ruffin.Game.Parents.ParentsCorner.Open(g.Host.World);
        g.Host.Frame();
        Assert.False(Ring(g).IsShown);
        corner.GameObject.Destroy();
        g.Host.Frames(2);
        Assert.True(Ring(g).IsShown);
    }

    [Fact]
    public void The_tutorial_hand_points_where_the_ring_is()
    {
        using var g = Game();
        ResourcesData.IsTut = true;
        var stage = Gifts(g);
        var hand = stage.handTutGift!;
        Assert.True(hand.ActiveInHierarchy);
        StepThenWait(g, 0.4);
        var ring = Ring(g).RingAt;
        var tip = HeadlessHost.PositionOf(hand);
        Assert.True(Vector2.Distance(ring, tip) < 120, $"hand at {tip}, ring at {ring}");
    }
}
