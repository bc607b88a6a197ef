namespace Ruffin.Engine;

/// <summary>
/// Which image a part shows over time (closed eyes for a blink, an open mouth, no shadow).
/// Each key holds until the next; before the first key the part keeps its setup image.
/// </summary>
public sealed class PartTimeline
{
    internal PartTimeline(int part, float[] times, int[] images)
    {
        Part = part;
        Times = times;
        Images = images;
    }

    public int Part { get; }

    internal readonly float[] Times;

    /// <summary>Image index per key, -1 to hide the part.</summary>
    internal readonly int[] Images;

    internal void Apply(SkeletonPose pose, float time)
    {
        if (time < Times[0]) return;
        var i = time >= Times[^1] ? Times.Length - 1 : BoneTimeline.KeyBefore(Times, time);
        pose.Images[Part] = Images[i];
    }
}
