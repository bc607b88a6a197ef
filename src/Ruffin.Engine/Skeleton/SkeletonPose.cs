using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A rig's current pose, in arrays made once: the animations' changes from the setup pose, the
/// bones' matrices in the skeleton's space, and the image each part shows. Evaluating a frame
/// allocates nothing.
/// </summary>
public sealed class SkeletonPose
{
    public SkeletonPose(SkeletonData data)
    {
        Data = data;
        var n = data.Bones.Count;
        Rotation = new float[n];
        X = new float[n];
        Y = new float[n];
        ScaleX = new float[n];
        ScaleY = new float[n];
        World = new Matrix3x2[n];
        Images = new int[data.Parts.Count];
        Reset();
        UpdateWorld();
    }

    public SkeletonData Data { get; }

    // Changes from the setup pose that the animations add up (scale as factors).
    internal readonly float[] Rotation;
    internal readonly float[] X;
    internal readonly float[] Y;
    internal readonly float[] ScaleX;
    internal readonly float[] ScaleY;

    /// <summary>Each bone's matrix from its own space to the skeleton's (row vectors).</summary>
    internal readonly Matrix3x2[] World;

    /// <summary>The image each part shows, -1 for none.</summary>
    internal readonly int[] Images;

    public Matrix3x2 GetBoneWorld(int bone) => World[bone];

    /// <summary>Where a part's image (placed by <see cref="PartImage.Min"/> and Size) lies now, in the skeleton's space.</summary>
    public Matrix3x2 GetPartTransform(int part)
    {
        var bone = Data.PartArray[part].Bone;
        return Data.BoneArray[bone].InverseSetupWorld * World[bone];
    }

    /// <summary>The image the part shows now, or null when it is hidden.</summary>
    public PartImage? GetPartImage(int part) => Images[part] < 0 ? null : Data.ImageArray[Images[part]];

    /// <summary>Back to the setup pose (call <see cref="UpdateWorld"/> after).</summary>
    public void Reset()
    {
        Array.Clear(Rotation);
        Array.Clear(X);
        Array.Clear(Y);
        Array.Fill(ScaleX, 1f);
        Array.Fill(ScaleY, 1f);
        var parts = Data.PartArray;
        for (var i = 0; i < parts.Length; i++) Images[i] = parts[i].Image;
    }

    /// <summary>Turns the bones' setup values plus the changes into matrices, parents first.</summary>
    public void UpdateWorld()
    {
        var bones = Data.BoneArray;
        for (var i = 0; i < bones.Length; i++)
        {
            var b = bones[i];
            var local = BoneData.Local(b.X + X[i], b.Y + Y[i], b.Rotation + Rotation[i], b.ScaleX * ScaleX[i], b.ScaleY * ScaleY[i]);
            World[i] = b.Parent < 0 ? local : local * World[b.Parent];
        }
    }
}
