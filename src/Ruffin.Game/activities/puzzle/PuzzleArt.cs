namespace Ruffin.Game.Scenes;

/// <summary>The picture puzzles' pieces and slot pictures in the activities' data, one entry a puzzle.</summary>
public static class PuzzleArt
{
    /// <summary>The three picture puzzles (ids 0 to 2): a name for the art's files and its four pictures.</summary>
    public static readonly IReadOnlyList<(string Set, string[] Pictures)> Puzzles =
    [
        ("fruit", ["apple", "banana", "pear", "strawberry"]),
        ("garden", ["sun", "flower", "cloud", "tree"]),
        ("shape", ["star", "heart", "circle", "triangle"]),
    ];

    /// <summary>The art files of puzzle <paramref name="id"/>: each loose piece with its slot.</summary>
    public static (string Piece, string Slot)[] Files(int id)
    {
        var (set, pictures) = Puzzles[id];
        return pictures.Select(p => ($"puzzle/{set}_{p}.svg", $"puzzle/{set}_{p}_slot.svg")).ToArray();
    }

    public static void Fill(GameDataSO data)
    {
        data.PuzzleDatas = Enumerable.Range(0, Puzzles.Count).Select(id =>
        {
            var files = Files(id);
            return new GameDataSO.PuzzleData
            {
                DragPuzzle = files.Select(f => SvgAssets.Load(f.Piece)).ToList(),
                BottomPuzzle = files.Select(f => SvgAssets.Load(f.Slot)).ToList(),
            };
        }).ToList();
    }
}
