using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Characters;
using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>
/// The school front as a child meets it: the class climbs into the bus through its doorway, and every
/// touch on a child, Bea, the bus, the school's door or the sun is answered without getting in the
/// stage's way.
/// </summary>
public class SchoolFrontTests
{
    private const string Giggle = "giggle";
    private const string Done = "done";

    /// <summary>The rig's sounds, with the giggle and the chime the answers to a touch use.</summary>
    private static StageRig Rig()
    {
        var rig = new StageRig(tutorial: false);
        var sound = SoundManager.Instance;
        // 50 samples at 100 a second make half a second of sound; the chime below lasts 0.3 s.
        sound.GiggleClip = new AudioClip(Giggle, new float[50], 100);
        sound.DoneSound = new GameObject(Done, sound.Transform).AddComponent<AudioSource>();
        sound.DoneSound.Clip = new AudioClip(Done, new float[30], 100);
        return rig;
    }

    private static Vector2 At(Transform t, float up = 0) => new(t.Position.X, t.Position.Y + up);

    /// <summary>
    /// The layer inside the bus that a child is moved to when it boards.
    /// </summary>
    private static Transform Aboard(Session7 stage) => stage.bus!.Transform.Find("Body/Aboard")!;

    [Fact]
    public void A_boarding_child_walks_in_front_of_the_bus_to_its_doorway_shows_only_there_and_then_waves_at_a_window()
    {
        using var rig = Rig();
        var stage = rig.Open<Session7>(GoingHomeScene.Template);
        var bus = stage.bus!.Transform;
        var door = bus.GameObject.GetComponent<SchoolBusDoor>()!;
        var kidsLayer = stage.Kids[0].Transform.Parent!;
        Assert.True(kidsLayer.GetSiblingIndex() > bus.GetSiblingIndex()); // the class walks on the near side of the bus
        Assert.True(door.IsOpen);
        var body = bus.Find("Body")!;
        Assert.True(body.Find("Inside")!.GetSiblingIndex() < Aboard(stage).GetSiblingIndex());
        Assert.True(Aboard(stage).GetSiblingIndex() < body.Find("Front")!.GetSiblingIndex());
        var passengers = body.Find("Passengers")!;
        Assert.True(passengers.GetSiblingIndex() > body.Find("Front")!.GetSiblingIndex()); // faces over the windows' glass

        var wentInEarly = false;
        var doorwayWithoutIt = false;
        rig.Until(() =>
        {
            foreach (var kid in stage.Kids)
            {
                var t = kid.Transform;
                var inside = t.Parent == Aboard(stage);
                if (inside && t.LocalScale.X > 0 && MathF.Abs(t.Position.X - bus.Position.X) > SchoolBusDoor.InDoorway + 1) wentInEarly = true;
                var atDoor = MathF.Abs(t.Position.X - bus.Position.X) < 1f && t.LocalScale.X > 0;
                if (atDoor && !inside) doorwayWithoutIt = true;
            }
            return stage.bus.GetBool(SchoolBus.IsMove);
        });
        Assert.False(wentInEarly);
        Assert.False(doorwayWithoutIt);
        // Every child looks out of a window of its own as the bus drives off, each its own face.
        var faces = passengers.Children.Select(c => c.GameObject.Name).ToList();
        Assert.Equal(Cast.Children.Select(r => $"Face_{r}"), faces);
        Assert.Equal(BusPassengers.Windows.Length, faces.Distinct().Count());
        Assert.All(passengers.Children, c => Assert.Contains(BusPassengers.Windows, w => Vector2.Distance(w, new Vector2(c.LocalPosition.X, c.LocalPosition.Y)) < 0.5f));
        Assert.All(stage.Kids, k => Assert.Equal(Aboard(stage), k.Transform.Parent));
        Assert.False(door.IsOpen); // shut as it sets off
        rig.Host.Advance(SchoolBusDoor.SwingSeconds + 0.1);
        Assert.Equal(1f, door.LeafLeft!.LocalScale.X, 3);
        rig.NoErrors();
    }

    public enum Thing { Child, Bus, Door, Sun }

