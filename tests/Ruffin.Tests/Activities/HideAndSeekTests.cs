/*
 * Plays the hide-and-seek stage through taps and stepped frames, then checks positions, counts,
 * sounds and timings. Each test builds its own HideAndSeekFixture and disposes it, because the
 * stage works through shared instances such as SoundManager and EventDispatcher. With the stage
 * enabled, turns run in a fixed order: a wait, the jumps, the hiding, five finds and a pause, so
 * tests call HiddenTurn before they tap friends. With start: false no turn begins, and a test
 * hides a friend itself or taps places that are all empty. Times are compared within a tolerance
 * because events can only be seen on frame boundaries.
 */
using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;
using static CharacterAnimation;

namespace Ruffin.Tests.Activities;

public class HideAndSeekTests
{
    /// <summary>
    /// Length of one step in seconds, used to date a tap back to the frame that took it.
    /// </summary>
    private const double Frame = 1.0 / 60;
    /// <summary>
    /// Two and a half frames, about 0.042 s, so a 1.5 s wait passes anywhere from about 1.458 to
    /// 1.542 s.
    /// </summary>
    private const double Slack = 2.5 * Frame;

    [Theory]
    [InlineData(1f)]
    [InlineData(0.25f)]
    [InlineData(3f)]
    public void The_first_turn_begins_1_5_s_of_real_time_after_the_start_whatever_the_time_scale(float timeScale)
    {
        using var f = new HideAndSeekFixture();
        // The scale changes after the stage's first frame, while the wait is already running. A
        // wait in scaled time would last about 6 s at 0.25 and 0.5 s at 3, both far outside the
        // range checked below.
        f.Host.World.Clock.TimeScale = timeScale;
        var began = f.Rig.Until(() => f.Kids.Any(k => k.IsHiding));
        Assert.InRange(began - f.OpenedAt, 1.5 - Slack, 1.5 + Slack);
        // The wait above ends as soon as one friend is hiding, so this also proves that they all
        // set off in the same frame.
        Assert.All(f.Kids, k => Assert.True(k.IsHiding));
        Assert.Equal(0, f.Stage.countSeek);
        f.Rig.NoErrors();
    }

