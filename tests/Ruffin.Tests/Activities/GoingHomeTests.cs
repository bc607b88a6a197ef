/*
 * Checks the going-home stage on a StageRig: five children board the bus one after another, the
 * bus drives off with its horn, and the next day is requested. Open builds the rig and the stage
 * and gives the time the stage started, from which the children's departures are measured; later
 * steps are timed from one another. The tests follow the stage with Until, which steps the host
 * until a condition holds and returns that time, so conditions must be awaited in the order they
 * occur.
 */
using System.Numerics;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

public class GoingHomeTests
{
    private const double Frame = 1.0 / 60;
    private const double Slack = 2.5 * Frame;

    /// <summary>The stage's start step ran at the end of the frame <see cref="StageRig.Open{T}"/> stepped.</summary>
    private static (StageRig Rig, Session7 Stage, double Started) Open(bool tutorial = true, float hornSeconds = 0.5f)
    {
        var rig = new StageRig(tutorial, hornSeconds);
        var before = rig.Now;
        var stage = rig.Open<Session7>(GoingHomeScene.Template);
        return (rig, stage, before + Frame);
    }

    [Fact]
    public void The_first_day_tutorial_ends_as_soon_as_the_stage_starts()
    {
        var (rig, _, _) = Open(tutorial: true);
        using (rig)
        {
            Assert.False(ResourcesData.IsTut);
            // The end of the tutorial must also reach the preferences, where 1 stands for
            // finished, and not only the flag in memory.
            Assert.Equal(1, Prefs.GetInt(ResourcesData.isTutorial));
        }
    }

    [Fact]
    public void The_children_set_off_at_1_1_5_2_2_5_and_3_s_and_each_boarding_squashes_the_bus()
    {
        var (rig, stage, started) = Open();
        using (rig)
        {
            // Null until a child is first seen running, so later frames of the same run do not
            // overwrite its departure time.
            var setOff = new double?[stage.Kids.Length];
            var lowest = 1f;
            var squashes = 0;
            var squashed = false;
            var animatorOffWhileBoarding = true;
            rig.Until(() =>
            {
                for (var i = 0; i < stage.Kids.Length; i++)
                    if (setOff[i] is null && stage.Kids[i].animState == CharacterAnimation.AnimState.Run) setOff[i] = rig.Now - started;
                var y = stage.bus!.Transform.LocalScale.Y;
                lowest = Math.Min(lowest, y);
                // Counts only the step below 0.95, halfway between full height and the squash at
                // 0.9. Heights of 1, 0.93, 0.9, 0.94 and 1 therefore make one squash, not three.
                if (y < 0.95f && !squashed) squashes++;
                squashed = y < 0.95f;
                // From the first departure until the bus moves, its animator has to stay off;
                // before and after that it may be on.
                if (setOff[0] is not null && !stage.bus.GetBool(SchoolBus.IsMove) && stage.bus.Enabled) animatorOffWhileBoarding = false;
                return stage.bus.GetBool(SchoolBus.IsMove);
            });
            // Child i leaves at 1 + 0.5 * i seconds, so the last one, i = 4, leaves at 3 s.
            for (var i = 0; i < 5; i++) Assert.InRange(setOff[i]!.Value, 1 + 0.5 * i - Slack, 1 + 0.5 * i + Slack);
            Assert.Equal(0.9f, lowest, 3);
            Assert.Equal(5, squashes);
            Assert.True(animatorOffWhileBoarding);
            Assert.True(stage.bus!.Enabled);
            Assert.Equal(SchoolBus.Drive, stage.bus.CurrentState);
            Assert.All(stage.Kids, k => Assert.Equal(0f, k.Transform.LocalScale.X)); // all aboard
            Assert.Single(rig.TimesOf("buttons"));
            rig.NoErrors();
        }
    }

    [Fact]
    public void A_child_runs_up_to_the_doorway_and_hops_in_as_the_bus_squashes_for_0_15_s_and_springs_back_in_0_15_s()
    {
        var (rig, stage, _) = Open();
        using (rig)
        {
            var bus = stage.bus!.Transform;
            var kid = stage.Kids[0];
            rig.Until(() => kid.animState == CharacterAnimation.AnimState.Run);
            // The doorway is 100 above the bus's own position; it is worked out before boarding,
            // while the bus stands still.
            var door = bus.Position + new Vector3(0, 100, 0);
            var arrived = rig.Until(() => kid.animState == CharacterAnimation.AnimState.Idle);
            Assert.True(Vector3.Distance(door, kid.Transform.Position) < 0.01f);
            Assert.Equal(Vector3.Zero, kid.Transform.LocalEulerAngles);

            var squashed = rig.Until(() => bus.LocalScale.Y <= 0.9f + 1e-4f);
            // The squash is in height only; the width stays at 1.
            Assert.Equal(1f, bus.LocalScale.X);
            var gone = rig.Until(() => kid.Transform.LocalScale.X == 0f);
            // Awaited after the child has vanished, because that comes 0.1 s after the deepest
            // squash and the full height only 0.15 s after it.
            var restored = rig.Until(() => bus.LocalScale.Y >= 1f - 1e-4f);
            Assert.InRange(squashed - arrived, 0.15 - Slack, 0.15 + Slack);
            Assert.InRange(gone - squashed, 0.1 - Slack, 0.1 + Slack);
            Assert.InRange(restored - squashed, 0.15 - Slack, 0.15 + Slack);
            rig.NoErrors();
        }
    }

    /// <summary>
    /// The horn calls are 1 s apart, so a 0.5 s clip has ended before the second one and a 1.5 s
    /// clip has not.
    /// </summary>
    [Theory]
    [InlineData(0.5f, 2)]
    [InlineData(1.5f, 1)] // the second horn is skipped while the first still sounds
    public void The_bus_drives_off_with_its_horn_and_the_day_starts_again_half_a_second_after_it_arrives(float hornSeconds, int horns)
    {
        var (rig, stage, _) = Open(hornSeconds: hornSeconds);
        using (rig)
        {
            // The buttons event marks the moment of departure, from which both the drive and the
            // first horn are timed.
            var buttons = rig.Until(() => rig.TimesOf("buttons").Any());
            var arrived = rig.Until(() => stage.bus!.Transform.Position.X <= SchoolFront.BusGone.X);
            Assert.InRange(arrived - buttons, 4 - Slack, 4 + Slack);
            var next = rig.Until(() => rig.TimesOf("stage:Coming").Any(), 2);
            Assert.InRange(next - arrived, 0.5 - Slack, 0.5 + Slack);

            var times = rig.Audio.TimesOf(StageRig.Horn).ToArray();
            Assert.Equal(horns, times.Length);
            Assert.InRange(times[0] - buttons, 0, Slack);
            if (horns == 2) Assert.InRange(times[1] - times[0], 1 - Slack, 1 + Slack);
            // Runs on after the request to show that the new day is asked for only once.
            rig.Host.Advance(2);
            Assert.Single(rig.TimesOf("stage:Coming"));
            rig.NoErrors();
        }
    }
}
