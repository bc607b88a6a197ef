using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A rectangle in an SVG document's own user units: x right, y DOWN from the document's top-left
/// (the viewBox's coordinate system). Use <see cref="BottomLeftYUp"/> to place it on the y-up canvas.
/// </summary>
public readonly record struct SvgRect(float X, float Y, float Width, float Height)
{
    public float Right => X + Width;
    public float Bottom => Y + Height;
    public Vector2 Size => new(Width, Height);
    public Vector2 Center => new(X + Width / 2, Y + Height / 2);

    /// <summary>The lower-left corner measured y-up from the bottom of a document <paramref name="documentHeight"/> tall.</summary>
    public Vector2 BottomLeftYUp(float documentHeight) => new(X, documentHeight - Bottom);

    /// <summary>The centre measured y-up from the bottom of a document <paramref name="documentHeight"/> tall.</summary>
    public Vector2 CenterYUp(float documentHeight) => new(X + Width / 2, documentHeight - Y - Height / 2);

    public SvgRect Inflate(float dx, float dy) => new(X - dx, Y - dy, Width + 2 * dx, Height + 2 * dy);

    public override string ToString() => $"({X:0.##}, {Y:0.##}, {Width:0.##} x {Height:0.##})";
}
