namespace Ruffin.Engine;

/// <summary>
/// The game's way to get a picture by its asset path: the sprite of a whole SVG document or of one
/// of its elements (see <see cref="SvgSprites"/>). A missing file is logged there and gives a sprite
/// that draws nothing, so a scene never breaks for want of a picture.
/// </summary>
public static class SvgAssets
{
    public static Sprite Load(string assetPath, string? elementId = null)
        => SvgSprites.Load(assetPath, elementId)
           ?? new Sprite(elementId ?? Path.GetFileNameWithoutExtension(assetPath), new System.Numerics.Vector2(100, 100),
               new SvgSpriteSource(assetPath, elementId));
}
