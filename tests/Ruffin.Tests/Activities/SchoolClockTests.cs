/*
 * Checks that one touch on the tower clock turns its hands and rings its bell once, on both
 * school-front stages. The stage name picks which fixture builds the scene, and from there both
 * cases share the same rig, tap and frame loop.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>The school's tower clock, on both school-front stages, answers a touch.</summary>
public class SchoolClockTests
{
    public static TheoryData<string> Stages => new() { "Coming", "GoHome" };

    [Theory]
    [MemberData(nameof(Stages))]
    public void The_tower_clock_rings_its_ding_dong_and_its_hands_go_once_round(string stage)
    {
        // Just one of the two fixtures is made, and a using variable that holds null is skipped at
        // disposal.
        using var arrival = stage == "Coming" ? new ArrivalFixture(tutorial: false) : null;
        using var home = arrival is null ? new StageRig(tutorial: false) : null;
        var rig = arrival?.Rig ?? home!;
        if (arrival is not null)
        {
            arrival.PressPlay(); // past the title, with the bus standing
            arrival.BusStopped();
        }
        else
        {
            rig.Open<Session7>(GoingHomeScene.Template);
        }
        var tap = rig.Host.Find("ClockTap")!.Transform;
        var hands = tap.GameObject.GetComponent<TapSpin>()!.Target!;
        rig.Host.Tap(new Vector2(tap.Position.X, tap.Position.Y));
        // Keeps the largest angle seen, because the hands end at 0 again and the final angle alone
        // could not tell a full turn from none.
        var turned = 0f;
        for (var i = 0; i < 30; i++)
        {
            rig.Host.Frame();
            turned = Math.Max(turned, Math.Abs(hands.LocalEulerAngles.Z));
        }
        rig.Host.Advance(1);
        Assert.True(turned > 90f);
        Assert.Equal(0f, hands.LocalEulerAngles.Z);
        Assert.Single(rig.Audio.TimesOf(TwinkleSfx.BellName));
        rig.NoErrors();
    }
}
