using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Where the 1920 x 1080 canvas (origin bottom-left, y up) sits in a window (origin top-left, y down):
/// scaled to fit with its aspect kept and centred, whole pixels for the margins. The picture is drawn past
/// the canvas as far as its bleed reaches into the window (the view); bars show only beyond that.
/// </summary>
internal readonly record struct Letterbox(float Scale, int OffsetX, int OffsetY, int Width, int Height, int WindowWidth, int WindowHeight)
{
    public static Letterbox Fit(int windowWidth, int windowHeight)
    {
        windowWidth = Math.Max(1, windowWidth);
        windowHeight = Math.Max(1, windowHeight);
        var scale = MathF.Min(windowWidth / CanvasSpace.Width, windowHeight / CanvasSpace.Height);
        var w = Math.Clamp((int)MathF.Round(CanvasSpace.Width * scale), 1, windowWidth);
        var h = Math.Clamp((int)MathF.Round(CanvasSpace.Height * scale), 1, windowHeight);
        return new Letterbox(scale, (windowWidth - w) / 2, (windowHeight - h) / 2, w, h, windowWidth, windowHeight);
    }

    /// <summary>The part of the window drawn: the canvas and as much of its bleed as the window shows (whole pixels).</summary>
    public (int X, int Y, int Width, int Height) View
    {
        get
        {
            var k = PixelsPerUnit;
            var left = Math.Max(0, OffsetX - (int)MathF.Floor(CanvasSpace.BleedX * k.X));
            var top = Math.Max(0, OffsetY - (int)MathF.Floor(CanvasSpace.BleedY * k.Y));
            var right = Math.Min(WindowWidth, OffsetX + Width + (int)MathF.Floor(CanvasSpace.BleedX * k.X));
            var bottom = Math.Min(WindowHeight, OffsetY + Height + (int)MathF.Floor(CanvasSpace.BleedY * k.Y));
            return (left, top, right - left, bottom - top);
        }
    }

    /// <summary>Whether bars show round the view (the window is wider or taller than the canvas with its bleed).</summary>
    public bool HasBars => View.Width < WindowWidth || View.Height < WindowHeight;

    /// <summary>Window pixels per canvas unit, horizontally and vertically (the two differ by rounding only).</summary>
    public Vector2 PixelsPerUnit => new(Width / CanvasSpace.Width, Height / CanvasSpace.Height);

    public Vector2 CanvasToWindow(Vector2 canvas)
    {
        var k = PixelsPerUnit;
        return new Vector2(OffsetX + canvas.X * k.X, OffsetY + (CanvasSpace.Height - canvas.Y) * k.Y);
    }

    public Vector2 WindowToCanvas(Vector2 window)
    {
        var k = PixelsPerUnit;
        return new Vector2((window.X - OffsetX) / k.X, CanvasSpace.Height - (window.Y - OffsetY) / k.Y);
    }

    /// <summary>The map from canvas units to window pixels as a matrix for row vectors.</summary>
    public Matrix3x2 CanvasToWindowMatrix
    {
        get
        {
            var k = PixelsPerUnit;
            return new Matrix3x2(k.X, 0, 0, -k.Y, OffsetX, OffsetY + CanvasSpace.Height * k.Y);
        }
    }
}
