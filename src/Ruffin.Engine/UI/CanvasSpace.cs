using System.Numerics;

namespace Ruffin.Engine;

/// <summary>The screen-space canvas every stage is drawn on: 1920 x 1080 units, origin bottom-left, y up.</summary>
public static class CanvasSpace
{
    public const float Width = 1920f;
    public const float Height = 1080f;
    public static readonly Vector2 Size = new(Width, Height);
    public static readonly Vector3 Center = new(Width / 2, Height / 2, 0);
}
