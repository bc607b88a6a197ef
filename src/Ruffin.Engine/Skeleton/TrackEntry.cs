namespace Ruffin.Engine;

/// <summary>One animation playing on one track of an <see cref="AnimationState"/>.</summary>
public sealed class TrackEntry
{
    internal TrackEntry(int trackIndex, SkeletonAnimation animation, bool loop)
    {
        TrackIndex = trackIndex;
        Animation = animation;
        Loop = loop;
    }

    public int TrackIndex { get; }
    public SkeletonAnimation Animation { get; }
    public bool Loop { get; }

    /// <summary>Seconds played since the entry was set (keeps counting past the end).</summary>
    public float Time { get; internal set; }

    /// <summary>Where the play head is inside the animation: wrapped when looping, held at the end once.</summary>
    public float AnimationTime
    {
        get
        {
            var d = Animation.Duration;
            if (d <= 0f) return 0f;
            if (!Loop) return Math.Min(Time, d);
            var t = Time % d;
            return t < 0 ? t + d : t;
        }
    }

    /// <summary>A one-shot that has reached its end (it holds its last pose).</summary>
    public bool IsComplete => !Loop && Time >= Animation.Duration;

    /// <summary>The entry this one fades in over, while the crossfade lasts.</summary>
    public TrackEntry? MixingFrom { get; internal set; }

    /// <summary>Length of the crossfade from <see cref="MixingFrom"/>, in seconds.</summary>
    public float MixDuration { get; internal set; }

    /// <summary>Seconds of the crossfade done so far.</summary>
    public float MixTime { get; internal set; }

    /// <summary>How far the crossfade is, 0 to 1 (1 when there is none).</summary>
    public float MixWeight => MixingFrom is null || MixDuration <= 0f ? 1f : Curve.Smooth.Apply(MixTime / MixDuration);

    public override string ToString() => $"Track {TrackIndex}: {Animation.Name}{(Loop ? " (loop)" : "")} @{Time:0.###}";
}
