namespace AnimationSheet;

/// <summary>A data asset holding one plain list of frames, in order.</summary>
public sealed class SpriteSheetSO
{
    public Sprite[] listSprites = [];
}
