namespace Ruffin.Engine;

public enum BoneProperty
{
    /// <summary>Degrees added to the setup rotation (counter-clockwise).</summary>
    Rotate,
    /// <summary>Canvas units added to the setup position, in the parent's space.</summary>
    Translate,
    /// <summary>Factors multiplying the setup scale.</summary>
    Scale,
}

/// <summary>Keys of one property of one bone. Values are changes from the setup pose, two per key.</summary>
public sealed class BoneTimeline
{
    internal BoneTimeline(int bone, BoneProperty property, float[] times, float[] values, Curve[] curves)
    {
        Bone = bone;
        Property = property;
        Times = times;
        Values = values;
        Curves = curves;
    }

    public int Bone { get; }
    public BoneProperty Property { get; }

    /// <summary>Key times in seconds, ascending.</summary>
    internal readonly float[] Times;

    /// <summary>Two values per key (rotation uses the first).</summary>
    internal readonly float[] Values;

    /// <summary>The curve from each key to the next.</summary>
    internal readonly Curve[] Curves;

    /// <summary>The timeline's value at <paramref name="time"/>.</summary>
    public (float A, float B) Evaluate(float time)
    {
        var times = Times;
        var last = times.Length - 1;
        if (time <= times[0]) return (Values[0], Values[1]);
        if (time >= times[last]) return (Values[last * 2], Values[last * 2 + 1]);
        var i = KeyBefore(times, time);
        var u = Curves[i].Apply((time - times[i]) / (times[i + 1] - times[i]));
        var a0 = Values[i * 2];
        var b0 = Values[i * 2 + 1];
        return (a0 + (Values[i * 2 + 2] - a0) * u, b0 + (Values[i * 2 + 3] - b0) * u);
    }

    /// <summary>Adds this timeline's change, weighted, to the pose's accumulators.</summary>
    internal void Apply(SkeletonPose pose, float time, float weight)
    {
        var (a, b) = Evaluate(time);
        var bone = Bone;
        switch (Property)
        {
            case BoneProperty.Rotate:
                pose.Rotation[bone] += a * weight;
                break;
            case BoneProperty.Translate:
                pose.X[bone] += a * weight;
                pose.Y[bone] += b * weight;
                break;
            case BoneProperty.Scale:
                pose.ScaleX[bone] += (a - 1f) * weight;
                pose.ScaleY[bone] += (b - 1f) * weight;
                break;
        }
    }

    /// <summary>Index of the last key at or before <paramref name="time"/> (time lies inside the keys).</summary>
    internal static int KeyBefore(float[] times, float time)
    {
        int lo = 0, hi = times.Length - 1;
        while (hi - lo > 1)
        {
            var mid = (lo + hi) >> 1;
            if (times[mid] <= time) lo = mid; else hi = mid;
        }
        return lo;
    }
}