    [Fact]
    public void Each_turn_the_friends_hide_in_places_of_their_own_which_change_from_turn_to_turn()
    {
        using var f = new HideAndSeekFixture();
        var turns = new List<string>();
        for (var turn = 0; turn < 4; turn++)
        {
            f.HiddenTurn();
            // A hidden friend is a child of its spot, so the parent tells where it is. This must
            // be read before FindAll, which sends the friends home to other parents.
            var places = f.Kids.Select(k => k.Transform.Parent!).ToArray();
            Assert.Equal(f.Kids.Select(k => k.posHide), places); // under the place itself: its drawing order
            // Equal counts mean no two friends share a spot.
            Assert.Equal(places.Length, places.Distinct().Count());
            Assert.All(f.Kids, k =>
            {
                // Checked on landing, before a peek or wiggle can move the friend away from zero.
                Assert.Equal(Vector3.Zero, k.Transform.LocalPosition);
                Assert.Equal(Vector3.Zero, k.Transform.LocalEulerAngles);
                // Exactly one listener on every turn: if one survived from the turn before, the
                // count would grow to 2 and a single tap would be handled twice.
                Assert.Equal(1, k.btnSeek!.onClick.Count);
            });
            turns.Add(string.Join(",", places.Select(p => p.Parent!.GameObject.Name)));
            // The next turn only comes after five finds, so the loop could not go on without this.
            f.FindAll();
        }
        // Places may repeat from one turn to the next; only four identical arrangements in a row
        // fail.
        Assert.True(turns.Distinct().Count() > 1, "the same hiding places every turn: " + string.Join(" | ", turns));
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_friend_tapped_while_it_jumps_is_not_found_and_is_findable_once_it_has_landed()
    {
        using var f = new HideAndSeekFixture();
        var kid = f.Kids[2];
        f.Rig.Until(() => kid.IsHiding);
        // One more frame, so that the tap meets a friend already on its way.
        f.Host.Frame();
        f.Host.Tap(HideAndSeekFixture.At(kid.Transform) + new Vector2(0, 100));
        Assert.True(kid.IsHiding);
        // The button has no listener during the jump, so a tap that hits it has nothing to call.
        Assert.Equal(0, kid.btnSeek!.onClick.Count);

        f.Rig.Until(() => f.AllHidden, 2);
        Assert.Equal(0, f.Stage.countSeek);
        Assert.Empty(f.Rig.Audio.TimesOf(HideAndSeekFixture.Done));
        // The same friend answers now, which shows that the early tap was merely ignored and did
        // not use up its find.
        f.Host.Tap(HideAndSeekFixture.TapAt(kid));
        Assert.False(kid.IsHidden);
        Assert.Equal(1, f.Stage.countSeek);
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_found_friend_jumps_home_and_plays_special_then_happy_each_with_a_0_2_s_pause_then_idle()
    {
        using var f = new HideAndSeekFixture();
        f.HiddenTurn();
        var kid = f.Kids[1];
        var anim = kid.charAnim!;
        var home = f.Stage.posStartChar[1];
        var found = 0;
        // Counts the find events themselves, so a second dispatch for the same friend would show
        // even if the stage's own count stayed right.
        EventDispatcher.Instance.RegisterListener<EventKey.OnSeekCharacter>(() => found++);

        f.Host.Tap(HideAndSeekFixture.TapAt(kid));
        Assert.Equal(1, found);
        // The friend belongs to its home spot from the moment of the tap, though it only reaches
        // that position when the jump ends.
        Assert.Same(home, kid.Transform.Parent);
        Assert.Single(f.Rig.Audio.TimesOf(HideAndSeekFixture.Done));
        Assert.True(kid.effectFound!.IsPlaying);
        // TapAt is worked out again from the friend's present position, so this tap follows it
        // into the jump home.
        f.Host.Tap(HideAndSeekFixture.TapAt(kid)); // found once only
        Assert.Equal(1, found);

        // Special starts on landing, so its first frame serves as the landing time, and the
        // position must already be exactly home.
        var landed = f.Rig.Until(() => anim.animState == AnimState.Special, 2);
        Assert.Equal(home.Position, kid.Transform.Position);
        var happy = f.Rig.Until(() => anim.animState == AnimState.Happy, 10);
        // The expected gap is the animation's own length plus the 0.2 s pause, so the test keeps
        // holding if the animation's length changes.
        Assert.InRange(happy - landed, anim.GetTimeAnimation(AnimState.Special) + 0.2 - Slack, anim.GetTimeAnimation(AnimState.Special) + 0.2 + Slack);
        var idle = f.Rig.Until(() => anim.animState == AnimState.Idle, 10);
        Assert.InRange(idle - happy, anim.GetTimeAnimation(AnimState.Happy) + 0.2 - Slack, anim.GetTimeAnimation(AnimState.Happy) + 0.2 + Slack);
        Assert.Equal(1, f.Stage.countSeek);
        f.Rig.NoErrors();
    }

    [Fact]
    public void The_fifth_find_brings_the_next_turn_5_s_later_with_the_count_back_at_0()
    {
        using var f = new HideAndSeekFixture();
        f.HiddenTurn();
        for (var i = 0; i < 4; i++) f.Host.Tap(HideAndSeekFixture.TapAt(f.Kids[i]));
        // Longer than the 5 s pause, so a turn wrongly set off by four finds would have begun by
        // now.
        f.Host.Advance(8);
        Assert.DoesNotContain(f.Kids, k => k.IsHiding); // four finds are not a turn
        Assert.Equal(4, f.Stage.countSeek);

        f.Host.Tap(HideAndSeekFixture.TapAt(f.Kids[4]));
        // The clock has already moved past the frame that handled the tap, so one frame is taken
        // off.
        var fifth = f.Rig.Now - Frame;
        Assert.Equal(5, f.Stage.countSeek);
        var next = f.Rig.Until(() => f.Kids.Any(k => k.IsHiding), 10);
        Assert.InRange(next - fifth, 5 - Slack, 5 + Slack);
        // The count is back at 0 by the time the friends start to hide, not only once they are
        // hidden.
        Assert.Equal(0, f.Stage.countSeek);
        f.Rig.Until(() => f.AllHidden, 3);
        f.Rig.NoErrors();
    }

    /// <summary>
    /// One case per entry of Places. The same index is used for posHides, so the two lists must
    /// keep the same order.
    /// </summary>
    public static TheoryData<int> PlaceIndexes => new(Enumerable.Range(0, HideAndSeekScene.Places.Length));

    [Theory]
    [MemberData(nameof(PlaceIndexes))]
    public void In_every_hiding_place_the_friend_faces_as_the_place_does_and_its_tap_area_is_never_left_mirrored(int place)
    {
        using var f = new HideAndSeekFixture(start: false);
        var kid = f.Kids[0];
        var spot = f.Stage.posHides[place];
        // Starting turned round proves that hiding sets the direction itself; without this, a
        // place that is not mirrored would pass with the angle simply left alone.
        kid.Transform.LocalEulerAngles = new Vector3(0, 180, 0); // whichever way it faced before
        kid.InitHideAndSeek(spot, f.Stage.posStartChar[0]);
        f.Rig.Until(() => kid.IsHidden, 2);

        var mirrored = HideAndSeekScene.Places[place].Mirrored;
        // M11 carries the sign of the x axis in world space: a half turn about y makes it cos 180
        // = -1, no turn leaves it at 1.
        Assert.Equal(mirrored ? -1f : 1f, MathF.Sign(kid.Transform.LocalToWorld.M11)); // faces right when mirrored
        var tap = kid.btnSeek!.Transform;
        // The tap area turns back by as much as its friend is turned: 180 + 180 = 360 degrees, so
        // its world x axis stays positive.
        Assert.Equal(mirrored ? new Vector3(0, 180, 0) : Vector3.Zero, tap.LocalEulerAngles);
        Assert.True(tap.LocalToWorld.M11 > 0, "the tap area is mirrored");
        // The ray must meet the button first; a prop drawn over the tap point would take the touch
        // and fail here.
        Assert.Same(kid.btnSeek.GameObject, f.Host.World.Pointers.Raycast(HideAndSeekFixture.TapAt(kid)));
        f.Host.Tap(HideAndSeekFixture.TapAt(kid));
        Assert.False(kid.IsHidden);
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_tap_on_a_prop_with_nobody_behind_it_rustles_and_wobbles_it_and_never_counts()
    {
        using var f = new HideAndSeekFixture();
        f.HiddenTurn();
        // A spot without children has nobody in it, since hidden friends are parented to their
        // spots.
        var empty = f.Stage.posHides.First(p => p.ChildCount == 0);
        var prop = empty.GameObject.GetComponentInParent<HidingPlaceS5>()!;
        // The resting angles are kept before the tap, to compare with mid-wobble at about 0.2 s
        // and with rest at about 0.7 s.
        var art = prop.Art.Select(a => a.LocalEulerAngles).ToArray();

        var at = HideAndSeekAutoPlay.OnProp(f.Host.World, empty);
        Assert.NotNull(at);
        f.Host.Tap(at.Value);
        Assert.Single(f.Rig.Audio.Plays, p => p.Clip == ClipOf(prop.Sound));
        Assert.True(prop.IsWobbling);
        f.Host.Advance(0.2);
        Assert.NotEqual(art, prop.Art.Select(a => a.LocalEulerAngles).ToArray());
        f.Host.Advance(0.5);
        Assert.Equal(art, prop.Art.Select(a => a.LocalEulerAngles).ToArray());
        Assert.Equal(0, f.Stage.countSeek);
        Assert.All(f.Kids, k => Assert.True(k.IsHidden));
        Assert.Empty(f.Rig.Audio.TimesOf(HideAndSeekFixture.Done));
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_hidden_friend_peeks_or_wiggles_now_and_then_and_a_find_mid_peek_still_lands_exactly_home()
    {
        using var f = new HideAndSeekFixture();
        f.HiddenTurn();
        var kid = f.Kids[3];
        // On landing both values are exactly zero, so the first departure from zero is the hint.
        // The limit is the latest first hint plus half a second.
        f.Rig.Until(() => kid.Transform.LocalPosition != Vector3.Zero || kid.Transform.LocalEulerAngles != Vector3.Zero,
            KidS5.FirstHintMax + 0.5);
        Assert.True(kid.IsHidden);
        Assert.Equal(0, f.Stage.countSeek);

        f.Host.Tap(HideAndSeekFixture.TapAt(kid));
        f.Rig.Until(() => kid.charAnim!.animState == AnimState.Special, 2);
        Assert.Equal(f.Stage.posStartChar[3].Position, kid.Transform.Position);
        // Another second at home would reveal a peek movement still running and pulling the friend
        // off its spot.
        f.Host.Advance(1);
        Assert.Equal(f.Stage.posStartChar[3].Position, kid.Transform.Position);
        f.Rig.NoErrors();
    }

    /// <summary>
    /// Points at which different work is pending: a timer, a jump, a hint, a wobble, a celebration
    /// or the pause between turns.
    /// </summary>
    public enum Moment { BeforeTheFirstTurn, MidJump, Hidden, MidWobble, Celebrating, Pause, NextTurnJumping }

    [Theory]
    [InlineData(Moment.BeforeTheFirstTurn)]
    [InlineData(Moment.MidJump)]
    [InlineData(Moment.Hidden)]
    [InlineData(Moment.MidWobble)]
    [InlineData(Moment.Celebrating)]
    [InlineData(Moment.Pause)]
    [InlineData(Moment.NextTurnJumping)]
    public void Destroyed_at_any_moment_the_stage_leaves_nothing_running_and_stays_quiet(Moment moment)
    {
        using var f = new HideAndSeekFixture();
        switch (moment)
        {
            // Less than half of the 1.5 s wait, so the first turn is still pending.
            case Moment.BeforeTheFirstTurn: f.Host.Advance(0.7); break;
            case Moment.MidJump: f.Rig.Until(() => f.Kids.Any(k => k.IsHiding)); f.Host.Frames(5); break;
            case Moment.Hidden: f.HiddenTurn(); f.Host.Advance(4); break;
            case Moment.MidWobble:
                f.HiddenTurn();
                f.Host.Tap(HideAndSeekAutoPlay.OnProp(f.Host.World, f.Stage.posHides.First(p => p.ChildCount == 0))!.Value);
                break;
            case Moment.Celebrating: f.HiddenTurn(); f.Host.Tap(HideAndSeekFixture.TapAt(f.Kids[0])); f.Host.Advance(0.5); break;
            // FindAll already waits 0.4 s after the last find, so the stage goes about 2.4 s into
            // its 5 s pause.
            case Moment.Pause: f.HiddenTurn(); f.FindAll(); f.Host.Advance(2); break;
            case Moment.NextTurnJumping:
                f.HiddenTurn();
                f.FindAll();
                f.Rig.Until(() => f.Kids.Any(k => k.IsHiding), 6);
                break;
        }
        // Taken before the destruction, because the tween count below is asked for by this object.
        var root = f.Stage.GameObject;
        var listeners = 0;
        EventDispatcher.Instance.RegisterListener<EventKey.OnSeekCharacter>(() => listeners++);
        root.Destroy();
        f.Host.Frame();
        Assert.Equal(0, f.Host.World.Tweens.CountTiedTo(root));
        var sounds = f.Rig.Audio.Plays.Count;
        // Longer than both the 1.5 s opening wait and the 5 s pause, so a timer left behind would
        // come due and could be heard.
        f.Host.Advance(12);
        Assert.Equal(sounds, f.Rig.Audio.Plays.Count);
        EventDispatcher.Instance.Dispatch<EventKey.OnSeekCharacter>(); // the stage no longer listens
        // The test's own listener got the event, so the dispatch did go out; a stage still
        // listening would have acted on it before the error check below.
        Assert.Equal(1, listeners);
        f.Rig.NoErrors();
        Assert.Empty(f.Host.Warnings);
    }

    /// <summary>
    /// Turns a sound kind into the clip name the fixtures gave it, as the recorded plays hold
    /// names. Kinds not listed fall back to their enum name.
    /// </summary>
    private static string ClipOf(SFXType sound) => sound switch
    {
        SFXType.Rustle => HideAndSeekFixture.Rustle,
        SFXType.LightSwitch => HideAndSeekFixture.Knock,
        SFXType.Whoosh => HideAndSeekFixture.Whoosh,
        SFXType.ButtonClick => StageRig.Click,
        SFXType.DropSomeThing => StageRig.Drop,
        _ => sound.ToString(),
    };

    /// <summary>Every prop of the playground answers a touch that finds nobody, each with a sound of its own kind.</summary>
    [Fact]
    public void Every_empty_hiding_place_answers_a_touch_with_its_own_sound_and_a_wobble()
    {
        // No turn runs, so nobody hides and all the places are empty.
        using var f = new HideAndSeekFixture(start: false);
        var places = f.Host.FindComponents<HidingPlaceS5>();
        Assert.Equal(HideAndSeekScene.Places.Length, places.Count);
        Assert.True(places.Select(p => p.Sound).Distinct().Count() >= 4);
        foreach (var place in places)
        {
            // Plays so far are skipped, so Single demands exactly one new sound from this tap,
            // even where two places share a clip.
            var before = f.Rig.Audio.Plays.Count;
            f.Host.Tap(HideAndSeekAutoPlay.OnProp(f.Host.World, place.Spot!)!.Value);
            Assert.True(place.IsWobbling, place.Name);
            Assert.Equal(ClipOf(place.Sound), f.Rig.Audio.Plays.Skip(before).Single().Clip);
            // Lets the wobble and sound finish before the next place is touched.
            f.Host.Advance(1);
        }
        f.Rig.NoErrors();
    }

    /// <summary>The playground's scenery answers a touch (on a part that shows) with a small move and a sound of its own, and finds nobody.</summary>
    [Theory]
    [InlineData("Cloud1", 1078, 991, TwinkleSfx.CloudName)]
    [InlineData("Pine4", 1845, 585, HideAndSeekFixture.Rustle)]
    [InlineData("Slide", 1470, 620, TwinkleSfx.SlideName)]
    [InlineData("Swing1", 730, 438, TwinkleSfx.SwingName)]
    public void A_prop_of_the_scenery_moves_a_little_with_its_own_sound_and_finds_nobody(string picture, float x, float y, string clip)
    {
        using var f = new HideAndSeekFixture();
        // With the friends in hiding, a touch that wrongly searched for one could raise the count
        // checked at the end.
        f.HiddenTurn();
        var prop = f.Host.Find(picture)!.Transform;
        var (scale, turn) = (prop.LocalScale, prop.LocalEulerAngles.Z);
        f.Host.Tap(new Vector2(x, y));
        // Keeps the largest departure over 20 frames, a third of a second, because a swinging prop
        // passes through rest again. Scale and angle are added so that either kind of movement
        // counts.
        var moved = 0f;
        for (var i = 0; i < 20; i++)
        {
            f.Host.Frame();
            moved = Math.Max(moved, Vector3.Distance(prop.LocalScale, scale) + Math.Abs(prop.LocalEulerAngles.Z - turn));
        }
        Assert.True(moved > 0.01f, $"{picture} did not move");
        Assert.Single(f.Rig.Audio.TimesOf(clip));
        f.Host.Advance(3);
        Assert.Equal(scale, prop.LocalScale);
        // The scale must return exactly, while the angle may end within a thousandth of a degree
        // of where it began.
        Assert.True(Math.Abs(prop.LocalEulerAngles.Z - turn) < 1e-3f, $"{picture} did not come back to rest");
        Assert.Equal(0, f.Stage.countSeek);
        f.Rig.NoErrors();
    }

    /// <summary>Hiding places stand in front of the scenery: a touch there searches the place, the prop behind stays still.</summary>
    [Theory]
    [InlineData("Swing0", 590, 560, TwinkleSfx.SwingName)] // the playhouse, in front of a swing's ropes
    [InlineData("Slide", 1545, 555, TwinkleSfx.SlideName)] // the flower pot, in front of the slide
    public void A_hiding_place_over_a_prop_still_takes_the_touch(string picture, float x, float y, string clip)
    {
        using var f = new HideAndSeekFixture(start: false);
        var prop = f.Host.Find(picture)!.Transform;
        var scale = prop.LocalScale;
        f.Host.Tap(new Vector2(x, y));
        f.Host.Frames(5);
        // Some hiding place must have taken the touch; otherwise a tap that hit nothing would also
        // leave the prop still and silent.
        Assert.Contains(f.Host.FindComponents<HidingPlaceS5>(), p => p.IsWobbling);
        Assert.Empty(f.Rig.Audio.TimesOf(clip));
        Assert.Equal(0f, prop.LocalEulerAngles.Z);
        Assert.Equal(scale, prop.LocalScale);
        f.Rig.NoErrors();
    }
}
