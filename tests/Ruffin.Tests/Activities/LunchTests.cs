/*
 * Plays the lunch on its own through the fixture, in the order the stage demands: five friends
 * seated, five bibs, the table, then ten dishes. The stage's currentIndexKid, countBibs and
 * countPlate tell how far each part has come, and the fixture's waits rely on them. Turns go by
 * chair, so several tests seat the friends out of order to tell a chair's number from a friend's.
 * Delays are measured on the rig's clock from the frame of a press or drop, and sounds and stage
 * requests are read from the rig's records.
 */
using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

public class LunchTests
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Two and a half frames, about 0.042 s either way, for changes that can be seen only at a
    /// frame's end.
    /// </summary>
    private const double Slack = 2.5 * Frame;

    private static void InRange(double actual, double expected) => Assert.InRange(actual, expected - Slack, expected + Slack);

    [Fact]
    public void A_chair_pressed_while_the_friend_walks_up_stays_free_and_once_it_waits_a_press_sends_it_while_the_next_walks_up()
    {
        using var f = new LunchFixture();
        // No friend has reached the waiting spot yet, so the press that follows must be refused.
        Assert.False(f.Stage.isLineUp);
        f.PressChair(2);
        Assert.False(f.Chair(2).hasCharacter);
        f.Rig!.Until(() => f.Waiting(0));
        Assert.Equal(new Vector3(LunchScene.WaitingSpot, 0), f.Kid(0).Transform.Position);
        Assert.Equal(new Vector3(0, 180, 0), f.Kid(0).Transform.LocalEulerAngles);

        f.PressChair(2);
        Assert.True(f.Chair(2).hasCharacter);
        // The turn passes to friend 1 at the press, long before friend 0 lands on its chair.
        Assert.Equal(1, f.Stage.currentIndexKid);
        Assert.Equal(CharacterAnimation.AnimState.Run, f.Kid(0).charAnim!.animState);
        Assert.Equal(CharacterAnimation.AnimState.Run, f.Kid(1).charAnim!.animState); // the next one at once
        f.PressChair(3); // friend 1 is not there yet
        Assert.False(f.Chair(3).hasCharacter);

        f.Rig!.Until(() => f.Kid(0).charAnim!.animState == CharacterAnimation.AnimState.IdleNoShadow);
        Assert.Equal(f.Chair(2).Transform.Position, f.Kid(0).Transform.Position);
        Assert.Same(f.Chair(2).seat, f.Kid(0).Transform.Parent); // between the chair's back and its seat's front
        // The chair remembers who sits on it; bibs and dishes find their friend through this
        // number.
        Assert.Equal(0, f.Chair(2).idKid);
        f.Rig!.NoErrors();
    }

    [Fact]
    public void Bibs_begin_when_the_fifth_friend_lands_and_go_round_in_chair_order_whoever_sits_there()
    {
        using var f = new LunchFixture();
        // The position is the friend and the value its chair: friend 0 takes chair 3 and friend 1
        // chair 0. Bib turns 0 to 4 therefore go to friends 1, 3, 4, 0 and 2.
        int[] order = [3, 0, 4, 1, 2];
        f.Seat(order);
        var last = f.Kid(4).charAnim!;
        // Stepping frame by frame shows the bib hidden in each frame before the landing, so that
        // an early offer cannot slip through.
        while (last.animState != CharacterAnimation.AnimState.IdleNoShadow)
        {
            Assert.False(f.Bib.GameObject.ActiveSelf);
            f.Host.Frame();
        }
        Assert.True(f.Bib.GameObject.ActiveSelf); // the very landing offers it
        Assert.Equal(4, f.Stage.currentIndexKid);
        f.PressChair(0); // taken: nothing happens
        Assert.Equal(4, f.Stage.currentIndexKid);

        for (var t = 0; t < 5; t++)
        {
            // Finds the friend on chair t: for t = 0 the value 0 stands at position 1, so friend 1
            // is expected.
            var expected = Array.IndexOf(order, t);
            f.BibReady();
            Assert.Equal(expected, f.Bib.idKid);
            Assert.Same(f.Kid(expected).Transform, f.Bib.targetPos);
            f.GiveBib();
        }
        f.Rig!.NoErrors();
    }

    [Fact]
    public void Only_the_target_friend_shows_the_faint_bib_while_it_is_dragged_a_miss_hides_it_and_a_match_shows_it_fully()
    {
        using var f = new LunchFixture();
        f.SeatAll();
        var target = f.KidOn(0);
        float[] Alphas() => f.Stage.kidSession3s.Select(k => k.grBib!.Alpha).ToArray();

        // 400 is beyond the bib's radius of 250, so the release below is a miss. The finger stays
        // down to look at the preview first.
        f.DragBib(new Vector2(0, 400), release: false);
        Assert.All(f.Stage.kidSession3s, k => Assert.Equal(k == target ? KidSession3.PreviewAlpha : 0f, k.grBib!.Alpha));
        f.Host.PointerUp(LunchFixture.At(f.Bib.Transform));
        f.Host.Frame();
        Assert.All(Alphas(), a => Assert.Equal(0f, a));
        // The bib must be back in its place before it can be dragged a second time.
        f.Rig!.Until(() => f.Bib.Transform.Position == f.Bib.startPosBib, 1);

        f.DragBib(Vector2.Zero);
        Assert.Equal(1f, target.grBib!.Alpha);
        Assert.True(target.bibs!.GameObject.ActiveSelf);
        Assert.Same(f.Bib.bibs!.Sprite, target.bibs.Sprite);
        Assert.Same(f.Bib.StickerBibs!.Sprite, target.StickerBibs!.Sprite);
        Assert.Equal(1, f.Stage.countBibs);
        var id = target.idKid;
        // Each drag moves in four steps yet gives a single drag event and a single end event, for
        // the miss and for the match alike.
        Assert.Equal([("drag", id), ("end", id), ("drag", id), ("end", id)], f.BibEvents);
        f.Rig!.NoErrors();
    }

    /// <summary>
    /// The radius is 250 for a bib and 150 for a dish, and the edge itself still counts: 250 is
    /// taken, 250.01 slides back.
    /// </summary>
    [Theory]
    [InlineData(false, 250f, true)]
    [InlineData(false, 250.01f, false)]
    [InlineData(true, 150f, true)]
    [InlineData(true, 150.01f, false)]
    public void A_drop_within_the_radius_of_its_friend_is_taken_and_farther_slides_back(bool dish, float distance, bool taken)
    {
        using var f = new LunchFixture();
        f.SeatAll();
        if (dish)
        {
            f.GiveAllBibs();
            f.DragDish(new Vector2(distance, 0));
        }
        else f.DragBib(new Vector2(distance, 0));
        var dropped = f.Rig!.Now;
        // Earlier play made drop sounds too, so those from before the frame of the release are
        // left out.
        var drops = f.Rig!.Audio.TimesOf(StageRig.Drop).Count(t => t >= dropped - Frame);
        // The game logs the distance it measured at each drop. Comparing the last one to three
        // decimals proves that 250 and 250.01 reached it as different values.
        var logged = float.Parse(f.Distances.Last()["Distance ".Length..], System.Globalization.CultureInfo.InvariantCulture);
        Assert.Equal(distance, logged, 3);
        Assert.Equal(taken ? 1 : 0, dish ? f.Stage.countPlate : f.Stage.countBibs); // at the drop, before any slide

        var item = dish ? f.Plate(0).foodContent!.Transform : f.Bib.Transform;
        // The dish's start is local to its plate and must be turned into a world position, while
        // the bib's is a world position already.
        var home = dish ? f.Plate(0).Transform.TransformPoint(f.Plate(0).startPosFood) : f.Bib.startPosBib;
        var target = dish ? f.Plate(0).targetPos! : f.Bib.targetPos!;
        var end = taken ? target.Position : home;
        var arrived = f.Rig!.Until(() => item.Position == end, 1);
        // The slide takes 0.2 s both ways, onto the friend and back home.
        InRange(arrived - dropped, 0.2);
        if (dish) Assert.Equal(f.Plate(0).startPos, f.Plate(0).Transform.Position); // the plate itself never moves
        f.Host.Frame();
        // A taken item is hidden once it has arrived; a refused one stays visible for another try.
        Assert.Equal(!taken, item.GameObject.ActiveInHierarchy);
        // Each outcome has its own sound: drop for a taken bib, eating for a taken dish, and
        // whoosh for a miss of either.
        Assert.Equal(!dish && taken ? 1 : 0, drops);
        Assert.Equal(dish && taken ? 1 : 0, f.Rig!.Audio.TimesOf(LunchFixture.Eating).Count());
        Assert.Equal(taken ? 0 : 1, f.Rig!.Audio.TimesOf(LunchFixture.Whoosh).Count(t => t >= dropped - Frame)); // a miss is heard too
        f.Rig!.NoErrors();
    }

    [Fact]
    public void A_bib_dropped_on_another_friend_goes_back()
    {
        using var f = new LunchFixture();
        f.SeatAll();
        // The first bib belongs to the friend on chair 0, so the one on chair 1 is a wrong target.
        f.Host.Drag(LunchFixture.At(f.Bib.Transform), LunchFixture.At(f.KidOn(1).Transform), 4);
        Assert.Equal(0, f.Stage.countBibs);
        Assert.Equal(0f, f.KidOn(1).grBib!.Alpha);
        f.Rig!.NoErrors();
    }

    [Fact]
    public void The_table_rises_a_second_after_the_fifth_bib_and_the_first_dish_comes_a_second_after_that()
    {
        using var f = new LunchFixture();
        f.SeatAll();
        var table = f.Stage.table!;
        Assert.Equal(f.Stage.posStartTable - new Vector3(0, 700, 0), table.Position);
        for (var t = 0; t < 4; t++) f.GiveBib();
        f.Rig!.Until(() => f.Bib.Transform.Position == f.Bib.startPosBib);
        // The fifth bib is dragged directly, without GiveBib's waiting, so the clock read next is
        // the time of its drop.
        f.DragBib(Vector2.Zero);
        var fifth = f.Rig!.Now;
        var down = table.Position;

        var rising = f.Rig!.Until(() => table.Position != down, 3);
        // The first visible movement comes one frame after the rise has begun, hence the extra
        // frame on top of the second.
        InRange(rising - fifth, 1.0 + Frame);
        var up = f.Rig!.Until(() => table.Position == f.Stage.posStartTable, 2);
        InRange(up - rising, 0.35);
        var served = f.Rig!.Until(() => f.Plate(0).GameObject.ActiveSelf, 3);
        // Measured from the fifth bib: the table starts at 1 s and the dish follows at 2 s,
        // without waiting for the 0.35 s rise to be reported.
        InRange(served - fifth, 2.0);
        Assert.Same(f.KidOn(0).Transform, f.Plate(0).targetPos);
        f.Rig!.NoErrors();
    }

    [Fact]
    public void The_dish_hops_550_up_and_back_while_its_plate_rises_500()
    {
        using var f = new LunchFixture();
        f.SeatAll();
        f.GiveAllBibs();
        var plate = f.Plate(0);
        f.Rig!.Until(() => plate.GameObject.ActiveSelf);
        var dish = plate.foodContent!.Transform;
        Assert.Equal(plate.startPos - new Vector3(0, 500, 0), plate.Transform.Position);
        var top = 0f;
        var start = f.Rig!.Now;
        // Samples the height in each frame for 0.8 s, enough for the hop and the plate's rise to
        // finish. The local height is used, so the plate's own movement does not add to it.
        while (f.Rig!.Now - start < 0.8)
        {
            f.Host.Frame();
            top = Math.Max(top, dish.LocalPosition.Y);
        }
        // Compared to one decimal, because the highest sampled frame need not fall exactly on the
        // top of the hop.
        Assert.Equal(plate.startPosFood.Y + 550, top, 1);
        Assert.Equal(plate.startPosFood, dish.LocalPosition);
        Assert.Equal(plate.startPos, plate.Transform.Position);
        f.Rig!.NoErrors();
    }

    [Fact]
    public void Each_dish_sounds_at_its_drop_the_friend_eats_when_it_arrives_and_the_sixth_is_the_first_dessert_for_chair_0()
    {
        using var f = new LunchFixture();
        // Friends 0 to 4 sit on chairs 2, 4, 0, 1 and 3, so chair 0 holds friend 2, who gets
        // dishes 0 and 5.
        f.SeatAll(2, 4, 0, 1, 3);
        f.GiveAllBibs();
        var data = ResourcesData.Instance.GameDataSO!;
        for (var n = 0; n < 10; n++)
        {
            var plate = f.DishReady();
            // Five plates serve ten dishes: dish n uses plate n % 5, so dish 5 comes on plate 0
            // again.
            Assert.Same(f.PlateOf(n), plate);
            Assert.Same(f.KidOn(n % 5).Transform, plate.targetPos);
            Assert.Contains(plate.foodContent!.Sprite!, n < 5 ? data.Food : data.Dessert);
            var eater = f.KidOn(n % 5).charAnim!;
            // Counted before the drop, so the next check shows that the sound comes at the drop,
            // while the friend is not eating yet.
            var sounds = f.Rig!.Audio.TimesOf(LunchFixture.Eating).Count();
            f.DragDish(Vector2.Zero);
            Assert.Equal(sounds + 1, f.Rig!.Audio.TimesOf(LunchFixture.Eating).Count());
            Assert.NotEqual(CharacterAnimation.AnimState.Eat, eater.animState);
            if (n < 9) Assert.True(f.PlateOf(n + 1).GameObject.ActiveSelf); // the next is already on its way
            // Dessert begins as soon as the fifth dish, n = 4, is taken, because the one then on
            // its way is the first dessert.
            Assert.Equal(n >= 4, f.Stage.isDessert);
            // Waits out the 0.2 s slide, with two frames to spare for the arrival to start the
            // eating.
            f.Host.Advance(0.2 + 2 * Frame);
            Assert.Equal(CharacterAnimation.AnimState.Eat, eater.animState);
        }
        f.Rig!.NoErrors();
    }

    [Fact]
    public void Bedtime_is_asked_for_5_s_after_the_tenth_dish_and_space_serves_a_dish_until_the_meal_is_over()
    {
        using var f = new LunchFixture();
        f.Rig!.Until(() => f.Waiting(0));
        f.Host.PressKey(Key.Space); // before the meal: dish 0 comes early
        Assert.True(f.Plate(0).GameObject.ActiveSelf);
        // Hides the early dish again, so that the wait for the first dish in ToTheMeal is met by
        // the regular serving.
        f.Plate(0).GameObject.SetActive(false);

        f.ToTheMeal();
        for (var n = 0; n < 10; n++) f.Serve();
        var tenth = f.Rig!.Now;
        // Lets the last dish finish its slide and be hidden, so that a plate seen after the key
        // press could come only from that press.
        f.Host.Advance(0.5);
        f.Host.PressKey(Key.Space); // nothing left to serve
        Assert.All(f.Stage.itemPlateS3s, p => Assert.False(p.GameObject.ActiveSelf));
        f.Rig!.Until(() => f.Rig!.TimesOf("stage:GoToBed").Any(), 6);
        InRange(f.Rig!.FirstTimeOf("stage:GoToBed") - tenth, 5.0);
        f.Rig!.NoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hints_show_on_the_first_day_the_chair_hint_until_a_chair_is_taken_the_bib_hint_each_turn_and_the_dish_hint_each_dish(bool tutorial)
    {
        using var f = new LunchFixture(tutorial);
        var chairHint = f.Stage.handTutChair!;
        var bibHint = f.Stage.handTutBibs!;
        var dishHint = f.Stage.handTutFood!;
        Assert.Equal(tutorial, chairHint.ActiveSelf);
        // A refused press must leave the hint as it was, since no chair has been taken.
        f.PressChair(0); // too early: not accepted
        Assert.Equal(tutorial, chairHint.ActiveSelf);
        f.SeatAll();
        Assert.False(chairHint.ActiveSelf);

        for (var t = 0; t < 5; t++)
        {
            f.BibReady();
            Assert.Equal(tutorial, bibHint.ActiveSelf);
            // The hint's hand points at the friend on the chair of this turn, so its target has to
            // move on with each bib.
            if (tutorial) Assert.Same(f.KidOn(t).Transform, bibHint.GetComponent<Hand>()!.posTarget);
            f.GiveBib();
            // The hint goes when the bib is taken and comes back with the next one.
            Assert.False(bibHint.ActiveSelf);
        }
        for (var n = 0; n < 10; n++)
        {
            var plate = f.DishReady();
            Assert.Equal(tutorial, dishHint.ActiveSelf);
            if (tutorial) Assert.Same(plate.targetPos, dishHint.GetComponent<Hand>()!.posTarget);
            f.Serve();
        }
        Assert.False(dishHint.ActiveSelf); // the meal is over: nothing left to point at
        f.Rig!.NoErrors();
    }

    [Fact]
    public void A_taken_bib_or_dish_cannot_be_taken_again_while_it_slides_onto_its_friend()
    {
        using var f = new LunchFixture();
        f.SeatAll();
        f.DragBib(Vector2.Zero);
        // The second drag starts while the bib is still sliding; were it accepted, the count would
        // reach 2.
        f.Host.Drag(LunchFixture.At(f.Bib.Transform), LunchFixture.At(f.Bib.targetPos!), 2);
        Assert.Equal(1, f.Stage.countBibs);
        f.GiveAllBibs();
        var plate = f.DishReady();
        f.DragDish(Vector2.Zero);
        // The same for a dish: it is grabbed again during its slide, and the count must stay at 1.
        f.Host.Drag(LunchFixture.At(plate.foodContent!.Transform), LunchFixture.At(plate.targetPos!), 2);
        Assert.Equal(1, f.Stage.countPlate);
        f.Rig!.NoErrors();
    }
}
