namespace AnimationSheet;

/// <summary>A data asset of per-character lists of named frame animations.</summary>
public sealed class SpriteSheetData
{
    public List<Character> Characters = new();

    public sealed class Character
    {
        public string name = "";
        public AnimSpr[] anim = [];
    }

    public sealed class AnimSpr
    {
        public string name = "";
        public Sprite[] sprites = [];
    }
}
