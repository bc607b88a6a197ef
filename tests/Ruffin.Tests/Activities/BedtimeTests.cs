/*
 * Plays the bedtime stage through taps and drags on a headless host and checks what the player
 * would see and hear. A test opens its own BedtimeFixture, so simulated time, sounds and recorded
 * events start afresh. The order of play matters: a child must be waiting before a bed tap counts,
 * the beds must be filled before the cabinet offers blankets, and five laid blankets bring the
 * night with its lights. Fixture helpers carry the stage to the wanted point, then the test steps
 * time by frames and compares moments with constants of the scene classes.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

public class BedtimeTests
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Tolerance of two and a half frames, about 0.042 s, for comparing measured moments with
    /// nominal durations, since a change is only noticed once a frame has run.
    /// </summary>
    private const double Slack = 2.5 * Frame;

    [Fact]
    public void A_tap_while_the_child_walks_in_does_nothing_and_is_not_kept_for_later()
    {
        using var f = new BedtimeFixture();
        Assert.False(f.Stage.isLineUp); // the first child is on its way
        f.TapBed(0);
        Assert.False(f.Bed(0).HasCharacter);

        f.Waiting();
        // A full second of waiting gives a wrongly stored tap time to act, so the empty bed proves
        // that it was dropped and not merely delayed.
        f.Host.Advance(1);
        Assert.False(f.Bed(0).HasCharacter); // the early tap was not remembered
        Assert.Equal(0, f.Stage.currentIndexKid);
        var kid = f.Kid(0);
        Assert.Equal(f.Stage.posLineUp!.Position, kid.Transform.Position);
        Assert.Equal(Vector3.Zero, kid.Transform.LocalEulerAngles); // facing the beds
        Assert.Equal(CharacterAnimation.AnimState.Idle, kid.animState);

        // The same tap on the same bed now works, which shows that only the waiting state made the
        // difference.
        f.TapBed(0);
        Assert.True(f.Bed(0).HasCharacter);
        f.Rig.NoErrors();
    }

    [Fact]
    public void The_next_child_sets_off_the_moment_a_bed_is_chosen_and_taps_on_chosen_beds_are_ignored()
    {
        using var f = new BedtimeFixture();
        // Child 0 gets bed 3, so the child index and the bed index differ and a mix-up of the two
        // would show.
        f.PutToBed(3);
        Assert.Equal(1, f.Stage.currentIndexKid);
        Assert.False(f.Stage.isLineUp);
        Assert.Equal(CharacterAnimation.AnimState.Run, f.Kid(1).animState);
        // HasCharacter is set by the choice itself, while CharAnim stays null until the child has
        // arrived. Code that needs the child in the bed has to look at CharAnim.
        Assert.Null(f.Bed(3).CharAnim); // the first child is still on its way to bed
        var start = f.Kid(1).Transform.Position;
        // One frame is enough: comparing the distance to the line-up point before and after it
        // proves movement in the right direction without fixing a speed.
        f.Host.Frame();
        Assert.True(Vector3.Distance(f.Kid(1).Transform.Position, f.Stage.posLineUp!.Position)
                    < Vector3.Distance(start, f.Stage.posLineUp.Position));

        f.Waiting();
        f.TapBed(3); // already chosen: nothing, and the waiting child stays
        Assert.Equal(1, f.Stage.currentIndexKid);
        Assert.True(f.Stage.isLineUp);
        // A free bed still answers after the ignored tap, so the refusal has not used up the
        // waiting child's turn.
        f.TapBed(1);
        Assert.True(f.Bed(1).HasCharacter);
        f.Rig.NoErrors();
    }

    [Fact]
    public void Each_child_lies_in_its_bed_under_the_blanket_picture_and_the_cabinet_offers_the_beds_in_list_order()
    {
        using var f = new BedtimeFixture();
        // Entry k is the bed of child k, deliberately out of order: child 0 sleeps in bed 3 and
        // child 1 in bed 0. Checks below can therefore tell the order of arrival from the order of
        // the beds.
        int[] beds = [3, 0, 4, 1, 2];
        f.AllInBed(beds);
        f.Host.Advance(0.3); // the last one lies down
        for (var k = 0; k < beds.Length; k++)
        {
            var bed = f.Bed(beds[k]);
            var kid = f.Kid(k).Transform;
            Assert.Same(f.Kid(k), bed.CharAnim);
            Assert.Equal(k, bed.IdKid);
            // The child becomes a child object of the bed, and sibling index 0 puts it before the
            // blanket picture in drawing order. A higher index could draw it over its blanket.
            Assert.Same(bed.Transform, kid.Parent);
            Assert.Equal(0, kid.GetSiblingIndex()); // drawn before the bed's blanket picture
            // lying down at once, awake, its head on the pillow: nobody stands on its mattress
            Assert.True(Vector3.Distance(bed.posSleep!.Position, kid.Position) < 0.01f);
            Assert.Equal(BedtimeScene.InBedAnim, f.Kid(k).skeletonAnim!.AnimationState.GetCurrent(0)!.Animation.Name);
            Assert.Equal(Vector3.Zero, kid.LocalEulerAngles);
            Assert.Equal(0, bed.bedBtn!.onClick.Count); // no longer bound to the choice
        }

        // The voice greets the third child as it lies down, once.
        var voice = Assert.Single(f.TimesOf(BedtimeFixture.Voice));
        // The index stays at 4, the last child, after the fifth choice, so it remains a valid
        // index into five children.
        Assert.Equal(4, f.Stage.currentIndexKid);
        Assert.True(f.Stage.isLineUp);

        // The blankets: bed 0 first, whoever lies there (here the second child).
        Assert.Same(f.Bed(0).Transform, f.Cabinet.posBed);
        Assert.Equal(0, f.Cabinet.idBed);
        Assert.True(f.Cabinet.canPlanket);
        var arrived = f.CabinetIn();
        // CabinetIn returns a time that can be set against the recorded voice, which pins the
        // order: greeting first, blankets afterwards.
        Assert.True(arrived > voice);
        f.Lay(0);
        Assert.Same(f.Bed(1).Transform, f.Cabinet.posBed);
        Assert.Equal(1, f.Cabinet.idBed);
        // The number of blankets laid doubles as the index of the next bed: with one laid, bed 1
        // is on offer, although child 0 lies in bed 3.
        Assert.Equal(f.Cabinet.countPlanket, f.Cabinet.idBed);
        f.Rig.NoErrors();
    }

    [Fact]
    public void The_voice_plays_when_the_third_child_lies_in_bed()
    {
        using var f = new BedtimeFixture();
        for (var k = 0; k < 3; k++) f.PutToBed(k);
        // Three beds are chosen by now, but the third child is still walking, so a voice tied to
        // the choice would already be in the list.
        Assert.Empty(f.TimesOf(BedtimeFixture.Voice));
        var inBed = f.Rig.Until(() => f.Bed(2).CharAnim is not null);
        // Both times must agree to three decimals, far less than a frame, so the voice has to
        // start in the very frame in which the child arrives.
        Assert.Equal(inBed, Assert.Single(f.TimesOf(BedtimeFixture.Voice)), 3);
    }

    /// <summary>
    /// The two rows sit on either side of the limit: exactly 300 units still counts as a match,
    /// 300.01 does not.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(300.01f, false)]
    public void A_blanket_let_go_300_units_from_its_bed_is_laid_and_farther_flies_back_and_can_be_taken_again(float distance, bool laid)
    {
        using var f = new BedtimeFixture();
        f.CabinetIn();
        var shelf = f.Cabinet.planket[0].Transform.LocalPosition;
        // The pointer stays down here because the half-visible preview exists only during the
        // drag. Releasing at once would leave nothing to look at.
        f.Carry(0, f.BedAt(0) + new Vector2(distance, 0), release: false);
        Assert.Equal(BedS4.PreviewAlpha, f.Bed(0).planket!.Alpha);
        Assert.All(Enumerable.Range(1, 4), i => Assert.Equal(0f, f.Bed(i).planket!.Alpha));
        // Letting go at the same point keeps the tested distance exact, and the frame after it
        // lets the release be handled before the time is read.
        f.Host.PointerUp(f.BedAt(0) + new Vector2(distance, 0));
        f.Host.Frame();
        var released = f.Rig.Now;
        Assert.Equal(0f, f.Bed(0).planket!.Alpha); // the preview goes at once, match or not
        Assert.Equal(["drag:0", laid ? "drop:0:match" : "drop:0:miss"], f.Events.Select(e => e.What));

        if (laid)
        {
            // While the matched blanket flies, canPlanket is false and blocks another drag. The
            // child already sleeps at the release, before the blanket has landed.
            Assert.False(f.Cabinet.canPlanket);
            Assert.Equal(CharacterAnimation.AnimState.IdleSleep, f.Kid(0).animState);
            // The drop sound marks the landing, so the flight time is measured from the release to
            // that sound.
            var landed = f.Rig.Until(() => f.TimesOf(StageRig.Drop).Any());
            Assert.InRange(landed - released, Cabinet.FlySeconds - Slack, Cabinet.FlySeconds + Slack);
            Assert.Equal(1f, f.Bed(0).planket!.Alpha);
            Assert.False(f.Cabinet.planket[0].GameObject.ActiveSelf);
            // Cabinet and stage keep separate counts that must move together. Here one blanket has
            // landed, so both are 1 and the offer has moved on to bed 1.
            Assert.Equal((1, 1, 1), (f.Cabinet.countPlanket, f.Stage.countPlanket, f.Cabinet.idBed));
            Assert.True(f.Cabinet.canPlanket);
        }
        else
        {
            // A miss never closes the cabinet: canPlanket stays true during the flight back, which
            // is what lets the blanket be caught again below.
            Assert.True(f.Cabinet.canPlanket);
            Assert.NotEqual(CharacterAnimation.AnimState.IdleSleep, f.Kid(0).animState);
            Assert.Single(f.TimesOf(BedtimeFixture.Whoosh));
            f.Host.Advance(0.05); // still flying back: caught on the way
            Assert.NotEqual(shelf, f.Cabinet.planket[0].Transform.LocalPosition);
            f.Lay(0);
            Assert.Equal(1, f.Cabinet.countPlanket);
            // Catching the blanket in mid-flight must not store that spot as its home. If it did,
            // a later miss would send the blanket to a point in the air.
            Assert.Equal(shelf, f.Cabinet.startPosPlankets[0]);
        }
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_missed_blanket_is_back_on_its_shelf_0_2_s_after_it_was_let_go()
    {
        using var f = new BedtimeFixture();
        f.CabinetIn();
        var shelf = f.Cabinet.planket[0].Transform.LocalPosition;
        // A point far from bed 0 forces a miss. The unchanged count and the unchanged bed on offer
        // below confirm it.
        f.Carry(0, new Vector2(1000, 900));
        var released = f.Rig.Now;
        // The comparison is exact, so the flight has to end precisely on the shelf position and
        // not just near it. The limit of 1 s leaves ample room for the short flight.
        var home = f.Rig.Until(() => f.Cabinet.planket[0].Transform.LocalPosition == shelf, 1);
        Assert.InRange(home - released, Cabinet.FlySeconds - Slack, Cabinet.FlySeconds + Slack);
        Assert.Equal(0, f.Cabinet.countPlanket);
        Assert.Same(f.Bed(0).Transform, f.Cabinet.posBed);
    }

    [Fact]
    public void Every_drag_movement_clicks_and_moves_the_blanket()
    {
        using var f = new BedtimeFixture();
        f.CabinetIn();
        var before = f.TimesOf(StageRig.Click).Count();
        var to = f.BedAt(2) + new Vector2(0, 500);
        // Six steps with the pointer held down allow clicks to be counted per movement, while the
        // blanket must end exactly under the pointer.
        f.Host.Drag(f.BlanketAt(0), to, steps: 6, release: false);
        Assert.Equal(to, f.BlanketAt(0));
        // The first movement past the threshold starts the drag and moves it; each one after it clicks.
        Assert.InRange(f.TimesOf(StageRig.Click).Count() - before, 5, 6);
        f.Host.PointerUp(to);
        f.Host.Frame();
    }

    /// <summary>
    /// The reasons for refusing a drag: no bed is on offer yet, another blanket is still in the
    /// air, or all five are laid.
    /// </summary>
    public enum Refused { NoBedOffered, BlanketFlying, AllLaid }

    [Theory]
    [InlineData(Refused.NoBedOffered)]
    [InlineData(Refused.BlanketFlying)]
    [InlineData(Refused.AllLaid)]
    public void A_drag_refused_at_its_start_moves_lays_and_counts_nothing(Refused when)
    {
        using var f = new BedtimeFixture();
        var k = 0;
        switch (when)
        {
            case Refused.NoBedOffered:
                f.Cabinet.Transform.Position = new Vector3(BedtimeScene.CabinetIn, 0); // within reach, though nothing is offered
                break;
            case Refused.BlanketFlying:
                f.CabinetIn();
                f.Carry(0);
                // Blanket 0 has been let go over its bed but has not landed, so the drag below
                // starts inside its flight.
                k = 1; // blanket 0 is flying onto its bed: the next drag is refused
                break;
            case Refused.AllLaid:
                f.Night();
                // The cabinet leaves at night, so it is put back by hand. Otherwise the drag could
                // fail simply because the blanket is out of reach.
                f.Cabinet.Transform.Position = new Vector3(BedtimeScene.CabinetIn, 0);
                k = 4;
                break;
        }
        var counts = (f.Cabinet.countPlanket, f.Stage.countPlanket);
        // Earlier drags are counted first because the flying and night cases have already recorded
        // some. Only an increase would betray an accepted drag.
        var drags = f.Events.Count(e => e.What.StartsWith("drag"));
        var from = f.BlanketAt(k);
        var startAt = f.Cabinet.planket[k].Transform.Position;
        f.Host.Drag(from, f.BedAt(k), steps: 4);
        // Half a second outlasts a blanket's flight, so one that had been moved or laid by mistake
        // would show in the counts, and blanket 0 has time to land.
        f.Host.Advance(0.5);

        Assert.Equal(drags, f.Events.Count(e => e.What.StartsWith("drag")));
        if (when != Refused.BlanketFlying) Assert.Equal(counts, (f.Cabinet.countPlanket, f.Stage.countPlanket));
        else Assert.Equal((1, 1), (f.Cabinet.countPlanket, f.Stage.countPlanket)); // the flying one lands, nothing more
        Assert.Equal(startAt, f.Cabinet.planket[k].Transform.Position);
        Assert.False(f.Cabinet.isDrag);
        f.Rig.NoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_hands_show_on_the_first_day_only_the_bed_hand_until_the_first_choice_the_blanket_hand_towards_each_bed_offered(bool tutorial)
    {
        using var f = new BedtimeFixture(tutorial);
        var bedHand = f.Stage.handTutBed!;
        Assert.Equal(tutorial, bedHand.ActiveSelf);
        f.PutToBed(0);
        Assert.False(bedHand.ActiveSelf);
        for (var i = 1; i < 5; i++) f.PutToBed(i);
        // posBed is set while the cabinet is still sliding, so a bed on offer alone must not bring
        // up the hand.
        f.Rig.Until(() => f.Cabinet.posBed is not null);
        Assert.False(f.BlanketHand.GameObject.ActiveSelf); // not while the cabinet slides in

        var shown = new List<(int Bed, bool Active, Vector3 At)>();
        void Look(int bed) => shown.Add((bed, f.BlanketHand.GameObject.ActiveSelf, f.BlanketHand.Transform.Position));
        f.CabinetIn();
        f.Host.Frame();
        // Six looks are taken: one when the cabinet has arrived and one after each of the five
        // blankets. The last one must find no hand, since no bed is left.
        Look(0);
        for (var k = 0; k < 5; k++)
        {
            f.Lay(k);
            Look(k + 1);
            if (tutorial && k < 4) Assert.Same(f.Bed(k + 1).Transform, f.BlanketHand.posTarget);
        }

        Assert.Equal(tutorial ? [true, true, true, true, true, false] : [false, false, false, false, false, false],
            shown.Select(s => s.Active));
        if (tutorial) // each time from the cabinet towards the bed on offer
            foreach (var (bed, _, at) in shown.Take(5))
                Assert.True(Vector3.Distance(at, f.Cabinet.Transform.Position) < 20f, $"hand for bed {bed} at {at}");
        Assert.False(bedHand.ActiveSelf);
        f.Rig.NoErrors();
    }

    [Fact]
    public void Half_a_second_after_the_fifth_blanket_lands_the_room_goes_dark_and_every_light_comes_down_and_shines()
    {
        using var f = new BedtimeFixture();
        f.CabinetIn();
        for (var k = 0; k < 5; k++) f.Lay(k);
        // The last drop sound is the fifth landing and starts the clock for the delay before the
        // night.
        var landed = f.TimesOf(StageRig.Drop).Last();
        Assert.False(f.Stage.blackGroup!.ActiveSelf);
        var dark = f.Rig.Until(() => f.Stage.blackGroup.ActiveSelf, 2);
        Assert.InRange(dark - landed, Session4.NightDelay - Slack, Session4.NightDelay + Slack);
        // IsLightOn turns true as the light starts to move, while spotLight becomes active only
        // when the move ends. The two differ for the length of the move.
        Assert.All(f.Stage.itemBedS4s, b => Assert.True(b.IsLightOn));
        Assert.All(f.Stage.itemBedS4s, b => Assert.False(b.spotLight!.ActiveSelf)); // still coming down

        var lit = f.Rig.Until(() => BedtimeAutoPlay.AllLit(f.Stage), 2);
        Assert.InRange(lit - dark, BedS4.LightMoveSeconds - Slack, BedS4.LightMoveSeconds + Slack);
        foreach (var bed in f.Stage.itemBedS4s)
        {
            Assert.Equal(bed.posLightIn!.Position, bed.transLight!.Position);
            Assert.True(f.Mask.Shows(bed.spotLight!.GetComponentInChildren<LightPool>()!));
        }
        Assert.Equal(6, f.Mask.Pools.Count(p => p.IsLit)); // the five beds and the moon
        // One refresh for each of the five beds, however many frames the lights take to come down.
        Assert.Equal(5, f.Events.Count(e => e.What == "refresh"));
        Assert.Equal(0f, Vector3.Distance(f.Cabinet.Transform.Position, new Vector3(BedtimeScene.CabinetOut, 0)), 2);
        Assert.False(f.BlanketHand.GameObject.ActiveSelf);
        f.Rig.NoErrors();
    }

    /// <summary>
    /// Lights start switched on at night, so an odd number of taps ends dark and an even number
    /// ends lit.
    /// </summary>
    [Theory]
    [InlineData(1, false)]
    [InlineData(2, true)]
    [InlineData(3, false)]
    public void Each_tap_at_night_switches_a_light_and_quick_taps_end_where_the_last_move_takes_it(int taps, bool endsOn)
    {
        using var f = new BedtimeFixture();
        var bed = f.Bed(2);
        // Read before the night begins, while the light is still hidden, to serve as the expected
        // resting place after it is switched off.
        var outOfSight = bed.transLight!.Position;
        f.Night();
        var pool = bed.spotLight!.GetComponentInChildren<LightPool>(includeInactive: true)!;
        var switches = f.TimesOf(BedtimeFixture.Light).Count();
        var refreshes = f.Events.Count(e => e.What == "refresh");
        var clicks = f.TimesOf(StageRig.Click).Count();
        for (var i = 0; i < taps; i++)
        {
            f.TapBed(2);
            // The next tap comes 0.06 s into a move, so each tap but the last is overtaken by its
            // successor.
            if (i < taps - 1) f.Host.Advance(0.06); // well within the 0.3 s move
        }
        f.Host.Advance(0.5);

        Assert.Equal(endsOn, bed.IsLightOn);
        Assert.Equal(endsOn, bed.spotLight.ActiveSelf);
        Assert.Equal(endsOn, f.Mask.Shows(pool));
        Assert.Equal(endsOn ? bed.posLightIn!.Position : outOfSight, bed.transLight.Position);
        Assert.True(outOfSight.Y < bed.posLightIn!.Position.Y); // switched off, the bedside light ducks into its foot
        Assert.Equal(refreshes + taps, f.Events.Count(e => e.What == "refresh")); // one per move
        // Only a move that runs to its end sounds the switch. With two taps the way down is
        // overtaken and the light is back where it began, so no sound is due; with one or three
        // taps a single sound is.
        Assert.Equal(endsOn ? 0 : 1, f.TimesOf(BedtimeFixture.Light).Count() - switches);
        Assert.Equal(clicks + taps, f.TimesOf(StageRig.Click).Count()); // every tap clicks at once, the switch sounds as the light changes
        // The other four beds must still shine, so the taps worked on this bed alone.
        Assert.All(f.Stage.itemBedS4s.Where(b => b != bed), b => Assert.True(b.spotLight!.ActiveSelf));
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_light_switched_off_and_on_again_shines_once_more_from_the_same_place()
    {
        using var f = new BedtimeFixture();
        f.Night();
        var bed = f.Bed(0);
        // The lit position is remembered to show that a full round of off and on brings the lamp
        // back exactly, without drift.
        var lit = bed.transLight!.Position;
        var switches = f.TimesOf(BedtimeFixture.Light).Count();
        f.TapBed(0);
        var tapped = f.Rig.Now;
        var off = f.Rig.Until(() => !bed.spotLight!.ActiveSelf, 1);
        Assert.InRange(off - tapped, BedS4.LightMoveSeconds - Slack, BedS4.LightMoveSeconds + Slack);
        var outOfSight = bed.transLight.Position;
        Assert.True(outOfSight.Y < bed.posLightIn!.Position.Y); // switched off, the bedside light ducks into its foot
        f.TapBed(0);
        f.Rig.Until(() => bed.spotLight!.ActiveSelf, 1);
        Assert.Equal(lit, bed.transLight.Position);
        // Here both moves run to their end, unlike with quick taps, so each gives its own switch
        // sound.
        Assert.Equal(switches + 2, f.TimesOf(BedtimeFixture.Light).Count());
    }
}
