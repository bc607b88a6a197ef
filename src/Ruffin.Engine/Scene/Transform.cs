using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Position, rotation (Euler angles in degrees, applied Z, then X, then Y) and scale of a
/// <see cref="GameObject"/>, relative to its parent. World units are canvas units: 1920 x 1080,
/// origin bottom-left, y up. Rotating (0, 180, 0) mirrors a flat drawing horizontally.
/// Children are kept in drawing order: later siblings draw on top.
/// </summary>
public sealed class Transform
{
    private Vector3 _localPosition;
    private Vector3 _localEuler;
    private Vector3 _localScale = Vector3.One;
    private Quaternion _localRotation = Quaternion.Identity;
    internal readonly List<Transform> Children = new();

    internal Transform(GameObject owner) => GameObject = owner;

    public GameObject GameObject { get; }
    public Transform? Parent { get; internal set; }
    public int ChildCount => Children.Count;
    public Transform GetChild(int index) => Children[index];
    public IReadOnlyList<Transform> GetChildren() => Children;

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set => _localPosition = value;
    }

    public Vector3 LocalEulerAngles
    {
        get => _localEuler;
        set
        {
            _localEuler = value;
            _localRotation = FromEuler(value);
        }
    }

    public Quaternion LocalRotation => _localRotation;

    public Vector3 LocalScale
    {
        get => _localScale;
        set => _localScale = value;
    }

    /// <summary>The matrix from this transform's local space to its parent's (row vectors: v * M).</summary>
    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) *
        Matrix4x4.CreateTranslation(_localPosition);

    /// <summary>The matrix from this transform's local space to world space.</summary>
    public Matrix4x4 LocalToWorld
    {
        get
        {
            var m = LocalMatrix;
            for (var p = Parent; p is not null; p = p.Parent) m *= p.LocalMatrix;
            return m;
        }
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            Matrix4x4.Invert(LocalToWorld, out var inv);
            return inv;
        }
    }

    /// <summary>World position.</summary>
    public Vector3 Position
    {
        get => Parent is null ? _localPosition : Vector3.Transform(_localPosition, Parent.LocalToWorld);
        set => LocalPosition = Parent is null ? value : Vector3.Transform(value, Parent.WorldToLocal);
    }

    /// <summary>World rotation (scale and mirroring of parents are not part of it).</summary>
    public Quaternion Rotation
    {
        get
        {
            var q = _localRotation;
            for (var p = Parent; p is not null; p = p.Parent) q = q * p._localRotation;
            return q;
        }
    }

    /// <summary>World rotation as Euler angles in [0, 360).</summary>
    public Vector3 EulerAngles => ToEuler(Rotation);

    /// <summary>Scale accumulated from the root (an approximation when parents are rotated).</summary>
    public Vector3 LossyScale
    {
        get
        {
            var s = _localScale;
            for (var p = Parent; p is not null; p = p.Parent) s *= p._localScale;
            return s;
        }
    }

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);

    /// <summary>
    /// Moves this transform under <paramref name="parent"/> (null: to the scene root), as the last child.
    /// With <paramref name="worldPositionStays"/> the world position, rotation and scale are kept
    /// (rotation and scale as far as the new parent's allow); otherwise the local values are kept.
    /// </summary>
    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == this) throw new InvalidOperationException("A transform cannot be its own parent.");
        for (var p = parent; p is not null; p = p.Parent)
            if (p == this) throw new InvalidOperationException("A transform cannot be parented under its own child.");
        if (parent == Parent) { SetAsLastSibling(); return; }

        Vector3 worldPos = default, worldScale = default;
        Quaternion worldRot = default;
        if (worldPositionStays)
        {
            worldPos = Position;
            worldRot = Rotation;
            worldScale = LossyScale;
        }

        GameObject.World.Reparent(this, parent);

        if (worldPositionStays)
        {
            var parentRot = parent?.Rotation ?? Quaternion.Identity;
            var parentScale = parent?.LossyScale ?? Vector3.One;
            _localRotation = Quaternion.Normalize(worldRot * Quaternion.Inverse(parentRot));
            _localEuler = ToEuler(_localRotation);
            _localScale = new Vector3(
                SafeDiv(worldScale.X, parentScale.X), SafeDiv(worldScale.Y, parentScale.Y), SafeDiv(worldScale.Z, parentScale.Z));
            Position = worldPos;
        }
    }

    private static float SafeDiv(float a, float b) => b == 0 ? a : a / b;

    // ----- sibling order -----

    private List<Transform> SiblingList => Parent?.Children ?? GameObject.World.RootTransforms;

    public int GetSiblingIndex() => SiblingList.IndexOf(this);
    public void SetAsFirstSibling() => SetSiblingIndex(0);
    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);

    public void SetSiblingIndex(int index)
    {
        var list = SiblingList;
        var at = list.IndexOf(this);
        if (at < 0) return;
        list.RemoveAt(at);
        index = Parent is null ? GameObject.World.ClampRootIndex(this, index) : Math.Clamp(index, 0, list.Count);
        list.Insert(index, this);
    }

    /// <summary>Finds a descendant by a slash-separated path of names ("Board/Play").</summary>
    public Transform? Find(string path)
    {
        var current = this;
        foreach (var part in path.Split('/'))
        {
            Transform? next = null;
            foreach (var c in current.Children)
                if (!c.GameObject.IsDestroyed && c.GameObject.Name == part) { next = c; break; }
            if (next is null) return null;
            current = next;
        }
        return current;
    }

    // ----- Euler helpers (degrees; Z applied first, then X, then Y) -----

    public static Quaternion FromEuler(Vector3 degrees)
    {
        const float k = MathF.PI / 180f;
        return Quaternion.CreateFromYawPitchRoll(degrees.Y * k, degrees.X * k, degrees.Z * k);
    }

    public static Vector3 ToEuler(Quaternion q)
    {
        // Inverse of CreateFromYawPitchRoll: pitch about X, yaw about Y, roll about Z.
        var m = Matrix4x4.CreateFromQuaternion(Quaternion.Normalize(q));
        var sinPitch = Math.Clamp(-m.M32, -1f, 1f);
        float pitch = MathF.Asin(sinPitch), yaw, roll;
        if (MathF.Abs(sinPitch) < 0.99999f)
        {
            yaw = MathF.Atan2(m.M31, m.M33);
            roll = MathF.Atan2(m.M12, m.M22);
        }
        else
        {
            yaw = MathF.Atan2(-m.M13, m.M11);
            roll = 0;
        }
        const float d = 180f / MathF.PI;
        return new Vector3(Wrap(pitch * d), Wrap(yaw * d), Wrap(roll * d));
    }

    private static float Wrap(float deg)
    {
        deg %= 360f;
        if (deg < 0) deg += 360f;
        // Snap tiny float noise so that "exactly zero" checks on clean rotations hold.
        if (MathF.Abs(deg) < 1e-3f || MathF.Abs(deg - 360f) < 1e-3f) return 0f;
        var r = MathF.Round(deg);
        return MathF.Abs(deg - r) < 1e-3f ? r : deg;
    }

    public override string ToString() => $"Transform({GameObject.Name})";
}
