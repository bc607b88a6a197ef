namespace Ruffin.Game.Gallery;

/// <summary>
/// How far a character reaches: the box, in its skeleton's space (canvas units, feet at the origin),
/// that every drawn part stays inside, in one pose or over all of its animations.
/// </summary>
public static class PoseBounds
{
    /// <summary>Samples per animation when measuring every animation (plus each one's last frame).</summary>
    public const int SamplesPerAnimation = 48;

    /// <summary>The box around the parts drawn in <paramref name="pose"/> as it stands (empty: Min above Max).</summary>
    public static (Vector2 Min, Vector2 Max) Of(SkeletonPose pose)
    {
        var min = new Vector2(float.MaxValue);
        var max = new Vector2(float.MinValue);
        for (var p = 0; p < pose.Data.Parts.Count; p++)
        {
            var image = pose.GetPartImage(p);
            if (image is null) continue;
            var m = pose.GetPartTransform(p);
            Include(ref min, ref max, Vector2.Transform(image.Min, m));
            Include(ref min, ref max, Vector2.Transform(image.Min + new Vector2(image.Size.X, 0), m));
            Include(ref min, ref max, Vector2.Transform(image.Min + image.Size, m));
            Include(ref min, ref max, Vector2.Transform(image.Min + new Vector2(0, image.Size.Y), m));
        }
        return (min, max);
    }

    /// <summary>The box around everything <paramref name="rig"/> draws in its setup pose and its animations.</summary>
    public static (Vector2 Min, Vector2 Max) OfAllAnimations(SkeletonData rig)
    {
        var pose = new SkeletonPose(rig);
        var (min, max) = Of(pose);
        var state = new AnimationState(rig) { DefaultMix = 0f };
        foreach (var animation in rig.Animations)
        {
            state.SetAnimation(0, animation, loop: false);
            var step = animation.Duration / SamplesPerAnimation;
            for (var i = 0; i <= SamplesPerAnimation; i++)
            {
                state.Apply(pose);
                var (lo, hi) = Of(pose);
                min = Vector2.Min(min, lo);
                max = Vector2.Max(max, hi);
                if (step > 0f) state.Update(step);
            }
        }
        return (min, max);
    }

    private static void Include(ref Vector2 min, ref Vector2 max, Vector2 p)
    {
        min = Vector2.Min(min, p);
        max = Vector2.Max(max, p);
    }
}
