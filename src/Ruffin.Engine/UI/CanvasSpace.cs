using System.Numerics;

namespace Ruffin.Engine;

/// <summary>The screen-space canvas every stage is drawn on: 1920 x 1080 units, origin bottom-left, y up.</summary>
public static class CanvasSpace
{
    public const float Width = 1920f;
    public const float Height = 1080f;
    public static readonly Vector2 Size = new(Width, Height);
    public static readonly Vector3 Center = new(Width / 2, Height / 2, 0);

    /// <summary>
    /// How far a stage's picture runs past the canvas on each side, so a window of another shape shows
    /// more of the scene instead of bars: left and right as far as a 21:9 screen, above and below as far as
    /// a 4:3 one. The canvas itself is the safe area: everything a child touches stays inside it.
    /// </summary>
    public const float BleedX = 320f;
    public const float BleedY = 180f;

    /// <summary>The lower-left corner and the size of the canvas with its bleed.</summary>
    public static readonly Vector2 BleedMin = new(-BleedX, -BleedY);
    public static readonly Vector2 BleedSize = new(Width + 2 * BleedX, Height + 2 * BleedY);
}
