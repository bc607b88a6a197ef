using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// One bone of a rig in its setup pose: where it sits in its parent's space (canvas units, y up),
/// its rotation in degrees (counter-clockwise) and its scale.
/// </summary>
public sealed class BoneData
{
    internal BoneData(string name, int index, int parent)
    {
        Name = name;
        Index = index;
        Parent = parent;
    }

    public string Name { get; }

    /// <summary>Place in <see cref="SkeletonData.Bones"/>; parents always come before their children.</summary>
    public int Index { get; }

    /// <summary>Index of the parent bone, -1 for a root.</summary>
    public int Parent { get; }

    public float X { get; internal set; }
    public float Y { get; internal set; }
    public float Rotation { get; internal set; }
    public float ScaleX { get; internal set; } = 1;
    public float ScaleY { get; internal set; } = 1;

    /// <summary>The bone's setup-pose matrix from its own space to the skeleton's.</summary>
    internal Matrix3x2 SetupWorld;

    /// <summary>Inverse of <see cref="SetupWorld"/>: takes art drawn in the setup pose into the bone's space.</summary>
    internal Matrix3x2 InverseSetupWorld;

    /// <summary>Local matrix (row vectors) from a pose's values: scale, then rotate, then move.</summary>
    internal static Matrix3x2 Local(float x, float y, float rotationDegrees, float scaleX, float scaleY)
    {
        var r = rotationDegrees * (MathF.PI / 180f);
        var (sin, cos) = MathF.SinCos(r);
        return new Matrix3x2(cos * scaleX, sin * scaleX, -sin * scaleY, cos * scaleY, x, y);
    }

    public override string ToString() => $"Bone({Name})";
}
