namespace Ruffin.Engine;

/// <summary>A named moment of an animation ("step", "howl"); the same object is passed every time it fires.</summary>
public sealed class SkeletonEvent
{
    internal SkeletonEvent(string name, float time)
    {
        Name = name;
        Time = time;
    }

    public string Name { get; }

    /// <summary>Seconds from the animation's start.</summary>
    public float Time { get; }

    public override string ToString() => $"Event({Name} @{Time})";
}
