/// <summary>The activities' pictures: toys, gift boxes, balloons, food, bibs and puzzles.</summary>
public sealed class GameDataSO
{
    public Sprite[] GiftToysSpr = [];
    /// <summary>
    /// A struct without an initialiser: unlike the empty lists around it, its three lists are null
    /// until something assigns them.
    /// </summary>
    public GiftBox GiftBoxs;
    public Sprite[] Balloons = [];
    public List<Sprite> Food = new();
    public List<Sprite> Dessert = new();
    public List<Sprite> Bibs = new();
    public List<Sprite> StickerBibs = new();
    public List<PuzzleData> PuzzleDatas = new();

    public struct GiftBox
    {
        public List<Sprite> FullBox;
        public List<Sprite> BottomBox;
        public List<Sprite> LidBox;
    }

    /// <summary>
    /// Reading an element of PuzzleDatas gives a copy, so replacing a list means storing the whole
    /// struct back.
    /// </summary>
    public struct PuzzleData
    {
        public List<Sprite> BottomPuzzle;
        public List<Sprite> DragPuzzle;
    }
}
