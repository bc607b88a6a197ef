namespace Ruffin.Engine;

/// <summary>Draws a sprite stretched over its rectangle, tinted by its colour.</summary>
public class Image : Graphic, IDrawable, IOccluder, IStillDrawable
{
    /// <summary>
    /// Set by the scene when the sprite paints every pixel of its rectangle fully opaque (a stage's
    /// picture, a title's backdrop): drawn opaque over the whole canvas, it hides what lies under it.
    /// A plain rectangle (no sprite) is opaque whenever its colour is.
    /// </summary>
    public bool Opaque { get; set; }

    public bool CoversCanvas(in System.Numerics.Matrix3x2 world, float alpha)
    {
        if (Sprite is not null && !Opaque) return false;
        if (Color.A * alpha < 0.999f) return false;
        var (min, size) = LocalRect;
        return CanvasCover.Covers(world, min, size);
    }

    public void Draw(IRenderer renderer, in System.Numerics.Matrix3x2 world, float alpha)
    {
        var c = Color;
        if (c.A * alpha <= 0.001f) return;
        var (min, size) = LocalRect;
        renderer.DrawSprite(Sprite, world, min, size, c with { A = c.A * alpha });
    }

    public Sprite? Sprite { get; set; }

    public ulong Look(in System.Numerics.Matrix3x2 world, float alpha)
    {
        static ulong Bits(float a, float b) => BitConverter.SingleToUInt32Bits(a) | (ulong)BitConverter.SingleToUInt32Bits(b) << 32;
        var (min, size) = LocalRect;
        var c = Color;
        var look = StillRun.Mix(Sprite is null ? 1UL : (ulong)System.Runtime.CompilerServices.RuntimeHelpers.GetHashCode(Sprite) + 2, Bits(c.R, c.G));
        look = StillRun.Mix(look, Bits(c.B, c.A * alpha));
        look = StillRun.Mix(look, Bits(world.M11, world.M12));
        look = StillRun.Mix(look, Bits(world.M21, world.M22));
        look = StillRun.Mix(look, Bits(world.M31, world.M32));
        look = StillRun.Mix(look, Bits(min.X, min.Y));
        look = StillRun.Mix(look, Bits(size.X, size.Y));
        return look == 0 ? 1 : look;
    }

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
