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

/// <summary>
/// A drawable whose whole look this frame can be summed up in one number (its picture, colour,
/// rectangle and place), so the drawing walk can tell when it has not changed for a while.
/// </summary>
public interface IStillDrawable
{
    /// <summary>A summary of how it is drawn with <paramref name="world"/> and <paramref name="alpha"/>; never 0.</summary>
    ulong Look(in Matrix3x2 world, float alpha);
}

/// <summary>
/// A renderer that can keep a still run of drawings (those at the bottom of the frame that have not
/// changed for a while: a stage's picture and its still props) as one picture, drawn as one quad.
/// The walk brackets the run with <see cref="BeginStill"/> and <see cref="EndStill"/> and draws its
/// members in between either way: into the kept picture, or (when it is already kept) only so that
/// the renderer knows what they use.
/// </summary>
public interface IStillLayerRenderer
{
    /// <summary>
    /// The run summed up by <paramref name="look"/> begins; <paramref name="under"/> is the colour under it
    /// (the run itself may cover it). True when the kept picture of this very run was drawn.
    /// </summary>
    bool BeginStill(ulong look, Color under);

    /// <summary>The run ends: a picture made of it is kept and drawn.</summary>
    void EndStill();

    /// <summary>
    /// The drawing between a true and a false call is the frame's cover, which paints every pixel it
    /// touches fully opaque: the renderer may draw it without blending.
    /// </summary>
    void OpaqueCover(bool drawing);

    /// <summary>
    /// The walk is about to draw; <paramref name="covered"/> when something opaque covers the whole
    /// canvas, so nothing of a clear under it would show.
    /// </summary>
    void BeginDrawing(bool covered);
}
