namespace Ruffin.Game.Scenes;

/// <summary>
/// The lunchroom's scenery that answers a touch: the clock's hands go once round with a tick and a
/// tock, the hanging plants swing and rustle, the potted plant bounces and rustles, the children's
/// drawings swing on their pins with a rustle of paper, the menu board sways on its nail with a wooden
/// knock. They lie under
/// everything lunch uses (chairs, children, bibs, table, plates), so a touch meant for those never
/// stops at the scenery.
/// </summary>
public static class LunchProps
{
    // In canvas units (y up); each piece lies exactly where the room's picture leaves room for it.
    public static readonly Vector2 ClockAt = new(260, 850);
    public static readonly Vector2 ClockTapSize = new(200, 200);
    /// <summary>The two hanging plants: where each hook is (on the canvas's top edge) and its size.</summary>
    public static readonly (float X, float Scale)[] HangingPlants = [(78, 1f), (1860, 0.92f)];

    /// <summary>The picture's cords reach this far above the hook (past the top of the bleed).</summary>
    private const float CordAboveHook = 200f;

    /// <summary>The pot and leaves' middle under the hook, and their size (at full size).</summary>
    private const float HangingTapBelowHook = 166f;
    private static readonly Vector2 HangingTapSize = new(130, 210);
    /// <summary>The potted plant stands in the far right corner, out of the friends' way in and to their chairs.</summary>
    public static readonly Vector2 PottedPlantAt = new(1655, 224);
    private const float PottedPlantScale = 0.5f;
    public static readonly Vector2 PottedPlantTapAt = new(1655, 282);
    public static readonly Vector2 PottedPlantTapSize = new(110, 120);

    /// <summary>The drawings pinned on the wall: each pin, and the middle of the sheet's tap area.</summary>
    public static readonly (Vector2 Pin, Vector2 TapAt)[] Drawings = [(new(505, 784), new(505, 720)), (new(1415, 784), new(1415, 720))];
    private static readonly Vector2 DrawingTapSize = new(170, 140);
    /// <summary>The pin's height in a drawing's picture, as a share from its bottom.</summary>
    private const float DrawingPin = 1f - 10f / 148f;

    /// <summary>The menu board's nail, and its tap area.</summary>
    public static readonly Vector2 MenuBoardNail = new(1660, 928);
    public static readonly Vector2 MenuBoardTapAt = new(1660, 780);
    private static readonly Vector2 MenuBoardTapSize = new(290, 330);
    private const float MenuBoardPin = 1f - 18f / 332f;

    /// <summary>The props under <paramref name="root"/>, in a group drawn right over the room's picture.</summary>
    public static Transform Add(Transform root)
    {
        var props = ScenePieces.Group(root, "Props");
        props.SetSiblingIndex(1); // right after the background: under all the stage's own pieces

        // on the wall first: the plants hang in front of it
        var board = ScenePieces.Picture(props, "MenuBoard", "lunch/menu_board.svg", MenuBoardNail);
        board.Pivot = new Vector2(0.5f, MenuBoardPin);
        var sway = TapSwing.Add(props, "MenuBoardTap", MenuBoardTapAt, MenuBoardTapSize, board.Transform, new PropSound(SFXType.LightSwitch));
        (sway.Degrees, sway.Seconds, sway.Swings) = (3f, 1.2f, 3);
        for (var i = 0; i < Drawings.Length; i++)
        {
            var (pin, tapAt) = Drawings[i];
            var drawing = ScenePieces.Picture(props, $"Drawing{i}", $"lunch/drawing_{i}.svg", pin);
            drawing.Pivot = new Vector2(0.5f, DrawingPin);
            var flutter = TapSwing.Add(props, $"DrawingTap{i}", tapAt, DrawingTapSize, drawing.Transform, new PropSound(SFXType.Rustle));
            (flutter.Degrees, flutter.Seconds, flutter.Swings) = (9f, 1.4f, 4);
        }

        var hands = ScenePieces.Picture(props, "ClockHands", "lunch/clock_hands.svg", ClockAt);
        TapSpin.Add(props, "ClockTap", ClockAt, ClockTapSize, hands.Transform, new PropSound(SFXType.ButtonClick), times: 2);

        for (var i = 0; i < HangingPlants.Length; i++)
        {
            var (x, scale) = HangingPlants[i];
            var plant = ScenePieces.Picture(props, $"HangingPlant{i}", "lunch/hanging_plant.svg",
                new Vector2(x, CanvasSpace.Height + CordAboveHook * scale));
            plant.Pivot = new Vector2(0.5f, 1f); // it hangs, and swings, from the top of its cords
            plant.Transform.LocalScale = new Vector3(scale, scale, 1f);
            var tapAt = new Vector2(x, CanvasSpace.Height - HangingTapBelowHook * scale);
            var swing = TapSwing.Add(props, $"HangingPlantTap{i}", tapAt, HangingTapSize * scale, plant.Transform, new PropSound(SFXType.Rustle));
            (swing.Degrees, swing.Seconds, swing.Swings) = (7f, 2f, 4);
        }

        var potted = ScenePieces.Picture(props, "PottedPlant", "lunch/potted_plant.svg", PottedPlantAt);
        potted.Pivot = new Vector2(0.5f, 5f / 250f); // on its base
        potted.Transform.LocalScale = new Vector3(PottedPlantScale, PottedPlantScale, 1f);
        TapBounce.Add(props, "PottedPlantTap", PottedPlantTapAt, PottedPlantTapSize, potted.Transform, SFXType.Rustle);
        return props;
    }
}
