namespace Ruffin.Game.Gallery;

/// <summary>A column of the gallery, left and right edges in canvas units.</summary>
public readonly record struct GalleryColumn(float Left, float Right)
{
    public float Center => (Left + Right) / 2f;
    public float Width => Right - Left;
}
