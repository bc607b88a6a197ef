namespace Ruffin.Engine;

/// <summary>
/// A drawn part of a rig (a slot): which bone carries it, which image it shows in the setup pose
/// (-1: none) and its place in the drawing order (later parts are drawn on top).
/// </summary>
public sealed class PartData
{
    internal PartData(string name, int index, int bone, int image, bool upright = false)
    {
        Name = name;
        Index = index;
        Bone = bone;
        Image = image;
        Upright = upright;
    }

    public string Name { get; }

    /// <summary>Drawing order: the place in <see cref="SkeletonData.Parts"/>.</summary>
    public int Index { get; }

    public int Bone { get; }

    /// <summary>The image shown in the setup pose, an index into <see cref="SkeletonData.Images"/> or -1.</summary>
    public int Image { get; }

    /// <summary>
    /// Drawn the right way round whatever the facing (letters, numbers, the sleep Z's): on a mirrored
    /// character the part still goes where the mirror puts it, but its picture is turned back about its centre.
    /// </summary>
    public bool Upright { get; }

    public override string ToString() => $"Part({Name})";
}
