/// <summary>One ready-made puzzle on the board: its pieces, the spots where they wait, and a background.</summary>
public sealed class LevelPuzzle : Component
{
    public List<ItemDragPuzzle> itemDragPuzzles = new();
    public List<Transform> startPosItemDrags = new();
    public GameObject? bg;

    public List<ItemDragPuzzle> ItemDragPuzzles
    {
        get => itemDragPuzzles;
        set => itemDragPuzzles = value;
    }

    public List<Transform> StartPosItemDrags
    {
        get => startPosItemDrags;
        set => startPosItemDrags = value;
    }

    /// <summary>Shown while the level is being built (may be none); hidden once it is complete.</summary>
    public GameObject? Bg
    {
        get => bg;
        set => bg = value;
    }
}
