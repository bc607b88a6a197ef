namespace Ruffin.Engine;

/// <summary>Draws a sprite stretched over its rectangle, tinted by its colour.</summary>
public class Image : Graphic, IDrawable
{
    public void Draw(IRenderer renderer, in System.Numerics.Matrix3x2 world, float alpha)
    {
        var c = Color;
        if (c.A * alpha <= 0.001f) return;
        var (min, size) = LocalRect;
        renderer.DrawSprite(Sprite, world, min, size, c with { A = c.A * alpha });
    }

    public Sprite? Sprite { get; set; }

    /// <summary>Sizes the rectangle to the sprite's native size.</summary>
    public void SetNativeSize()
    {
        if (Sprite is not null) Size = Sprite.NativeSize;
    }
}

/// <summary>A non-UI sprite drawer (same drawing, used where a designer would use a world sprite).</summary>
public sealed class SpriteRenderer : Image
{
    public SpriteRenderer() => RaycastTarget = false;
}
