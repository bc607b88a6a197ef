/*
 * Checks the gift-giving stage by pressing wrapped gifts, tapping the box and letting simulated
 * time pass. A gift goes through a fixed course: a press opens the dimmed overlay, the first tap
 * lifts the lid, the second sends the toy to its friend, and balloons rise when it arrives. Delays
 * are measured from the second tap, so helpers return its time. Tests of the stage itself run on
 * GiftsFixture, while leaving by next or previous needs the day flow of GameFixture. The
 * classroom's props are tested here as well.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

public class GiftsTests
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Allows about 0.042 s around a nominal time, because changes are seen only from one frame to
    /// the next.
    /// </summary>
    private const double Slack = 2.5 * Frame;

    /// <summary>
    /// Adds the sizes of the turns about Z and X, so a wobble on either axis counts and turns of
    /// opposite sign cannot cancel out.
    /// </summary>
    private static float Tilt(Session2 s) => Math.Abs(s.bottomBox!.Transform.LocalEulerAngles.Z) + Math.Abs(s.bottomBox.Transform.LocalEulerAngles.X);

    [Fact]
    public void The_box_rests_1_5_s_and_wobbles_0_25_s_over_and_over_until_the_first_tap()
    {
        using var f = new GiftsFixture();
        var pressed = f.Press(2);
        var wobbling = new List<double>();
        // One round lasts 1.5 s of rest and 0.25 s of wobble, 1.75 s together. Within 4.5 s that
        // gives two wobbles, as a third would start only at 5 s.
        while (f.Rig.Now - pressed < 4.5)
        {
            f.Host.Frame();
            if (Tilt(f.Stage) > 0.01f) wobbling.Add(f.Rig.Now - pressed);
        }
        // Two wobbles: from 1.5 s to 1.75 s and from 3.25 s to 3.5 s, still otherwise.
        Assert.All(wobbling, t => Assert.True(t is > 1.5 - Slack and < 1.75 + Slack || t is > 3.25 - Slack and < 3.5 + 2 * Slack, $"wobbling at {t:0.000}"));
        // The check above would also pass for a box that never moves. These two demand a sample
        // from each wobble.
        Assert.Contains(wobbling, t => t < 1.8);
        Assert.Contains(wobbling, t => t > 3.2);

        f.TapBox();
        f.Host.Advance(4);
        Assert.Equal(0f, Tilt(f.Stage));
        f.Rig.NoErrors();
    }

    [Fact]
    public void Exactly_two_taps_open_a_box_the_lid_up_100_then_lid_and_box_1000_apart_and_the_toy_to_3_after_a_pause()
    {
        using var f = new GiftsFixture();
        var s = f.Stage;
        var data = s.gameDataSO!;
        // Gift 1 is used so that the sprites must come from index 1 and a box that always shows
        // the first entry would fail.
        f.Press(1);
        Assert.Same(data.GiftBoxs.FullBox[1], s.bottomBox!.Sprite);
        Assert.False(s.lidBox!.GameObject.ActiveSelf);
        Assert.Equal(Session2.ToyStartScale, s.contentGift!.Transform.LocalScale.X);

        // The first tap swaps the closed box for separate bottom and lid pictures, which the
        // second tap can then drive apart.
        f.TapBox();
        Assert.Same(data.GiftBoxs.BottomBox[1], s.bottomBox.Sprite);
        Assert.Same(data.GiftBoxs.LidBox[1], s.lidBox.Sprite);
        Assert.True(s.lidBox.GameObject.ActiveSelf);
        Assert.True(s.effectGift!.GameObject.ActiveInHierarchy);
        f.Host.Advance(0.4);
        Assert.Equal(s.startPosLid.Y + 100, s.lidBox.Transform.Position.Y, 2);
        Assert.Equal(2f, s.contentGift.Transform.LocalScale.X, 3);

        var second = f.TapBox();
        // The box counts as closed from the second tap on, while its parts are still flying, so
        // further taps have nothing to open.
        Assert.False(s.IsBoxOpen);
        Assert.Equal(1, s.countGift);
        f.Host.Advance(0.3);
        Assert.Equal(2f, s.contentGift.Transform.LocalScale.X, 3); // still waiting its 0.35 s
        // About 0.64 s after the tap, the pop that runs from 0.35 s to 0.7 s is past its middle.
        // An out-back curve overshoots its goal there, so the scale is not 3.
        f.Host.Advance(0.3 + Slack);
        Assert.NotEqual(3f, s.contentGift.Transform.LocalScale.X); // popping (out-back) towards 3
        f.Host.Advance(0.1 + Slack);
        Assert.Equal(3f, s.contentGift.Transform.LocalScale.X); // 0.35 s wait and 0.35 s pop
        // Both distances are measured from the stored starting places, so the 100 units the lid
        // had already risen are part of its 1000.
        Assert.Equal(s.startPosLid.Y + 1000, s.lidBox.Transform.Position.Y, 2);
        Assert.Equal(s.startPosBottom.Y - 1000, s.bottomBox.Transform.Position.Y, 2);

        // A third tap finds nothing to open (the box has flown, and it no longer listens).
        s.OnTapBox(); // as a stray click would; taps went through the button until now
        Assert.Equal(1, s.countGift);
        Assert.Single(f.Rig.Audio.TimesOf("voice"));
        f.Rig.NoErrors();
    }

    [Fact]
    public void The_toy_reaches_its_friend_2_75_s_after_the_second_tap_and_is_shown_at_0_4_while_the_friend_celebrates()
    {
        using var f = new GiftsFixture();
        var s = f.Stage;
        var kid = f.Kid(3);
        var second = f.Open(3);
        var toy = s.contentGift!.Sprite;
        var from = s.contentGift.Transform.Position;
        // The toy's first change of place marks the start of the flight, which leaves 0.75 s until
        // it arrives at 2.75 s.
        f.Rig.Until(() => s.contentGift.Transform.Position != from);
        Assert.InRange(f.Rig.Now - second, 2.0 - Slack, 2.0 + Slack); // the flight starts at 2 s
        // After 0.5 s of the 0.75 s flight the toy has already shrunk from 3 to 1.5.
        f.Host.Advance(0.5);
        Assert.Equal(1.5f, s.contentGift.Transform.LocalScale.X, 2);

        // The overlay closes in the moment the toy arrives, so its disappearance serves as the
        // arrival time.
        var arrived = f.Rig.Until(() => !s.giftUnbox!.GameObject.ActiveSelf);
        Assert.InRange(arrived - second, 2.75 - Slack, 2.75 + Slack);
        Assert.Same(toy, kid.giftToy!.Sprite);
        Assert.Equal(KidSession2.ToyInHandsScale, kid.giftToy.Transform.LocalScale.X);
        // The friend's picture held a wrapped gift before, so its size has to follow the new
        // sprite or the toy would be stretched to the old shape.
        Assert.Equal(toy!.NativeSize, kid.giftToy.Size);
        var (at, when) = Assert.Single(f.Stars);
        Assert.Equal(kid.giftToy.Transform.Position, at);
        Assert.InRange(when - second, 2.75 - Slack, 2.75 + Slack);
        Assert.Equal(CharacterAnimation.AnimState.Special, kid.charAnim!.animState);
        // The celebration is timed by the length of its own animation, so the test holds for
        // friends whose animations differ. The extra 0.1 s covers the change back to idle.
        f.Host.Advance(kid.charAnim.GetTimeAnimation(CharacterAnimation.AnimState.Special) + 0.1);
        Assert.Equal(CharacterAnimation.AnimState.Idle, kid.charAnim.animState);
        f.Rig.NoErrors();
    }

    [Fact]
    public void Each_gift_opens_once_and_the_dimmed_room_catches_presses_meant_for_the_other_friends()
    {
        using var f = new GiftsFixture();
        f.Press(0);
        // The overlay of friend 0's box lies over friend 4's gift and takes this press. Without
        // it, idKid would change while a box is open.
        f.Press(4); // under the overlay
        Assert.Equal([0], f.Unboxed);
        Assert.False(f.Kid(4).isUnboxGift);
        Assert.Equal(0, f.Stage.idKid);

        f.TapBox();
        f.TapBox();
        f.Rig.Until(() => !f.Stage.giftUnbox!.GameObject.ActiveSelf);
        f.Press(0); // the toy is in its hands now
        Assert.Equal([0], f.Unboxed);
        Assert.False(f.Stage.IsBoxOpen);
        // The press caught earlier has not used up friend 4's gift, which still opens now.
        f.Press(4);
        Assert.Equal([0, 4], f.Unboxed);
        f.Rig.NoErrors();
    }

    [Fact]
    public void Every_hand_over_launches_all_balloons_from_the_bottom_line_and_a_pressed_balloon_pops()
    {
        using var f = new GiftsFixture();
        var balloons = f.Stage.listBalloon;
        Assert.All(balloons, b => Assert.False(b.GameObject.ActiveSelf));
        f.Give(0);
        // Balloons start with the hand-over, so after a single frame they must still be close to
        // the line.
        f.Host.Frame();
        Assert.All(balloons, b =>
        {
            Assert.True(b.IsFlying);
            Assert.InRange(b.Transform.LocalPosition.X, -Balloon.SpreadX, Balloon.SpreadX);
            Assert.InRange(b.Transform.LocalPosition.Y, 0, 40); // just off the line
            Assert.Contains(b.ImageBall!.Sprite!, f.Stage.gameDataSO!.Balloons);
        });

        // Pop one well up in the room.
        f.Host.Advance(2.5);
        // Picks a balloon well inside the visible room so that the tap can reach it. First throws
        // if none is there, which would fail the test.
        var popped = balloons.First(b => b.Transform.Position.Y is > 400 and < 900 && b.Transform.Position.X is > 200 and < 1700);
        var held = popped.Transform.LocalPosition;
        f.Host.Tap(GiftsFixture.At(popped.Transform) + new Vector2(0, GiftsScene.BalloonMiddle));
        // Popping hides only the picture. The object stays active for a while, so its active state
        // does not tell whether a balloon can still be seen.
        Assert.False(popped.ImageBall!.Enabled);
        Assert.True(popped.GameObject.ActiveSelf);
        Assert.Single(f.Rig.Audio.TimesOf(GiftsFixture.Pop));
        f.Host.Advance(0.5);
        Assert.Equal(held, popped.Transform.LocalPosition); // it rises no more

        // The next hand-over, half a second after the pop, starts every balloon afresh: the popped one too.
        var xs = balloons.Select(b => b.Transform.LocalPosition.X).ToList();
        f.Give(1);
        f.Host.Advance(0.8); // past the popped balloon's 1 s
        Assert.All(balloons, b => Assert.True(b.IsFlying));
        // A balloon that had kept flying since the first hand-over would be well on its way by
        // now, so low heights show a new start from the line.
        Assert.All(balloons, b => Assert.InRange(b.Transform.LocalPosition.Y, 0, 500));
        // Fresh sideways places show that a launch scatters the balloons anew and does not reuse
        // the old places.
        Assert.NotEqual(xs, balloons.Select(b => b.Transform.LocalPosition.X).ToList());

        // Left alone, they rise out of sight and go.
        f.Host.Advance(Balloon.SecondsMax + 0.2);
        Assert.All(balloons, b => Assert.False(b.GameObject.ActiveSelf));
        f.Rig.NoErrors();
    }

    [Fact]
    public void The_fifth_gift_asks_for_the_puzzles_7_s_after_its_second_tap_and_no_earlier_gift_does()
    {
        using var f = new GiftsFixture();
        for (var k = 0; k < 4; k++) f.Give(k);
        // Eight seconds outlast the 7 s delay, so a request wrongly started by the fourth gift
        // would have come by now.
        f.Host.Advance(8);
        Assert.Empty(f.Rig.TimesOf("stage:PlayPuzzle"));

        var second = f.Open(4);
        f.Rig.Until(() => f.Rig.TimesOf("stage:PlayPuzzle").Any(), 10);
        // The delay counts from the tap and not from the arrival of the toy: with 2.75 s for the
        // way to the friend, 4.25 s remain afterwards.
        Assert.InRange(f.Rig.FirstTimeOf("stage:PlayPuzzle") - second, 7 - Slack, 7 + Slack);
        // Five more seconds would reveal a second request, which could move the day on twice.
        f.Host.Advance(5);
        Assert.Single(f.Rig.TimesOf("stage:PlayPuzzle"));
        f.Rig.NoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_tutorial_hands_point_at_the_gifts_until_the_first_press_and_at_the_box_until_its_second_tap(bool tutorial)
    {
        using var f = new GiftsFixture(tutorial);
        var giftHand = f.Stage.handTutGift!;
        var boxHand = f.Stage.handTutOpenGift!;
        Assert.Equal(tutorial, giftHand.ActiveInHierarchy);
        Assert.False(boxHand.ActiveInHierarchy);
        // Two rounds are needed to tell the hands apart: the one at the gifts stays away after the
        // first press, while the one at the box returns for every gift.
        for (var k = 0; k < 2; k++)
        {
            f.Press(k);
            Assert.False(giftHand.ActiveSelf);
            Assert.Equal(tutorial, boxHand.ActiveInHierarchy);
            f.TapBox();
            Assert.Equal(tutorial, boxHand.ActiveInHierarchy);
            f.TapBox();
            Assert.False(boxHand.ActiveSelf);
            f.Rig.Until(() => !f.Stage.giftUnbox!.GameObject.ActiveSelf);
            Assert.False(giftHand.ActiveSelf);
        }
        f.Rig.NoErrors();
    }

    [Theory]
    [InlineData(0f)]
    [InlineData(150f)]
    public void In_puzzle_mode_a_friend_s_gift_still_opens_and_taps_on_its_box_reach_the_box_not_the_puzzle_button(float above)
    {
        using var f = new GiftsFixture();
        var s = f.Stage;
        // Puzzle mode puts its own button into the same room, where it could take taps meant for
        // the open box.
        s.ActiveStatePuzzle();
        f.Host.Frame();
        var mode = s.sessionPuzzle!.GetComponent<SessionPuzzle>()!;
        f.Press(2);
        Assert.True(s.IsBoxOpen);
        // Tapped at its centre and 150 units higher, the box has to win over the button at both
        // heights. The gift counted below needs both taps to have arrived.
        f.Host.Tap(f.BoxAt + new Vector2(0, above));
        f.Host.Tap(f.BoxAt + new Vector2(0, above));
        Assert.Equal(1, s.countGift);
        Assert.False(mode.puzzleGO!.ActiveSelf);
        f.Rig.Until(() => !s.giftUnbox!.GameObject.ActiveSelf);
        f.Rig.NoErrors();
        // The box gone, the button answers again (this rig has no ads for the board's locked puzzles).
        f.Host.Tap(GiftsFixture.At(mode.buttonPlaySession!.Transform));
        Assert.True(mode.puzzleGO.ActiveSelf);
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void Leaving_before_the_move_to_the_puzzles_cancels_it_whether_by_next_into_the_puzzles_or_by_previous(bool next)
    {
        // The whole game scene is needed here because next and previous belong to the panel, which
        // the gift stage on its own does not have.
        using var g = new GameFixture();
        g.GoTo(StateGame.UnboxGift);
        var s = g.Panel.session2!;
        for (var k = 0; k < 5; k++)
        {
            g.Host.Tap(GiftsFixture.At(s.kids[k].giftButton!.Transform));
            g.Host.Tap(GiftsFixture.At(s.bottomBox!.Transform));
            g.Host.Tap(GiftsFixture.At(s.bottomBox.Transform));
            // Each toy must have arrived before the next press, or the overlay would swallow it.
            // After the fifth, roughly 4 s of the 7 s wait are left.
            Assert.True(g.Until(() => !s.giftUnbox!.GameObject.ActiveSelf, 4));
        }
        Assert.Equal(5, s.countGift);
        var changes = g.Panel.countSession;
        if (next) g.Panel.OnNextStep();
        else g.Panel.OnPrevStep();
        // Ten seconds go well past the moment at which the pending move to the puzzles would have
        // come.
        g.Host.Advance(10);
        Assert.Equal(next ? StateGame.PlayPuzzle : StateGame.Coming, g.Panel.stateGame);
        // GoTo cleared the record, so an entry here could only come from a stage request sent
        // since, such as a timer that outlived the leaving.
        Assert.DoesNotContain(g.Requests, r => r.What.StartsWith("stage:"));
        // IsDestroyed is asked first so that InPuzzleMode is not read from a destroyed scene after
        // going back.
        Assert.Equal(next, !s.IsDestroyed && s.InPuzzleMode); // next keeps the scene, in puzzle mode
        Assert.Equal(changes + 1, g.Panel.countSession); // the one change, no second one
        Assert.Empty(g.Host.Errors);
    }

    [Theory]
    [InlineData("box-wobbling")]
    [InlineData("lid-lifting")]
    [InlineData("bursting")]
    [InlineData("toy-flying")]
    [InlineData("balloon-popped")]
    [InlineData("waiting-for-the-puzzles")]
    public void Destroying_the_scene_at_any_moment_leaves_nothing_of_it_running(string moment)
    {
        using var f = new GiftsFixture();
        switch (moment)
        {
            // The times fall inside the running step: 1.6 s lies in the wobble from 1.5 s to 1.75
            // s, 0.2 s in the pause before the toy pops, and 2.3 s in its flight from 2 s to 2.75
            // s.
            case "box-wobbling": f.Press(0); f.Host.Advance(1.6); break;
            case "lid-lifting": f.Press(0); f.TapBox(); break;
            case "bursting": f.Open(0); f.Host.Advance(0.2); break;
            case "toy-flying": f.Open(0); f.Host.Advance(2.3); break;
            case "balloon-popped":
                f.Give(0);
                f.Host.Advance(2.5);
                var b = f.Stage.listBalloon.First(x => x.Transform.Position.Y is > 400 and < 900 && x.Transform.Position.X is > 200 and < 1700);
                f.Host.Tap(GiftsFixture.At(b.Transform) + new Vector2(0, GiftsScene.BalloonMiddle));
                break;
            case "waiting-for-the-puzzles":
                for (var k = 0; k < 5; k++) f.Give(k);
                break;
        }
        var root = f.Stage.GameObject;
        var kid = f.Kid(0).charAnim!;
        root.Destroy();
        f.Host.Frame();
        // Tweens tied to the scene's root must be gone after one frame, or they would go on
        // changing destroyed objects.
        Assert.Equal(0, f.Host.World.Tweens.CountTiedTo(root));
        var asked = f.Rig.Requests.Count;
        // Longer than the 7 s wait for the puzzles, so a request left behind by the destroyed
        // scene would be counted.
        f.Host.Advance(10);
        Assert.Equal(asked, f.Rig.Requests.Count);
        Assert.True(kid.IsDestroyed);
        f.Rig.NoErrors();
    }

    /// <summary>Each friend's wrapped gift, as drawn: its corners and edges all open that friend's gift, nobody else's.</summary>
    [Theory]
    [InlineData(0)]
    [InlineData(2)]
    [InlineData(3)] // the duckling, holding its gift lower and smaller
    [InlineData(4)]
    public void A_friends_whole_wrapped_gift_takes_the_press(int k)
    {
        // Directions from the middle of the picture: the four corners and the middles of the top
        // and bottom edges.
        var edges = new[] { new Vector2(-1, -1), new Vector2(1, -1), new Vector2(-1, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(0, -1) };
        foreach (var edge in edges)
        {
            // A press opens the gift and dims the room, so each point needs a stage of its own.
            using var f = new GiftsFixture(tutorial: false);
            f.Host.Frames(2);
            var picture = f.Kid(k).giftToy!;
            var m = picture.Transform.LocalToWorld;
            // Takes the drawn scale from the world matrix, without its sign in case the picture is
            // mirrored, and stays 5 percent inside the edge. A picture 200 wide at scale 0.5 is
            // 100 wide on screen, so the press lands 47.5 from its middle.
            var half = new Vector2(Math.Abs(m.M11), Math.Abs(m.M22)) * picture.Size / 2 * 0.95f;
            var at = GiftsFixture.At(picture.Transform) + edge * half;
            f.Host.Tap(at);
            Assert.Equal([k], f.Unboxed);
        }
    }

    [Fact]
    public void The_duckling_holds_its_gift_under_its_beak_and_its_toy_is_drawn_big_enough_to_read()
    {
        using var f = new GiftsFixture(tutorial: false);
        f.Host.Frames(2);
        var duck = f.Kid(3);
        var box = duck.giftToy!;
        // The upper edge is the middle plus half the drawn height, so both the scale and the size
        // of the picture count.
        var top = box.Transform.Position.Y + Math.Abs(box.Transform.LocalToWorld.M22) * box.Size.Y / 2;
        Assert.True(top - duck.Transform.Position.Y < 135, $"the duck's gift reaches {top - duck.Transform.Position.Y:0} up, over its beak");

        f.Give(2);
        var toy = f.Kid(2).giftToy!;
        // The drawn width, scale included, is what decides whether the toy can be recognised. It
        // is measured on friend 2.
        var across = Math.Abs(toy.Transform.LocalToWorld.M11) * toy.Size.X;
        Assert.InRange(across, 140, 220);
    }

    [Theory]
    [InlineData("Blackboard", TwinkleSfx.Name)]
    [InlineData("Shelf0", StageRig.Drop)]
    [InlineData("Shelf1", StageRig.Drop)]
    public void The_classrooms_blackboard_and_shelves_answer_a_touch_with_a_sparkle_and_a_sound(string prop, string clip)
    {
        using var f = new GiftsFixture(tutorial: false);
        var area = f.Host.Find(prop)!.GetComponent<TapTwinkle>()!;
        f.Host.Tap(GiftsFixture.At(area.Transform));
        Assert.Single(f.Rig.Audio.TimesOf(clip));
        Assert.True(area.Stars!.LiveCount > 0);
        // Props share the room with the gifts, so a touch on one must not open a gift as well.
        Assert.Empty(f.Unboxed);
        f.Rig.NoErrors();
    }

    [Fact]
    public void The_classrooms_bunting_flutters_with_a_trill_and_hangs_still_again()
    {
        using var f = new GiftsFixture(tutorial: false);
        var bunting = f.Host.Find("Bunting")!.Transform;
        // The tap lands 400 units left of the bunting's tap point, so the whole width has to
        // answer and not just its middle.
        f.Host.Tap(GiftsProps.BuntingTapAt + new Vector2(-400, 0));
        // The flutter is brief, so the smallest height over ten frames, about 0.17 s, is kept. A
        // single look could miss the dip.
        var lowest = 1f;
        for (var i = 0; i < 10; i++)
        {
            f.Host.Frame();
            lowest = Math.Min(lowest, bunting.LocalScale.Y);
        }
        Assert.Single(f.Rig.Audio.TimesOf(TwinkleSfx.FlagsName));
        Assert.True(lowest < 0.95f);
        f.Host.Advance(1);
        Assert.Equal(1f, bunting.LocalScale.Y, 3);
        Assert.Empty(f.Unboxed);
        f.Rig.NoErrors();
    }
}
