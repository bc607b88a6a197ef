using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Base of everything drawn on the canvas: a rectangle of <see cref="Size"/> around the object's
/// position (placed by <see cref="Pivot"/>), a tint colour, and whether it catches the pointer.
/// </summary>
public abstract class Graphic : Component
{
    /// <summary>Width and height in local canvas units.</summary>
    public Vector2 Size { get; set; } = new(100, 100);

    /// <summary>Which point of the rectangle sits on the object's position: (0.5, 0.5) is the centre.</summary>
    public Vector2 Pivot { get; set; } = new(0.5f, 0.5f);

    public Color Color { get; set; } = Color.White;

    /// <summary>Whether this graphic catches the pointer (and so hides what lies under it).</summary>
    public bool RaycastTarget { get; set; } = true;

    public float Alpha
    {
        get => Color.A;
        set => Color = Color with { A = value };
    }

    /// <summary>The local rectangle: lower-left corner and size.</summary>
    public (Vector2 Min, Vector2 Size) LocalRect => (new Vector2(-Pivot.X * Size.X, -Pivot.Y * Size.Y), Size);

    /// <summary>Whether the world point lies inside the rectangle (in 2D, through the object's transform).</summary>
    public virtual bool ContainsWorldPoint(Vector2 world)
    {
        var m = Transform.LocalToWorld;
        // Project onto the z = 0 plane: mirrored or rotated drawings stay flat on the canvas.
        var m2 = new Matrix3x2(m.M11, m.M12, m.M21, m.M22, m.M41, m.M42);
        if (!Matrix3x2.Invert(m2, out var inv)) return false;
        var p = Vector2.Transform(world, inv);
        var (min, size) = LocalRect;
        return p.X >= min.X && p.X <= min.X + size.X && p.Y >= min.Y && p.Y <= min.Y + size.Y;
    }
}