    [Theory]
    [InlineData(Thing.Child, Giggle, 1)]
    [InlineData(Thing.Bus, StageRig.Horn, 1)]
    [InlineData(Thing.Door, StageRig.Click, 2)] // knock knock
    [InlineData(Thing.Sun, Done, 1)]
    public void A_touch_on_the_school_front_is_answered_with_a_sound_and_a_move(Thing thing, string sound, int sounds)
    {
        using var rig = Rig();
        var stage = rig.Open<Session7>(GoingHomeScene.Template);
        var root = stage.Transform;
        // The children set off one after another in array order, so the last one is still waiting
        // when it is tapped.
        var kid = stage.Kids[^1];
        var body = stage.bus!.Transform.Find("Body")!;
        var door = root.Find("DoorOpen")!;
        var rays = root.Find("Sun/Rays")!;
        var spot = thing switch
        {
            Thing.Child => At(kid.Transform, 150),
            Thing.Bus => At(stage.bus.Transform, 300) + new Vector2(250, 0),
            Thing.Door => SchoolFront.DoorAt,
            _ => GoingHomeScene.SunAt,
        };
        var moved = false;
        // the children wait and run in front of the door: it is free once they are all aboard
        if (thing == Thing.Door) rig.Until(() => stage.bus.GetBool(SchoolBus.IsMove), 10);
        rig.Host.Tap(spot);
        for (var f = 0; f < 20; f++)
        {
            // Sampled over 20 frames and kept with |=, because the move may be over again before
            // the loop ends.
            moved |= thing switch
            {
                Thing.Child => kid.animState == CharacterAnimation.AnimState.Happy,
                Thing.Bus => MathF.Abs(body.LocalEulerAngles.Z) > 0.3f,
                Thing.Door => door.LocalScale.Y < 0.97f,
                _ => rays.GameObject.ActiveSelf && rays.GameObject.GetComponent<Image>()!.Alpha > 0.3f,
            };
            rig.Host.Frame();
        }
        Assert.True(moved);
        Assert.Equal(sounds, rig.Audio.TimesOf(sound).Count());
        if (thing == Thing.Child)
        {
            // The happy move has to play out before the child can be back in its idle animation.
            rig.Host.Advance(kid.GetTimeAnimation(CharacterAnimation.AnimState.Happy));
            Assert.Equal("idle", kid.skeletonAnim!.AnimationState.GetCurrent(0)!.Animation.Name); // standing as before
        }
        rig.NoErrors();
    }

    [Fact]
    public void Touches_on_everything_while_the_class_boards_keep_the_ride_home_on_time()
    {
        using var rig = Rig();
        var stage = rig.Open<Session7>(GoingHomeScene.Template);
        var started = rig.Now;
        var bus = stage.bus!.Transform;
        var touched = 0;
        var runnerStopped = false;
        // Stays null until a child is first seen running, so a later return to that state cannot
        // overwrite its time.
        var setOff = new double?[stage.Kids.Length];
        var squashes = 0;
        var squashed = false;
        rig.Until(() =>
        {
            for (var i = 0; i < stage.Kids.Length; i++)
                if (setOff[i] is null && stage.Kids[i].animState == CharacterAnimation.AnimState.Run) setOff[i] = rig.Now - started;
            // Counts only the moment the bus drops below 0.95 of its height, so a squash lasting
            // several frames is one. A tap on the bus tilts its Body instead, which leaves this
            // count to the boardings.
            if (bus.LocalScale.Y < 0.95f && !squashed) squashes++;
            squashed = bus.LocalScale.Y < 0.95f;
            if (rig.Host.World.Clock.FrameCount % 6 == 0)
            {
                // every tenth of a second a tap: on a child (running or waiting), the bus, the door or the sun
                var kid = stage.Kids[touched % stage.Kids.Length];
                Vector2[] spots = [At(kid.Transform, 120), At(bus, 300), SchoolFront.DoorAt, GoingHomeScene.SunAt];
                var wasRunning = kid.animState == CharacterAnimation.AnimState.Run && kid.Transform.LocalScale.X > 0;
                // Child and spot are picked from the same counter. With five children and four
                // spots the child's own turn comes at 0, 4, 8, 12 and 16, which reaches children
                // 0, 4, 3, 2 and 1.
                rig.Host.PointerDown(spots[touched++ % spots.Length]);
                rig.Host.Frame();
                rig.Host.PointerUp(Vector2.Zero);
                // A runner may turn idle by arriving, but any other state would mean that the
                // touch broke off its run.
                if (wasRunning && kid.animState != CharacterAnimation.AnimState.Run && kid.animState != CharacterAnimation.AnimState.Idle)
                    runnerStopped = true;
            }
            return rig.TimesOf("stage:Coming").Any();
        });
        Assert.False(runnerStopped);
        // The children leave at 1, 1.5, 2, 2.5 and 3 s. The 0.05 s margin is three frames.
        for (var i = 0; i < 5; i++) Assert.InRange(setOff[i]!.Value, 1 + 0.5 * i - 0.05, 1 + 0.5 * i + 0.05);
        Assert.Equal(5, squashes);
        Assert.All(stage.Kids, k => Assert.Equal(0f, k.Transform.LocalScale.X));
        var buttons = rig.FirstTimeOf("buttons");
        // FirstTimeOf also fails on a second request, so the touches can neither delay the next
        // stage nor ask for it twice.
        Assert.InRange(rig.FirstTimeOf("stage:Coming") - buttons, 4.5 - 0.05, 4.5 + 0.05);
        Assert.True(rig.Audio.TimesOf(Giggle).Any() && rig.Audio.TimesOf(Done).Any());
        rig.NoErrors();
    }

