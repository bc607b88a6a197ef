/*
 * Plays the arrival stage in simulated time and checks when things happen, where objects stand and
 * which requests go out. A test builds its own ArrivalFixture, usually brings it to a moment with
 * PressPlay, BusStopped or ChildrenInPlace, and then acts through drags. Rig.Until runs the host
 * until a condition holds and returns that time, so a delay is the difference of two readings.
 * BusStopped may follow PressPlay, and ChildrenInPlace may follow BusStopped, so the helpers also
 * carry on from a stage already under way. Rig.Requests and Rig.Audio hold what the stage asked
 * for and played.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

public class ArrivalTests
{
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Until sees a change only on a frame, so a measured delay may be off by up to 2.5 frames,
    /// about 0.042 s, either way.
    /// </summary>
    private const double Slack = 2.5 * Frame;

    [Fact]
    public void The_title_offers_the_strip_after_its_intro_and_takes_it_away_on_play()
    {
        using var f = new ArrivalFixture();
        var opened = f.Rig.Now - Frame; // the scene was made a frame ago
        var shown = f.Rig.Until(() => f.Rig.TimesOf("promo:True").Any(), 5);
        Assert.InRange(shown - opened, TitleAnimation.IntroSeconds - Slack, TitleAnimation.IntroSeconds + Slack);

        var played = f.PressPlay();
        Assert.False(f.Stage.buttonPlay!.GameObject.ActiveSelf);
        Assert.Equal(TitleAnimation.Home, f.Stage.anim!.CurrentState);
        var busMoving = f.Rig.Until(() => f.Stage.bus!.GetBool(SchoolBus.IsMove));
        Assert.InRange(busMoving - played, 1.25 - Slack, 1.25 + Slack);
        Assert.False(f.Stage.anim.GameObject.ActiveSelf); // the title has flown away
        // The whole list is compared in order, so a repeated offer or another request before the
        // bus moves would fail here too.
        Assert.Equal(["promo:True", "promo:False"], f.Rig.Requests.Select(r => r.What));
        f.Rig.NoErrors();
    }

    /// <summary>
    /// No gift is given in this run, so the request comes from the stage's own clock and not from
    /// the last gift.
    /// </summary>
    [Fact]
    public void The_next_button_is_asked_for_4_75_s_after_the_bus_stops_whether_or_not_gifts_were_given()
    {
        using var f = new ArrivalFixture();
        var stopped = f.BusStopped();
        Assert.False(f.Stage.bus!.GetBool(SchoolBus.IsMove));
        Assert.Equal(SchoolBus.Parked, f.Stage.bus.CurrentState);
        Assert.Empty(f.Rig.TimesOf("buttons"));

        f.Rig.Until(() => f.Rig.TimesOf("buttons").Any(), 10);
        var asked = f.Rig.FirstTimeOf("buttons");
        Assert.InRange(asked - stopped, 4.75 - Slack, 4.75 + Slack);
        Assert.False(f.Stage.bus.GameObject.ActiveSelf);
        Assert.Equal(SchoolFront.BusGone.X, f.Stage.bus.Transform.Position.X, 3);
        f.Rig.NoErrors();
    }

    [Fact]
    public void At_the_stop_Bea_waves_and_the_children_get_off_run_to_their_places_and_do_their_move()
    {
        using var f = new ArrivalFixture();
        var stopped = f.BusStopped();
        var waving = f.Stage.mommyBea!.AnimationState.GetCurrent(0)!;
        Assert.Equal("waving hand", waving.Animation.Name);
        Assert.True(waving.Loop);
        Assert.All(f.Stage.Kids, k => Assert.False(k.GameObject.ActiveSelf));

        // The bus position serves as the door. It is read before anyone gets off, and each child
        // must appear within 100 units of it sideways and 60 units higher.
        var door = f.Stage.bus!.Transform.Position;
        var off = f.Rig.Until(() => f.Stage.Kids[0].GameObject.ActiveSelf);
        Assert.InRange(off - stopped, 0.75 - Slack, 0.75 + Slack);
        foreach (var kid in f.Stage.Kids)
        {
            var step = kid.Transform.Position - door;
            Assert.InRange(step.X, -100f, 100f);
            Assert.Equal(60f, step.Y, 3);
        }

        var kids = f.Stage.Kids;
        var ran = new double?[kids.Length];
        var moved = new double?[kids.Length];
        var stood = new double?[kids.Length];
        // The condition doubles as a recorder: it is run over and over while time advances, notes
        // when each child first shows a state, and ends the wait once every child has stood still
        // after its move.
        f.Rig.Until(() =>
        {
            for (var i = 0; i < kids.Length; i++)
            {
                var state = kids[i].animState;
                if (ran[i] is null && state == CharacterAnimation.AnimState.Run) ran[i] = f.Rig.Now;
                if (moved[i] is null && state == CharacterAnimation.AnimState.Special)
                {
                    moved[i] = f.Rig.Now;
                    Assert.Equal(f.Stage.posKids[i].Position, kids[i].Transform.Position);
                    Assert.Equal(new Vector3(0, 180, 0), kids[i].Transform.LocalEulerAngles); // facing right
                }
                // Idle counts only after the special move has been seen; an Idle seen before the
                // run must not end the wait.
                if (moved[i] is not null && stood[i] is null && state == CharacterAnimation.AnimState.Idle) stood[i] = f.Rig.Now;
            }
            return stood.All(t => t is not null);
        }, 10);
        for (var i = 0; i < kids.Length; i++)
        {
            Assert.InRange(ran[i]!.Value - off, 0.75 - Slack, 0.75 + Slack);
            // The move is held for the length of its animation plus 0.2 s, so an animation of 1 s
            // would bring the child to Idle after 1.2 s.
            var special = kids[i].GetTimeAnimation(CharacterAnimation.AnimState.Special) + 0.2;
            Assert.InRange(stood[i]!.Value - moved[i]!.Value, special - Slack, special + Slack);
        }
        f.Rig.NoErrors();
    }

    [Fact]
    public void Drags_before_the_bus_stops_do_nothing_and_from_the_stop_on_they_work()
    {
        using var f = new ArrivalFixture();
        f.PressPlay();
        var clicks = f.Rig.Audio.TimesOf(StageRig.Click).Count(); // the play button's
        f.Host.Advance(3); // the bus is on its way
        var start = f.GiftAt(0);
        f.Drag(start, f.TargetAt(0));
        // 0.6 s outlasts the 0.5 s flight home, so a gift that had been picked up and flown back
        // would also be at its start by now. The unchanged click count below is what shows that it
        // was never picked up.
        f.Host.Advance(0.6);
        Assert.Equal(start, f.GiftAt(0));
        Assert.False(f.Gifts.giftsInHandKid[0].GameObject.ActiveSelf);
        Assert.Equal(0, f.Gifts.indexDrag);
        Assert.Equal(clicks, f.Rig.Audio.TimesOf(StageRig.Click).Count());

        f.BusStopped(); // the children are still on the bus: their hands are where they will stand
        f.Give(0);
        Assert.Equal(clicks + 1, f.Rig.Audio.TimesOf(StageRig.Click).Count());
        f.Rig.NoErrors();
    }

    /// <summary>
    /// The limit of 300 units is inclusive: a distance of 300 counts as given, 300.1 does not. The
    /// release is level with the hands, so the offset in X is the whole distance.
    /// </summary>
    [Theory]
    [InlineData(300f, true)]
    [InlineData(300.1f, false)]
    public void A_gift_let_go_300_units_from_the_hands_snaps_there_and_farther_flies_back(float distance, bool snaps)
    {
        using var f = new ArrivalFixture();
        f.ChildrenInPlace();
        var home = f.Gifts.gifts[0].Transform.LocalPosition;
        var target = f.TargetAt(0);
        f.Drag(f.GiftAt(0), target + new Vector2(distance, 0));
        var released = f.Rig.Now;
        // isDrag outlives the finger: it stays true until the gift has settled or is home, which
        // is what the waits below measure.
        Assert.True(f.Gifts.isDrag);

        if (snaps)
        {
            var settled = f.Rig.Until(() => !f.Gifts.isDrag);
            Assert.InRange(settled - released, 0.2 - Slack, 0.2 + Slack);
            Assert.False(f.Gifts.gifts[0].GameObject.ActiveSelf);
            Assert.True(f.Gifts.giftsInHandKid[0].GameObject.ActiveSelf);
            f.Host.Advance(0.15);
            Assert.Equal(1f, f.Gifts.giftsInHandKid[0].Alpha);
            Assert.Equal(1, f.Gifts.indexDrag);
            Assert.Single(f.Rig.Audio.TimesOf(StageRig.Drop));
        }
        else
        {
            Assert.False(f.Gifts.giftsInHandKid[0].GameObject.ActiveSelf); // the target hides at once
            var back = f.Rig.Until(() => !f.Gifts.isDrag);
            Assert.InRange(back - released, 0.5 - Slack, 0.5 + Slack);
            Assert.Equal(home, f.Gifts.gifts[0].Transform.LocalPosition);
            Assert.Equal(0, f.Gifts.indexDrag);
            Assert.Empty(f.Rig.Audio.TimesOf(StageRig.Drop));
        }
        f.Rig.NoErrors();
    }

    /// <summary>
    /// With a match, gift 0 is settling on child 0 while gift 1 is dragged to child 1. Without one,
    /// gift 0 is let go 400 units above the hands, beyond the limit of 300, and while it flies back
    /// gift 2 is dragged to child 0, who is still next.
    /// </summary>
    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void A_second_drag_while_a_gift_settles_or_flies_back_does_nothing_at_all(bool firstMatches)
    {
        using var f = new ArrivalFixture();
        f.ChildrenInPlace();
        var clicks = f.Rig.Audio.TimesOf(StageRig.Click).Count();
        var next = firstMatches ? 1 : 0;
        var homeNext = f.Gifts.gifts[next].Transform.LocalPosition;
        var release = firstMatches ? f.TargetAt(0) : f.TargetAt(0) + new Vector2(0, 400);
        f.Drag(f.GiftAt(0), release, steps: 2);
        Assert.True(f.Gifts.isDrag);

        // At once, a second drag from the wagon that would be a match for the next child.
        f.Drag(f.GiftAt(next == 1 ? 1 : 2), f.TargetAt(next), release: false, steps: 2);
        if (firstMatches) Assert.Equal(homeNext, f.Gifts.gifts[1].Transform.LocalPosition);
        Assert.False(f.Gifts.giftsInHandKid[1].GameObject.ActiveSelf);
        f.Rig.Until(() => !f.Gifts.isDrag);
        // The second drag is let go only after the first gift is done, when isDrag is false again.
        // A drag refused at its start must stay refused and not come to life at its release.
        f.Host.PointerUp(f.TargetAt(next));
        f.Host.Advance(0.7);

        Assert.Equal(firstMatches ? 1 : 0, f.Gifts.indexDrag);
        Assert.False(f.Gifts.isDrag);
        Assert.Equal(clicks + 1, f.Rig.Audio.TimesOf(StageRig.Click).Count());
        Assert.Equal(firstMatches ? 1 : 0, f.Rig.Audio.TimesOf(StageRig.Drop).Count());
        Assert.Equal(homeNext, f.Gifts.gifts[next].Transform.LocalPosition);
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_second_finger_cannot_take_over_a_gift_being_dragged()
    {
        using var f = new ArrivalFixture();
        f.ChildrenInPlace();
        // Finger 0 keeps the gift 500 units above the hands, outside the snap range, so a gift
        // given in the meantime could only come from finger 1.
        f.Drag(f.GiftAt(0), f.TargetAt(0) + new Vector2(0, 500), release: false, finger: 0);
        var held = f.GiftAt(0);
        f.Drag(f.GiftAt(1), f.TargetAt(0), finger: 1); // the other hand lets go right on the target
        f.Host.Advance(0.5);
        Assert.Equal(held, f.GiftAt(0));
        Assert.Equal(0, f.Gifts.indexDrag);
        Assert.True(f.Gifts.isDrag);
        // Finger 0 still owns the drag, and letting go on the target completes the gift although
        // it was last held 500 units away.
        f.Host.PointerUp(f.TargetAt(0), 0);
        f.Rig.Until(() => f.Gifts.indexDrag == 1);
        f.Rig.NoErrors();
    }

    [Fact]
    public void After_the_fifth_gift_the_children_go_in_and_the_gift_boxes_are_asked_for_3_5_s_later()
    {
        using var f = new ArrivalFixture();
        f.ChildrenInPlace();
        for (var k = 0; k < 5; k++) f.Give(k);
        var done = f.Rig.FirstTimeOf("done-gifts");
        Assert.False(f.Gifts.GameObject.ActiveSelf);
        Assert.False(f.Stage.buttonPlay!.GameObject.ActiveSelf);

        f.Rig.Until(() => f.Rig.TimesOf("stage:UnboxGift").Any(), 5);
        Assert.InRange(f.Rig.FirstTimeOf("stage:UnboxGift") - done, 3.5 - Slack, 3.5 + Slack);
        Assert.Single(f.Rig.TimesOf("done-gifts"));
        foreach (var kid in f.Stage.Kids)
        {
            Assert.False(kid.GameObject.ActiveSelf); // inside the school
            Assert.Equal(0.4f, kid.Transform.LocalScale.X, 3);
        }
        f.Rig.NoErrors();
    }

    [Theory]
    [InlineData(true)]
    [InlineData(false)]
    public void The_gift_hint_comes_with_the_fifth_child_on_the_first_day_and_follows_each_gift(bool tutorial)
    {
        using var f = new ArrivalFixture(tutorial);
        var hand = f.Gifts.handTutGift!;
        var kid4 = f.Stage.Kids[4];
        f.BusStopped();
        // Steps one frame at a time, so that the hand is checked on each frame up to the fifth
        // child's move and the check after the loop falls on the first frame that shows it.
        while (kid4.animState != CharacterAnimation.AnimState.Special)
        {
            Assert.False(hand.ActiveSelf);
            f.Host.Frame();
        }
        Assert.Equal(tutorial, hand.ActiveSelf);
        f.ChildrenInPlace();
        f.Give(0);
        Assert.Equal(tutorial, hand.ActiveSelf);
        // After gift 0 the hint points to the hands of child 1, the next to be served.
        if (tutorial) Assert.Same(f.Gifts.giftsInHandKid[1].Transform, hand.GetComponent<Hand>()!.posTarget);
        f.Rig.NoErrors();
    }

    [Fact]
    public void No_hint_shows_when_every_gift_is_given_before_the_fifth_child_arrives()
    {
        using var f = new ArrivalFixture(tutorial: true);
        f.BusStopped();
        for (var k = 0; k < 5; k++) f.Give(k);
        // Checks the setup: the five gifts must be through before the fifth child starts its move,
        // or the case under test has not arisen.
        Assert.NotEqual(CharacterAnimation.AnimState.Special, f.Stage.Kids[4].animState);
        f.Rig.Until(() => f.Stage.Kids[4].animState == CharacterAnimation.AnimState.Special, 5);
        f.Host.Advance(1);
        // ActiveInHierarchy also counts the parents, so the hand passes as hidden even if its own
        // flag is on.
        Assert.False(f.Gifts.handTutGift!.ActiveInHierarchy); // it went with the gifts' wagon area
        f.Rig.NoErrors();
    }

    /// <summary>
    /// Times are in seconds after the press of play. The bus starts at 1.25, so its first horn
    /// comes at 2.25. A horn of 0.5 s begun at 6.0 is over by 6.5, and the one at 7.0 sounds; a
    /// horn of 1.5 s lasts until 7.5 and swallows it.
    /// </summary>
    [Theory]
    [InlineData(0.5f, new[] { 2.25, 6.0, 7.0 })]
    [InlineData(1.5f, new[] { 2.25, 6.0 })] // the second horn on leaving is skipped: the first still sounds
    public void The_horn_sounds_a_second_into_the_drive_and_on_leaving(float hornSeconds, double[] afterPlay)
    {
        using var f = new ArrivalFixture(hornSeconds: hornSeconds);
        var played = f.PressPlay();
        f.Host.Advance(10);
        var horns = f.Rig.Audio.TimesOf(StageRig.Horn).Select(t => t - played).ToArray();
        Assert.Equal(afterPlay.Length, horns.Length);
        for (var i = 0; i < horns.Length; i++) Assert.InRange(horns[i], afterPlay[i] - Slack, afterPlay[i] + Slack);
    }
}
