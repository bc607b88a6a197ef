namespace Ruffin.Game.Scenes;

/// <summary>
/// The puzzles' own layouts on the board (board units, y up, the board's middle at 0): the
/// four-piece tray of the picture puzzles and the three eight-piece buildings, each piece with its
/// slot's place and the spots where pieces wait. The pictures are in <c>assets/puzzle/</c>.
/// </summary>
public static class PuzzleLevels
{
    /// <summary>Every piece and slot is drawn at this scale (a placed piece settles there).</summary>
    public const float PieceScale = ItemDragPuzzle.PlacedScale;

    /// <summary>The picture tray's four slots, two by two, left of the middle.</summary>
    public static readonly Vector2 TrayAt = new(-250, -10);
    public static readonly Vector2[] TraySlots = [new(-390, 130), new(-110, 130), new(-390, -150), new(-110, -150)];

    /// <summary>Where the four loose pictures wait, to the right of the tray.</summary>
    public static readonly Vector2[] TraySpots = [new(250, 150), new(500, 150), new(250, -170), new(500, -170)];

    /// <summary>Where a building's eight loose pieces wait, four on each side of it (low enough that the
    /// tallest, tilted, stays clear of the back and close buttons in the top corners).</summary>
    public static readonly Vector2[] BuildingSpots =
    [
        new(-550, 140), new(-385, 140), new(-550, -180), new(-385, -180),
        new(385, 140), new(550, 140), new(385, -180), new(550, -180),
    ];

    /// <summary>The middle of a building on the board (declared before the buildings, which use it).</summary>
    public static readonly Vector2 BuildingAt = new(0, -40);

    /// <summary>One building: its name (the art's prefix) and its pieces' slots in the order of the art.</summary>
    public sealed record Building(string Name, (string Piece, Vector2 At)[] Pieces);

    // Slot places are the art's own (native units times the piece scale), so the pieces fit together.
    public static readonly Building[] Buildings =
    [
        new("house",
        [
            ("roof_left", S(-107.5f, 195)), ("roof_right", S(107.5f, 195)),
            ("window_left", S(-130, 65)), ("window_round", S(0, 65)), ("window_right", S(130, 65)),
            ("wall_left", S(-130, -65)), ("door", S(0, -65)), ("wall_right", S(130, -65)),
        ]),
        new("tower",
        [
            ("flag", S(0, 290)), ("cone", S(0, 180)),
            ("window_left", S(-60, 60)), ("window_right", S(60, 60)),
            ("shield_left", S(-60, -60)), ("shield_right", S(60, -60)),
            ("door_left", S(-60, -180)), ("door_right", S(60, -180)),
        ]),
        new("castle",
        [
            ("flag_left", S(-150, 200)), ("flag_right", S(150, 200)),
            ("top_left", S(-150, 95)), ("top_right", S(150, 95)),
            ("tower_left", S(-150, -75)), ("tower_right", S(150, -75)),
            ("wall", S(0, 55)), ("gate", S(0, -95)),
        ]),
    ];

    /// <summary>A slot place from the art's native units.</summary>
    private static Vector2 S(float x, float y) => new Vector2(x, y) * PieceScale + BuildingAt;
}
