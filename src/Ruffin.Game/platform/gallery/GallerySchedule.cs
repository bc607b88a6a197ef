namespace Ruffin.Game.Gallery;

/// <summary>
/// What the gallery shows when. Its steps are every animation name of the rigs, in the order of the
/// children's states (then any other name a rig has). In a step every character that has that
/// animation plays it, side by side; one that has not plays its own animations in turn (Bea waves
/// every other step). A one-shot plays to its end and holds its last pose a moment; a loop plays a
/// few cycles. The step lasts as long as the longest of what plays in it (a loop filling in does
/// not lengthen it).
/// </summary>
public sealed class GallerySchedule
{
    /// <summary>Seconds a finished one-shot keeps its last pose before the next step.</summary>
    public const float HoldSeconds = 0.8f;

    /// <summary>A loop plays at least this many cycles, and at least <see cref="LoopSeconds"/>.</summary>
    public const int MinLoopCycles = 2;
    public const float LoopSeconds = 2.4f;

    /// <summary>The animations the game plays looped; every other one plays once.</summary>
    public static readonly IReadOnlySet<string> LoopedNames = new HashSet<string>(StringComparer.Ordinal)
    {
        "idle", "run", "idle_noshadow", "sleep", "waving hand",
    };

    /// <summary>The order the children's animations are shown in (their states' order).</summary>
    public static readonly IReadOnlyList<string> StateOrder = ["idle", "run", "jump", "happy", "sad", "special", "idle_noshadow", "sleep", "eat"];

    private GallerySchedule(IReadOnlyList<SkeletonData?> rigs, IReadOnlyList<GalleryStep> steps)
    {
        Rigs = rigs;
        Steps = steps;
        Timeline = new GalleryTimeline(steps.Select(s => s.Length).ToArray());
    }

    /// <summary>The characters' rigs, in the order of each step's plays (null for one that did not load).</summary>
    public IReadOnlyList<SkeletonData?> Rigs { get; }

    public IReadOnlyList<GalleryStep> Steps { get; }

    public GalleryTimeline Timeline { get; }

    public float CycleLength => Timeline.CycleLength;

    /// <summary>The step shown <paramref name="time"/> seconds into the gallery (going round), and the seconds since it began.</summary>
    public GalleryStep? StepAt(double time, out float into)
    {
        var i = Timeline.IndexAt(time, out into);
        return i < 0 ? null : Steps[i];
    }

    public static bool IsLooped(SkeletonAnimation animation) => LoopedNames.Contains(animation.Name);

    /// <summary>How long an animation needs on show: a one-shot to its end and a moment more, a loop a few cycles.</summary>
    public static float SlotLength(SkeletonAnimation animation, bool loop)
    {
        var d = animation.Duration;
        if (d <= 0f) return HoldSeconds;
        if (!loop) return d + HoldSeconds;
        return d * Math.Max(MinLoopCycles, (int)MathF.Ceiling(LoopSeconds / d - 1e-4f));
    }

    public static GallerySchedule Build(IReadOnlyList<SkeletonData?> rigs)
    {
        var names = new List<string>();
        foreach (var name in StateOrder)
            if (rigs.Any(r => r?.FindAnimation(name) is not null)) names.Add(name);
        foreach (var rig in rigs)
            if (rig is not null)
                foreach (var a in rig.Animations)
                    if (!names.Contains(a.Name)) names.Add(a.Name);

        // Each rig's own animations in the order shown, for the steps it has no animation of.
        var own = rigs.Select(r => r is null
            ? Array.Empty<SkeletonAnimation>()
            : r.Animations.OrderBy(a => names.IndexOf(a.Name)).ToArray()).ToArray();

        var steps = new List<GalleryStep>();
        var start = 0f;
        for (var s = 0; s < names.Count; s++)
        {
            var plays = new SkeletonAnimation?[rigs.Count];
            var loops = new bool[rigs.Count];
            var length = 0f;
            for (var r = 0; r < rigs.Count; r++)
            {
                var named = rigs[r]?.FindAnimation(names[s]);
                var a = named ?? (own[r].Length > 0 ? own[r][s % own[r].Length] : null);
                if (a is null) continue;
                plays[r] = a;
                loops[r] = IsLooped(a);
                // A loop filling in for a missing animation just goes on; a one-shot still plays to its end.
                if (named is not null || !loops[r]) length = MathF.Max(length, SlotLength(a, loops[r]));
            }
            steps.Add(new GalleryStep(names[s], start, length, plays, loops));
            start += length;
        }
        return new GallerySchedule(rigs, steps);
    }
}