    [Fact]
    public void At_the_arrival_touches_on_friends_Bea_and_the_scenery_leave_play_and_the_gifts_working()
    {
        using var f = new ArrivalFixture(tutorial: false);
        var sound = SoundManager.Instance;
        sound.GiggleClip = new AudioClip(Giggle, new float[50], 100);

        // a friend on the title giggles and bounces, and play still starts the day
        f.Rig.Until(() => ArrivalAutoPlay.TitleReady(f.Stage));
        var friend = f.Stage.anim!.Transform.Find($"{TitleAnimation.Cast}/Friend1")!.GameObject.GetComponent<CharacterAnimation>()!;
        f.Host.Tap(At(friend.Transform, 150));
        Assert.Equal(CharacterAnimation.AnimState.Happy, friend.animState);
        // The extra 0.1 s carries the clock past the end of the bounce, when the earlier animation
        // is due back.
        f.Host.Advance(friend.GetTimeAnimation(CharacterAnimation.AnimState.Happy) + 0.1);
        Assert.Equal("idle", friend.skeletonAnim!.AnimationState.GetCurrent(0)!.Animation.Name); // back to what it played
        f.PressPlay();

        f.ChildrenInPlace();
        var bea = f.Stage.mommyBea!.Transform;
        var squashedBea = false;
        // Other voice lines may have played by now, so the hello is checked as one more than this
        // count.
        var voices = f.Rig.Audio.TimesOf("voice").Count();
        f.Host.Tap(At(bea, 200));
        for (var k = 0; k < 10; k++)
        {
            squashedBea |= bea.LocalScale.Y < 0.97f;
            f.Host.Frame();
        }
        Assert.True(squashedBea);
        Assert.Equal(voices + 1, f.Rig.Audio.TimesOf("voice").Count()); // a hello

        // every gift goes to its friend while the friends and the scenery are being poked
        for (var k = 0; k < DragGiftSession1.GiftCount; k++)
        {
            f.Host.Tap(At(f.Stage.Kids[k].Transform, 150));
            f.Host.Tap(ArrivalScene.SunAt);
            f.Host.Tap(SchoolFront.DoorAt);
            f.Give(k);
            f.Host.Tap(At(f.Stage.Kids[k].Transform, 150)); // holding its gift now
        }
        // The pokes between the gifts must not make the stage report its gifts as done early or
        // more than once.
        Assert.Single(f.Rig.TimesOf("done-gifts"));
        Assert.All(f.Gifts.giftsInHandKid, g => Assert.True(g.GameObject.ActiveSelf));
        f.Rig.NoErrors();
    }
}
