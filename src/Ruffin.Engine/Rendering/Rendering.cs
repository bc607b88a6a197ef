using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// What a drawing host offers. Quads are given in an object's local units with the 2D part of its
/// world matrix (row vectors: p * M), so mirrored and rotated drawings come out right.
/// </summary>
public interface IRenderer
{
    /// <summary>Draws <paramref name="sprite"/> (or, when null, a plain rectangle) over the local rectangle.</summary>
    void DrawSprite(Sprite? sprite, in Matrix3x2 transform, Vector2 min, Vector2 size, Color tint);

    void DrawText(Text text, in Matrix3x2 transform, Vector2 min, Vector2 size, Color color);

    /// <summary>
    /// Darkens the local rectangle with <paramref name="color"/> except where the soft
    /// <paramref name="holes"/> (canvas units) let the scene below show. A host that cannot cut holes
    /// draws the plain dark rectangle.
    /// </summary>
    void DrawDarkness(in Matrix3x2 transform, Vector2 min, Vector2 size, Color color, ReadOnlySpan<LightHole> holes)
        => DrawSprite(null, transform, min, size, color);
}

/// <summary>A component that draws itself (images, text, skeletons, particles).</summary>
public interface IDrawable
{
    void Draw(IRenderer renderer, in Matrix3x2 world, float alpha);
}

/// <summary>
/// A drawable that may hide everything drawn before it: when it covers the whole canvas with fully
/// opaque pixels this frame, the drawing walk skips what lies under it.
/// </summary>
public interface IOccluder
{
    /// <summary>Whether, drawn with <paramref name="world"/> and <paramref name="alpha"/>, it paints every pixel of the canvas opaque.</summary>
    bool CoversCanvas(in Matrix3x2 world, float alpha);
}
