using System.Globalization;
using Ruffin.Engine;
using Ruffin.Game.Gallery;

namespace Ruffin.Tests.Game.Gallery;

/// <summary>When the gallery shows what: the steps, their lengths, and going round the cycle.</summary>
public class GalleryScheduleTests
{
    /// <summary>A one-bone rig with animations of the given lengths (nothing to draw).</summary>
    private static SkeletonData Rig(string name, params (string Animation, float Duration)[] animations)
    {
        var anims = string.Join(",", animations.Select(a =>
            string.Create(CultureInfo.InvariantCulture, $"\"{a.Animation}\": {{ \"duration\": {a.Duration} }}")));
        var json = $$"""{ "svg": "x.svg", "bones": [ { "name": "root" } ], "animations": { {{anims}} } }""";
        return SkeletonData.FromJson(json, name) ?? throw new InvalidOperationException("the rig did not load");
    }

    [Theory]
    [InlineData(0.6f, false, 1.4f)] // a one-shot to its end, then its last pose a moment
    [InlineData(0.5f, true, 2.5f)]  // a short loop: as many cycles as fill the loop time
    [InlineData(1.2f, true, 2.4f)]
    [InlineData(2.4f, true, 4.8f)]  // a long loop: still twice
    [InlineData(3.2f, true, 6.4f)]
    [InlineData(0f, false, GallerySchedule.HoldSeconds)]
    public void Slot_plays_a_one_shot_to_its_end_and_a_loop_at_least_twice(float duration, bool loop, float expected)
    {
        _ = new HeadlessHost();
        var animation = Rig("r", ("a", duration)).FindAnimation("a")!;
        Assert.Equal(expected, GallerySchedule.SlotLength(animation, loop), 3);
    }

    [Fact]
    public void Steps_follow_the_states_then_each_rigs_own_and_a_stand_in_loop_does_not_lengthen_a_step()
    {
        var host = new HeadlessHost();
        var kid = Rig("kid", ("wiggle", 1.0f), ("jump", 0.6f), ("idle", 2.4f));
        var mum = Rig("mum", ("idle", 3.0f), ("waving hand", 1.2f));
        var schedule = GallerySchedule.Build([kid, null, mum]);
        Assert.Empty(host.Warnings);

        Assert.Equal(["idle", "jump", "wiggle", "waving hand"], schedule.Steps.Select(s => s.Name));
        // idle: mum's two slow breaths; jump: the kid's jump (mum's wave just goes on);
        // wiggle: the kid's; waving hand: mum's two waves while the kid stands idle.
        Assert.Equal([6.0f, 1.4f, 1.8f, 2.4f], schedule.Steps.Select(s => MathF.Round(s.Length, 3)));
        Assert.Equal([0f, 6.0f, 7.4f, 9.2f], schedule.Steps.Select(s => MathF.Round(s.Start, 3)));
        Assert.Equal(11.6f, schedule.CycleLength, 3);

        string[] Plays(int step) => schedule.Steps[step].Plays.Select(a => a?.Name ?? "-").ToArray();
        Assert.Equal(["jump", "-", "waving hand"], Plays(1));
        Assert.Equal(["wiggle", "-", "idle"], Plays(2));
        Assert.Equal(["idle", "-", "waving hand"], Plays(3));
        Assert.Equal([false, false, true], schedule.Steps[1].Loops);
    }

    [Theory]
    [InlineData(0.0, "idle", 0.0)]
    [InlineData(6.5, "jump", 0.5)]
    [InlineData(9.2, "waving hand", 0.0)]
    [InlineData(11.7, "idle", 0.1)]          // round again
    [InlineData(-0.1, "waving hand", 2.3)]   // before the start counts back from the end
    [InlineData(3 * 11.6 + 7.5, "wiggle", 0.1)]
    public void Any_moment_falls_in_one_step_going_round_the_cycle(double time, string step, float into)
    {
        _ = new HeadlessHost();
        var schedule = GallerySchedule.Build([Rig("kid", ("idle", 2.4f), ("jump", 0.6f), ("wiggle", 1.0f)),
            Rig("mum", ("idle", 3.0f), ("waving hand", 1.2f))]);
        Assert.Equal(step, schedule.StepAt(time, out var at)?.Name);
        Assert.Equal(into, at, 3);
    }

    [Fact]
    public void A_timeline_skips_empty_stretches_and_has_nothing_to_show_for_no_time_at_all()
    {
        var line = new GalleryTimeline([1f, 0f, -2f, float.NaN, 2f]);
        Assert.Equal(3f, line.CycleLength);
        Assert.Equal(4, line.IndexAt(1.0, out var into));
        Assert.Equal(0f, into);
        Assert.Equal(0, line.IndexAt(0.999, out _));
        Assert.Equal(-1, line.IndexAt(double.NaN, out _));
        Assert.Equal(-1, new GalleryTimeline([]).IndexAt(5, out _));
        Assert.Equal(-1, new GalleryTimeline([0f]).IndexAt(0, out _));
    }
}
