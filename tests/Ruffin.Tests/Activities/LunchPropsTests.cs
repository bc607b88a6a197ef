/*
 * Opens the lunch stage without its tutorial, taps the scenery's touch areas and checks the sound
 * and movement that follow. Open prepares the rig and the sounds before the stage is created, and
 * each test disposes the rig it gets. Movement is sampled frame by frame, since a prop ends where
 * it began and a single late look would see nothing.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The lunchroom's scenery answers a touch with a small move and a sound.</summary>
public class LunchPropsTests
{
    private const string Rustle = "rustle";
    private const string Knock = "knock";

    /// <summary>
    /// Registers the game data and gives SoundManager its two sources first, then opens the stage.
    /// Each clip is 20 samples at 100 per second, so 0.2 s long. The caller owns the rig and must
    /// dispose it.
    /// </summary>
    private static StageRig Open()
    {
        var rig = new StageRig(tutorial: false);
        GameDataAsset.Register(rig.Host.World.Resources);
        var sm = SoundManager.Instance;
        sm.RustleSound = new GameObject(Rustle, sm.Transform).AddComponent<AudioSource>();
        sm.RustleSound.Clip = new AudioClip(Rustle, new float[20], 100);
        sm.LightSwitchSound = new GameObject(Knock, sm.Transform).AddComponent<AudioSource>();
        sm.LightSwitchSound.Clip = new AudioClip(Knock, new float[20], 100);
        rig.Open<Session3>(LunchScene.Template);
        return rig;
    }

    private static Vector2 At(Transform t) => new(t.Position.X, t.Position.Y);

    [Fact]
    public void The_clock_ticks_and_tocks_and_its_hands_go_once_round_and_stop_where_they_were()
    {
        using var rig = Open();
        var hands = rig.Host.Find("ClockHands")!.Transform;
        rig.Host.Tap(At(rig.Host.Find("ClockTap")!.Transform));
        // The largest angle over half a second is kept, because a full round ends at 0 and would
        // look like no movement.
        var turned = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Frame();
            turned = Math.Max(turned, Math.Abs(hands.LocalEulerAngles.Z));
        }
        rig.Host.Advance(1);
        Assert.True(turned > 90f);
        Assert.Equal(0f, hands.LocalEulerAngles.Z);
        Assert.Equal(2, rig.Audio.TimesOf(StageRig.Click).Count()); // tick, tock
        rig.NoErrors();
    }

    /// <summary>
    /// Each case names the area to tap, the picture that should move and the clip expected; area
    /// and picture are separate objects.
    /// </summary>
    [Theory]
    [InlineData("HangingPlantTap0", "HangingPlant0", Rustle)]
    [InlineData("HangingPlantTap1", "HangingPlant1", Rustle)]
    [InlineData("PottedPlantTap", "PottedPlant", Rustle)]
    [InlineData("DrawingTap0", "Drawing0", Rustle)]
    [InlineData("DrawingTap1", "Drawing1", Rustle)]
    [InlineData("MenuBoardTap", "MenuBoard", Knock)]
    public void A_prop_sounds_and_moves_a_little_when_touched(string tap, string picture, string clip)
    {
        using var rig = Open();
        var plant = rig.Host.Find(picture)!.Transform;
        var scale = plant.LocalScale;
        rig.Host.Tap(At(rig.Host.Find(tap)!.Transform));
        var moved = 0f;
        for (var i = 0; i < 20; i++)
        {
            rig.Host.Frame();
            // Turn and change of scale are added, so a prop may answer with either one.
            moved = Math.Max(moved, Math.Abs(plant.LocalEulerAngles.Z) + Vector3.Distance(plant.LocalScale, scale));
        }
        Assert.Single(rig.Audio.TimesOf(clip));
        Assert.True(moved > 0.01f);
        // Three seconds let the movement die down; the scale must then match exactly, the angle
        // only closely.
        rig.Host.Advance(3);
        Assert.Equal(scale, plant.LocalScale);
        Assert.True(Math.Abs(plant.LocalEulerAngles.Z) < 1e-3f);
        rig.NoErrors();
    }
}
