/*
 * Checks the puzzle board up to the moment a puzzle starts: its slide in, the choice of four, the
 * two ways past a lock and the tutorial hand. Each test drives a PuzzleFixture by taps, then reads
 * the Chosen list, the analytics counts and the ad network's Showing to tell whether a tap started
 * a puzzle or offered something else. A locked puzzle takes two steps, since unlocking it does not
 * start it and a further press is needed. The unlock is kept in the preferences, which one test
 * hands on to a second game.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;
using Ruffin.Engine.Ads;
using Ruffin.Tests.Services.CrossPromo;

namespace Ruffin.Tests.Activities;

/// <summary>The puzzle board: opening it, the choice, the locks and how they open, the tutorial hand.</summary>
public class PuzzleTests
{
    private const double Frame = 1.0 / 60;
    private const double Slack = 2.5 * Frame;

    [Fact]
    public void The_board_slides_in_in_0_75_s_and_then_the_four_puzzles_pop_in_0_15_s_apart()
    {
        using var f = new PuzzleFixture();
        var tapped = f.TapPlay();
        var items = f.Mode.itemTypePlay;
        var full = new double[items.Count];
        var firstSeen = new double[items.Count];
        while (f.Now - tapped < 2)
        {
            // Stepping a single frame at a time lets each change of scale be timed to the frame in
            // which it shows.
            f.Host.Frame();
            for (var i = 0; i < items.Count; i++)
            {
                var scale = items[i].Transform.LocalScale.X;
                // Zero stands for not seen yet, so only the first moment is kept.
                if (scale > 0 && firstSeen[i] == 0) firstSeen[i] = f.Now - tapped;
                if (scale == 1f && full[i] == 0) full[i] = f.Now - tapped;
            }
            // Until the board is home, no item may show at all.
            if (f.Now - tapped < 0.75 - Slack) Assert.All(items, it => Assert.Equal(0f, it.Transform.LocalScale.X));
        }
        Assert.Equal(f.Mode.posBoard!.Position, f.Mode.board!.Position);
        for (var i = 0; i < items.Count; i++)
        {
            // Each item starts 0.15 s after the one before and takes 0.35 s to grow. Item 2 is due
            // at 0.75 + 0.30 = 1.05 s and full at 1.40 s; the last is full at 1.55 s, well inside
            // the 2 s watched.
            Assert.InRange(firstSeen[i], 0.75 + 0.15 * i - Slack, 0.75 + 0.15 * i + 2 * Slack);
            Assert.InRange(full[i], 1.1 + 0.15 * i - Slack, 1.1 + 0.15 * i + 2 * Slack);
        }
        Assert.Empty(f.Host.Errors);
    }

    [Theory]
    [InlineData(0, true)]
    [InlineData(1, true)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    public void A_free_puzzle_starts_at_the_first_press_and_a_locked_one_wears_a_lock_and_offers_its_clip(int id, bool free)
    {
        using var f = new PuzzleFixture(viewer: AdViewer.Person);
        f.OpenBoard();
        var item = f.Item(id);
        // An item without a lock object counts as unlocked.
        Assert.Equal(!free, item.lockAds?.ActiveInHierarchy ?? false);
        f.Host.Advance(2); // a clip has loaded meanwhile
        f.Host.Tap(f.ItemAt(id));
        if (free)
        {
            Assert.Equal([id], f.Chosen);
            Assert.Null(f.Host.Services.AdNetwork.Showing);
        }
        else
        {
            Assert.Empty(f.Chosen);
            Assert.NotNull(f.Host.Services.AdNetwork.Showing);
            Assert.True(item.signClip!.ActiveInHierarchy);
            Assert.False(item.signGrownUp!.ActiveInHierarchy);
        }
        Assert.Empty(f.Host.Errors);
    }

    [Theory]
    [InlineData(2, AdViewer.Patient, true)]
    [InlineData(3, AdViewer.Patient, true)]
    [InlineData(2, AdViewer.Impatient, false)]
    public void A_clip_watched_to_its_end_unlocks_the_puzzle_for_good_and_one_closed_early_does_not(int id, AdViewer viewer, bool unlocks)
    {
        // The same preferences go to both games, so whatever the second one knows of the unlock
        // was saved by the first.
        var prefs = new MemoryPreferences();
        var reward = id == 2 ? "watch_reward_UnlockShape" : "watch_reward_UnlockBuilding";
        using (var f = new PuzzleFixture(viewer: viewer, prefs: prefs))
        {
            f.OpenBoard();
            f.Host.Advance(2);
            f.Host.Tap(f.ItemAt(id));
            Assert.NotNull(f.Host.Services.AdNetwork.Showing);
            // Showing turns null both when the clip is watched through and when it is closed
            // early, so the lock and the reward event have to tell the two apart.
            f.Until(() => f.Host.Services.AdNetwork.Showing is null, 30);
            f.Host.Advance(0.2);
            Assert.Equal(unlocks, f.Item(id).IsOpen);
            Assert.Equal(!unlocks, f.Item(id).lockAds!.ActiveSelf);
            Assert.Empty(f.Chosen); // the puzzle waits for the next press
            Assert.Equal(unlocks ? 1 : 0, f.Game.EventCount(reward));
            // This press starts the puzzle if the clip unlocked it; otherwise nothing is chosen.
            f.Host.Tap(f.ItemAt(id));
            Assert.Equal(unlocks ? [id] : [], f.Chosen);
            Assert.Empty(f.Host.Errors);
        }
        // The game starts again: the puzzle is as it was left.
        using (var f = new PuzzleFixture(viewer: AdViewer.Person, prefs: prefs))
        {
            f.OpenBoard();
            Assert.Equal(!unlocks, f.Item(id).lockAds!.ActiveSelf);
            f.Host.Advance(2);
            f.Host.Tap(f.ItemAt(id));
            Assert.Equal(unlocks ? [id] : [], f.Chosen);
            // In the second game a press leads to one thing or the other: the unlocked puzzle
            // starts with no clip, the locked one offers its clip again.
            Assert.Equal(!unlocks, f.Host.Services.AdNetwork.Showing is not null);
        }
    }

    [Fact]
    public void With_no_clip_ready_a_locked_puzzle_shows_a_not_now_notice_that_goes_away_by_itself()
    {
        using var f = new PuzzleFixture(adSettings: new LocalAdNetworkSettings { NeverLoads = true });
        f.OpenBoard();
        var item = f.Item(3);
        f.Host.Tap(f.ItemAt(3));
        Assert.True(item.adNotReady!.ActiveSelf);
        f.Host.Advance(1);
        f.Host.Tap(f.ItemAt(3)); // asked again: shown afresh
        // Shows that the second tap restarts the countdown. This moment is ShowSeconds + 0.8 after
        // the first tap, when a notice timed from there would be gone, but 0.2 s short of the end
        // counted from the second. The next 0.6 s carries it past that end.
        f.Host.Advance(NotNowNotice.ShowSeconds - 0.2);
        Assert.True(item.adNotReady.ActiveSelf);
        f.Host.Advance(0.6);
        Assert.False(item.adNotReady.ActiveSelf);
        Assert.False(item.IsOpen);
        Assert.True(item.lockAds!.ActiveSelf);
        Assert.Empty(f.Chosen);
    }

    [Fact]
    public void With_ads_switched_off_a_locked_puzzle_asks_the_grown_up_question_and_a_right_answer_unlocks_it()
    {
        using var f = new PuzzleFixture(adsOn: false);
        f.OpenBoard();
        var item = f.Item(2);
        Assert.True(item.signGrownUp!.ActiveInHierarchy);
        Assert.False(item.signClip!.ActiveInHierarchy);

        f.Host.Tap(f.ItemAt(2));
        var gate = Assert.IsType<GrownUpGate>(item.Gate);
        Assert.Null(f.Host.Services.AdNetwork.Showing);
        f.Host.Tap(FixtureAt(gate.CloseButton.Transform)); // a child closes it: nothing opens
        Assert.Null(item.Gate);
        Assert.False(item.IsOpen);

        f.Host.Tap(f.ItemAt(2));
        gate = item.Gate!;
        // A wrong answer leaves the question standing: the same gate takes the right answer next.
        GateHands.Answer(f.Host, gate, right: false);
        Assert.False(item.IsOpen);
        GateHands.Answer(f.Host, gate);
        Assert.True(ResourcesData.IsUnlockShape);
        // Only the puzzle that was asked for opens; the other lock has its own flag.
        Assert.False(ResourcesData.IsUnlockBuildHouse);
        Assert.False(item.lockAds!.ActiveSelf);
        // The grown-up's answer is counted under the same event as a clip watched to its end.
        Assert.Equal(1, f.Game.EventCount("watch_reward_UnlockShape"));
        f.Host.Tap(f.ItemAt(2));
        Assert.Equal([2], f.Chosen);
        Assert.Empty(f.Host.Errors);
    }
    [Fact]
    public void A_second_choice_while_the_board_leaves_wins_and_the_first_is_never_dealt()
    {
        using var f = new PuzzleFixture();
        f.OpenBoard();
        f.Host.Tap(f.ItemAt(0));
        // The items still take taps while they shrink, which is what lets a second choice come in
        // before the first is dealt.
        f.Host.Advance(0.05); // the items are shrinking away, the board on its way out
        Assert.True(f.Mode.IsBoardMoving);
        f.Host.Tap(f.ItemAt(1));
        Assert.Equal([0, 1], f.Chosen);
        f.Until(() => f.DealReady());
        // The extra time would bring out a deal of the first choice that was merely late, not
        // cancelled.
        f.Host.Advance(3);
        Assert.Equal(1, f.Mode.currentIndexPlay);
        Assert.Equal(0, f.Game.EventCount("Play_Puzzle_0"));
        Assert.Equal(1, f.Game.EventCount("Play_Puzzle_1"));
        Assert.All(f.Mode.ItemDragPuzzles, p => Assert.Contains(p.GetComponent<Image>()!.Sprite!, f.Gifts.gameDataSO!.PuzzleDatas[1].DragPuzzle));
        Assert.Empty(f.Host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void In_the_tutorial_the_pick_hand_shows_each_time_the_board_opens_and_stays_through_back_and_close(bool tutorial)
    {
        using var f = new PuzzleFixture(tutorial);
        var hand = f.Mode.handTutPickLevel!;
        Assert.False(hand.ActiveInHierarchy);
        f.OpenBoard();
        // The hand belongs to the choice, so it shows only once the board is open, and only in the
        // tutorial.
        Assert.Equal(tutorial, hand.ActiveInHierarchy);
        f.Choose(0);
        f.Host.Tap(FixtureAt(f.Mode.buttonClosePuzzleLevel!.Transform));
        f.Until(f.ChoiceReady);
        Assert.Equal(tutorial, hand.ActiveInHierarchy);
        f.Host.Tap(FixtureAt(f.Mode.buttonClosePuzzleMode!.Transform));
        f.Host.Advance(1);
        // Close puts the board away, so ActiveInHierarchy could be false whatever the hand's own
        // state; ActiveSelf shows that the hand itself was not switched off.
        Assert.Equal(tutorial, hand.ActiveSelf);
    }

    private static Vector2 FixtureAt(Transform t) => PuzzleFixture.At(t);
}
