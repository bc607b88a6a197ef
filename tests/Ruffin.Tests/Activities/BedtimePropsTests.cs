/*
 * Plays the nap stage through BedtimeFixture and taps its scenery, checking both what a touch sets
 * off and which touches must go elsewhere. Effects are read from the recorded sounds, the props'
 * transforms and the stage's own events. The last test depends on order: a child must be waiting
 * before a bed is tapped, and all five must lie in bed before the cabinet comes in.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The nap room's scenery answers every touch, and never takes one the stage needs.</summary>
public class BedtimePropsTests
{
    private static Transform Prop(BedtimeFixture f, string name) => f.Host.Find(name)!.Transform;

    /// <summary>
    /// Adds tilt in degrees to the change in height scale, so a prop may answer either way: a
    /// stretch to 1.03 alone gives 0.03, over the 0.02 asked for below. Zero means upright at scale
    /// 1.
    /// </summary>
    private static float Moved(Transform t) => Math.Abs(t.LocalEulerAngles.Z) + Math.Abs(t.LocalScale.Y - 1f);

    [Theory]
    [InlineData("MoonTap", "Moon", TwinkleSfx.MoonName)]
    [InlineData("MobileTap", "Mobile", TwinkleSfx.MobileName)]
    [InlineData("ShelfLampTap", "ShelfLamp", BedtimeFixture.Light)]
    [InlineData("CurtainRightTap", "CurtainRight", BedtimeFixture.Rustle)]
    public void A_touch_on_a_prop_moves_it_a_little_with_a_sound_of_its_own(string tap, string picture, string clip)
    {
        using var f = new BedtimeFixture(tutorial: false);
        var target = Prop(f, picture);
        f.Host.Tap(FixtureAt(Prop(f, tap)));
        var moved = 0f;
        // Keeps the peak over 20 frames, since a swaying prop can pass through rest on any single
        // one.
        for (var i = 0; i < 20; i++)
        {
            f.Host.Frame();
            moved = Math.Max(moved, Moved(target));
        }
        Assert.Single(f.TimesOf(clip));
        Assert.True(moved > 0.02f, $"{picture} did not move");
        f.Host.Advance(3);
        Assert.True(Moved(target) < 1e-3f, $"{picture} did not come back to rest");
        f.Rig.NoErrors();
    }

    [Fact]
    public void A_touch_on_the_night_sky_sets_stars_twinkling_there()
    {
        using var f = new BedtimeFixture(tutorial: false);
        var at = BedtimeProps.WindowAt + new Vector2(-100, 100); // the glass, between the curtains
        f.Host.Tap(at);
        var stars = Prop(f, "Window").GameObject.GetComponent<TapTwinkle>()!.Stars!;
        Assert.Single(f.TimesOf(TwinkleSfx.Name));
        Assert.True(stars.LiveCount > 0);
        Assert.Equal(at, FixtureAt(stars.Transform));
    }

    [Fact]
    public void The_scenery_never_takes_a_touch_meant_for_a_bed_its_lamp_or_the_cabinet()
    {
        using var f = new BedtimeFixture(tutorial: false);
        // A back bed's lamp stands in front of the window: touching its shade chooses that bed.
        var lamp = f.Bed(2).transLight!;
        f.Waiting();
        f.Host.Tap(FixtureAt(lamp) + new Vector2(0, 90));
        Assert.True(f.Bed(2).HasCharacter);
        Assert.Empty(f.TimesOf(TwinkleSfx.Name));

        // Bed 2 already holds the first child, so only the other four are filled.
        f.AllInBed(0, 1, 3, 4);
        f.CabinetIn();
        // The cabinet stands over the shelf lamp: a drag from there carries the blanket.
        f.Host.Drag(BedtimeProps.ShelfLampTapAt, f.BedAt(0), release: false);
        Assert.Contains(f.Events, e => e.What == "drag:0");
        Assert.Empty(f.TimesOf(BedtimeFixture.Light));
        f.Rig.NoErrors();
    }

    private static Vector2 FixtureAt(Transform t) => new(t.Position.X, t.Position.Y);
}
