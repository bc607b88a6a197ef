/*
 * Plays the puzzle pieces through a running headless game, from the deal to the drop, the finished
 * deal and leaving half-way. The tests on the board each build their own PuzzleFixture, open the
 * board and call Choose, which returns the pieces only once they lie still and can be dragged.
 * From there they drop pieces by pointer and compare the event times the fixture notes with the
 * host's clock. The unlock flags are set before the board opens, so that a locked puzzle starts at
 * one press. The last test needs no puzzle and runs a single item on a bare host.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The puzzles' pieces: the deals, the snap and the miss, a finished deal, leaving mid-way.</summary>
public class PuzzlePieceTests
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Comes to 2.5 / 60, about 0.042 s, the tolerance on either side of a timed step: a 0.2 s
    /// slide passes between 0.158 and 0.242 s.
    /// </summary>
    private const double Slack = 2.5 * Frame;

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void A_picture_puzzle_deals_its_own_four_pictures_each_with_its_slot_picture_at_four_different_spots(int id)
    {
        using var f = new PuzzleFixture();
        // Puzzle 2 is locked without this, and the tap in Choose would then start no deal; puzzles
        // 0 and 1 open either way.
        ResourcesData.IsUnlockShape = true;
        f.OpenBoard();
        var pieces = f.Choose(id);
        var data = f.Gifts.gameDataSO!.PuzzleDatas[id];
        Assert.Equal(4, pieces.Count);
        var pictures = pieces.Select(p => p.GetComponent<Image>()!.Sprite!).ToList();
        // Both sides are sorted by name because the order of the pieces is not part of the rule,
        // only that the data's pictures are all dealt.
        Assert.Equal(data.DragPuzzle.OrderBy(s => s.Name), pictures.OrderBy(s => s.Name));
        foreach (var p in pieces)
        {
            // DragPuzzle and BottomPuzzle run in parallel: the place of a piece's picture in the
            // first list gives its slot picture in the second.
            var index = data.DragPuzzle.IndexOf(p.GetComponent<Image>()!.Sprite!);
            Assert.Same(data.BottomPuzzle[index], p.targetDrag!.Sprite);
            Assert.True(p.targetDrag.GameObject.ActiveSelf);
            var tilt = p.Transform.LocalEulerAngles.Z;
            // Angles above 180 are turned into negative tilts before the check, so 350 counts as
            // -10.
            Assert.InRange(tilt > 180 ? tilt - 360 : tilt, -ItemDragPuzzle.MaxTilt, ItemDragPuzzle.MaxTilt);
        }
        var spots = f.Mode.startPosItemDrags.Select(s => s.LocalPosition).ToList();
        // Sorting by X and then Y compares the spots whatever piece lies on which, and fails if
        // two pieces share a spot or one is left empty.
        Assert.Equal(spots.OrderBy(v => v.X).ThenBy(v => v.Y), pieces.Select(p => p.Transform.LocalPosition).OrderBy(v => v.X).ThenBy(v => v.Y));
        Assert.Equal(1, f.Game.EventCount($"Play_Puzzle_{id}"));
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void The_building_puzzle_deals_one_of_three_eight_piece_levels_drawn_anew_each_time_with_their_own_pictures()
    {
        using var f = new PuzzleFixture();
        ResourcesData.IsUnlockBuildHouse = true;
        f.OpenBoard();
        f.Choose(3);
        // The first three entries of levelPuzzle are the buildings that puzzle 3 draws from.
        var buildings = f.Mode.levelPuzzle.Take(3).ToList();
        var seen = new HashSet<LevelPuzzle>();
        for (var deal = 0; deal < 12; deal++)
        {
            if (deal > 0)
            {
                // Later deals are spawned directly, without the board's trip out and in. DealReady
                // only looks at how the pieces lie, so a moment passes first, lest the previous
                // deal's pieces answer for the new one.
                f.Mode.SpawnPuzzle(3);
                f.Host.Advance(0.1);
                f.Until(f.DealReady);
            }
            var level = f.Mode.currentLevel!;
            Assert.Contains(level, buildings);
            seen.Add(level);
            // Levels stay in the list between deals, so a new deal has to switch off the level
            // before it.
            Assert.Single(f.Mode.levelPuzzle, l => l.GameObject.ActiveSelf);
            var pieces = f.Mode.ItemDragPuzzles;
            Assert.Equal(8, pieces.Count);
            Assert.Equal(8, pieces.Select(p => p.Transform.LocalPosition).Distinct().Count());
            Assert.All(pieces, p => Assert.Contains(p.Transform.LocalPosition, level.StartPosItemDrags.Select(s => s.LocalPosition)));
            // The level's own pictures ("house_door" in the house...).
            Assert.All(pieces, p => Assert.StartsWith(level.Name["Level_".Length..] + "_", p.GetComponent<Image>()!.Sprite!.Name));
        }
        // Twelve equal draws from three levels would all agree only once in 3^11, or 177,147,
        // runs, so a single level here means the draw is not made anew.
        Assert.True(seen.Count > 1);
        // One event from Choose and eleven from the direct spawns: the event belongs to the spawn,
        // not to the tap.
        Assert.Equal(12, f.Game.EventCount("Play_Puzzle_3"));
        Assert.Empty(f.Host.Errors);
    }

    /// <summary>
    /// Pins the edge of the snap range, which is inclusive: 120 still snaps and 120.01 does not.
    /// </summary>
    [Theory]
    [InlineData(120f, true)]
    [InlineData(120.01f, false)]
    public void A_piece_let_go_120_units_from_its_slot_snaps_in_and_farther_slides_back_keeping_its_tilt(float distance, bool snaps)
    {
        using var f = new PuzzleFixture();
        f.OpenBoard();
        var piece = f.Choose(0)[0];
        var start = piece.Transform.LocalPosition;
        var tilt = piece.Transform.LocalEulerAngles;
        var dropped = f.Drop(piece, f.SlotOf(piece) + new Vector2(distance, 0));
        // The logged distance shows that the drop landed where the row meant it to. Only the start
        // of the text is compared, which leaves room for float rounding in the last digits.
        Assert.Contains(f.Host.LogCapture.Messages(LogLevel.Info), m => m.StartsWith(distance == 120f ? "Distance 120" : "Distance 120.0", StringComparison.Ordinal));
        // isDrag outlasts the finger: it stays true through the slide, whichever way the piece
        // goes.
        Assert.True(piece.isDrag);
        if (snaps)
        {
            // The outcome is settled at the drop itself, with the slot picture hidden at once; the
            // event and sound follow at 0.2 s and the star at 0.3 s.
            Assert.True(piece.correct);
            Assert.False(piece.targetDrag!.GameObject.ActiveSelf);
            f.Until(() => f.Placed.Count == 1, 2);
            Assert.InRange(f.Placed[0] - dropped, 0.2 - Slack, 0.2 + Slack);
            Assert.Contains(f.Game.Audio.Plays, p => p.Clip == "drop" && Math.Abs(p.At - f.Placed[0]) < Slack);
            f.Until(() => f.Stars.Count == 1, 2);
            Assert.InRange(f.Stars[0].When - dropped, 0.3 - Slack, 0.3 + Slack);
            Assert.False(piece.isDrag);
            Assert.Equal(f.SlotOf(piece), FixtureAt(piece.Transform));
            Assert.Equal(ItemDragPuzzle.PlacedScale, piece.Transform.LocalScale.X);
            Assert.Equal(0f, piece.Transform.LocalEulerAngles.Z, 3);
        }
        else
        {
            f.Until(() => !piece.isDrag, 2);
            Assert.InRange(f.Now - dropped, 0.2 - Slack, 0.2 + Slack);
            Assert.Equal(start, piece.Transform.LocalPosition);
            Assert.Equal(tilt, piece.Transform.LocalEulerAngles);
            Assert.False(piece.correct);
            Assert.True(piece.targetDrag!.GameObject.ActiveSelf);
            // A snap would have reported within 0.3 s, so a further second is enough to show that
            // nothing comes late.
            f.Host.Advance(1);
            Assert.Empty(f.Placed);
            Assert.Empty(f.Stars);
        }
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void A_piece_dropped_on_another_piece_s_slot_slides_back()
    {
        using var f = new PuzzleFixture();
        f.OpenBoard();
        var pieces = f.Choose(1);
        // A piece is measured against its own targetDrag only, so another piece's slot is a miss
        // even when hit exactly.
        f.Drop(pieces[0], f.SlotOf(pieces[1]));
        f.Until(() => !pieces[0].isDrag, 2);
        Assert.False(pieces[0].correct);
        Assert.True(pieces[1].targetDrag!.GameObject.ActiveSelf);
        Assert.Empty(f.Placed);
    }

    [Fact]
    public void A_finished_deal_hides_the_background_plays_the_done_sound_lets_the_balloons_go_and_deals_again_1_5_s_later()
    {
        using var f = new PuzzleFixture();
        ResourcesData.IsUnlockBuildHouse = true;
        f.OpenBoard();
        var pieces = f.Choose(3);
        var level = f.Mode.currentLevel!;
        // All but one are placed first, to show that the ending hangs on the eighth piece and not
        // on an earlier one.
        foreach (var p in pieces.Take(7)) f.Place(p);
        Assert.True(level.bg!.ActiveSelf);
        Assert.DoesNotContain(f.Game.Audio.Plays, p => p.Clip == "done");
        f.Place(pieces[7]);
        var done = f.Placed[^1];
        Assert.False(level.bg.ActiveSelf);
        Assert.Contains(f.Game.Audio.Plays, p => p.Clip == "done" && Math.Abs(p.At - done) < Slack);
        Assert.All(f.Gifts.listBalloon, b => Assert.True(b.IsFlying));

        f.Until(() => f.Mode.IsBoardMoving, 2);
        Assert.InRange(f.Now - done, 1.5 - Slack, 1.5 + Slack);
        // IsBoardMoving also drops between the way out and the way in, so the position is checked
        // as well. The trip takes 1.5 s after the 1.5 s wait, which makes 3.0 s from the last
        // piece.
        f.Until(() => !f.Mode.IsBoardMoving && f.Mode.board!.Position == f.Mode.posBoard!.Position, 3);
        Assert.InRange(f.Now - done, 3.0 - Slack, 3.0 + Slack);
        Assert.Equal(2, f.Game.EventCount("Play_Puzzle_3"));
        if (f.Mode.currentLevel == level) Assert.False(level.bg.ActiveSelf); // nothing shows it again
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void A_piece_placed_in_the_last_deal_cannot_be_picked_up_until_its_slide_to_the_next_deal_s_spot_ends()
    {
        using var f = new PuzzleFixture();
        f.OpenBoard();
        var pieces = f.Choose(0);
        foreach (var p in pieces) f.Place(p);
        f.Until(() => f.Mode.IsBoardMoving, 2);
        f.Until(() => !f.Mode.IsBoardMoving, 3); // out
        f.Until(() => !f.Mode.IsBoardMoving && f.Mode.board!.Position == f.Mode.posBoard!.Position, 3); // and in again
        // The same piece objects serve the next deal, so this reference is still good, and correct
        // stays true until the piece has slid to its new spot.
        var piece = pieces[0];
        Assert.True(piece.correct);
        var before = FixtureAt(piece.Transform);
        var finger = before + new Vector2(0, -200);
        f.Host.Drag(before, finger, 3, release: false);
        Assert.False(piece.isDrag);
        Assert.NotEqual(finger, FixtureAt(piece.Transform)); // it did not follow the finger
        f.Host.PointerUp(finger);
        // DealReady asks for correct to be false on all pieces, so this wait ends only once the
        // slides have cleared it.
        f.Until(f.DealReady, 2);
        Assert.True(piece.targetDrag!.GameObject.ActiveSelf);
        Assert.Equal(ItemDragPuzzle.PlacedScale, piece.Transform.LocalScale.X); // the pop's scale is kept
        f.Place(piece);
        Assert.Empty(f.Host.Errors);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Back_or_close_while_a_finished_deal_waits_cancels_the_next_deal(bool back)
    {
        using var f = new PuzzleFixture();
        f.OpenBoard();
        foreach (var p in f.Choose(1)) f.Place(p);
        // Half a second falls inside the 1.5 s wait, so the next deal is still pending when the
        // button is pressed.
        f.Host.Advance(0.5);
        f.Host.Tap(FixtureAt((back ? f.Mode.buttonClosePuzzleLevel! : f.Mode.buttonClosePuzzleMode!).Transform));
        // Left alone, the next deal would be on the board 3.0 s after the last piece, so by now it
        // would have been counted.
        f.Host.Advance(4);
        Assert.Equal(1, f.Game.EventCount("Play_Puzzle_1"));
        if (back)
        {
            Assert.True(f.ChoiceReady());
            Assert.False(f.Mode.GameplayGO!.ActiveSelf);
        }
        else
        {
            Assert.False(f.Mode.puzzleGO!.ActiveSelf);
            Assert.Equal(f.Mode.startPosBoard, f.Mode.board!.Position);
            f.OpenBoard(); // the play button opens it again, on the choice
        }
        Assert.Empty(f.Host.Errors);
    }
    [Theory]
    [InlineData("board-coming")]
    [InlineData("choice")]
    [InlineData("dealing")]
    [InlineData("mid-drag")]
    [InlineData("snapping")]
    [InlineData("deal-done")]
    [InlineData("grown-up-question")]
    public void Leaving_the_puzzles_at_any_moment_leaves_nothing_of_them_running(string moment)
    {
        // With ads on, a locked puzzle offers a clip; only with them off does the tap on puzzle 3
        // bring up the grown-up question.
        using var f = new PuzzleFixture(adsOn: moment != "grown-up-question");
        ItemDragPuzzle? held = null;
        switch (moment)
        {
            case "board-coming": f.TapPlay(); f.Host.Advance(0.3); break;
            case "choice": f.OpenBoard(); break;
            case "dealing": f.OpenBoard(); f.Host.Tap(f.ItemAt(0)); f.Host.Advance(1); break;
            case "mid-drag":
                f.OpenBoard();
                held = f.Choose(0)[0];
                f.Host.Drag(FixtureAt(held.Transform), new Vector2(900, 500), 3, release: false);
                break;
            // No time passes after the drop, so the 0.2 s slide into the slot is still running
            // when the step changes.
            case "snapping": { f.OpenBoard(); var p = f.Choose(0)[0]; f.Drop(p, f.SlotOf(p)); break; }
            case "deal-done": f.OpenBoard(); foreach (var p in f.Choose(0)) f.Place(p); break;
            case "grown-up-question": f.OpenBoard(); f.Host.Tap(f.ItemAt(3)); Assert.NotNull(f.Item(3).Gate); break;
        }
        var root = f.Gifts.GameObject;
        f.Game.Panel.OnNextStep();
        Assert.True(f.Game.Until(() => root.IsDestroyed, 2));
        // Counted after the root is gone, because the number differs by moment: none while the
        // board is coming, one once a deal is made. Only a later rise is wrong.
        var deals = f.Game.EventCount("Play_Puzzle_0");
        f.Host.Frame();
        Assert.Equal(0, f.Host.World.Tweens.CountTiedTo(root));
        Assert.Null(f.Host.FindComponent<GrownUpGate>());
        // The finger lifts after its piece has been destroyed, which must raise no error.
        if (held is not null) f.Host.PointerUp(new Vector2(900, 500));
        f.Host.Advance(5);
        Assert.Equal(deals, f.Game.EventCount("Play_Puzzle_0"));
        Assert.Equal(StateGame.HaveLunch, f.Game.Panel.stateGame);
        Assert.Empty(f.Host.Errors);
    }

    [Fact]
    public void An_item_that_follows_the_pointer_goes_with_it_and_is_put_away_when_the_pointer_lets_go()
    {
        var host = new HeadlessHost();
        var go = new GameObject("Sticker");
        go.Transform.Position = new Vector3(300, 300, 0);
        var image = go.AddComponent<Image>();
        image.Size = new Vector2(160, 160);
        var item = go.AddComponent<ItemDrag>();
        item.content = image;
        var sprite = new Sprite("sticker", new Vector2(120, 90), new ShapeSpriteSource(ShapeKind.Ellipse));
        // The image takes the sprite's size, so 160 by 160 becomes 120 by 90.
        item.InitSprite(sprite, 7);
        Assert.Same(sprite, item.GetSprite);
        Assert.Equal(new Vector2(120, 90), image.Size);

        host.PointerDown(new Vector2(300, 300)); // a finger comes down on it
        host.Frame();
        Assert.True(item.isDrag);
        host.PointerMove(new Vector2(700, 450));
        host.Frame();
        host.Frame();
        Assert.Equal(new Vector3(700, 450, ItemDrag.HeldDepth), go.Transform.Position);
        host.PointerUp(new Vector2(720, 460));
        host.Frame();
        Assert.False(item.isDrag);
        // Unlike a puzzle piece, which slides back after a miss, this item is switched off on
        // release.
        Assert.False(go.ActiveSelf);
    }

    private static Vector2 FixtureAt(Transform t) => PuzzleFixture.At(t);
}
