namespace Ruffin.Engine;

/// <summary>
/// One named animation of a rig: bone keys, part image keys and named events over
/// <see cref="Duration"/> seconds.
/// </summary>
public sealed class SkeletonAnimation
{
    internal SkeletonAnimation(string name, float duration, BoneTimeline[] bones, PartTimeline[] parts, SkeletonEvent[] events)
    {
        Name = name;
        Duration = duration;
        BoneTimelines = bones;
        PartTimelines = parts;
        Events = events;
    }

    public string Name { get; }

    /// <summary>Length in seconds.</summary>
    public float Duration { get; }

    public IReadOnlyList<BoneTimeline> BoneTimelines { get; }
    public IReadOnlyList<PartTimeline> PartTimelines { get; }

    /// <summary>Events in time order.</summary>
    public IReadOnlyList<SkeletonEvent> Events { get; }

    internal BoneTimeline[] BoneArray => (BoneTimeline[])BoneTimelines;
    internal PartTimeline[] PartArray => (PartTimeline[])PartTimelines;
    internal SkeletonEvent[] EventArray => (SkeletonEvent[])Events;

    /// <summary>Adds the bone changes at <paramref name="time"/>, weighted, to the pose.</summary>
    internal void ApplyBones(SkeletonPose pose, float time, float weight)
    {
        if (weight <= 0f) return;
        var timelines = BoneArray;
        for (var i = 0; i < timelines.Length; i++) timelines[i].Apply(pose, time, weight);
    }

    /// <summary>Sets the images the parts show at <paramref name="time"/>.</summary>
    internal void ApplyParts(SkeletonPose pose, float time)
    {
        var timelines = PartArray;
        for (var i = 0; i < timelines.Length; i++) timelines[i].Apply(pose, time);
    }

    public override string ToString() => $"Animation({Name} {Duration}s)";
}
