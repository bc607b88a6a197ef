using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The classroom's scenery that answers a touch: the chalk drawings on the blackboard twinkle, a
/// window puffs a little cloud with a breath of wind, the toys on the shelves burst into coloured
/// stars with a soft thunk, the bunting flutters with a little trill. They lie under everything the gifts and the puzzles use (friends, gifts,
/// balloons, the box, the board), so a touch meant for those never stops at the scenery.
/// </summary>
public static class GiftsProps
{
    // In canvas units (y up), over the room's picture.
    public static readonly Vector2 BlackboardAt = new(960, 685);
    public static readonly Vector2 BlackboardSize = new(640, 330);
    public static readonly Vector2[] WindowsAt = [new(290, 670), new(1630, 670)];
    public static readonly Vector2 WindowSize = new(360, 320);
    public static readonly Vector2[] ShelvesAt = [new(230, 350), new(1690, 350)];
    public static readonly Vector2 ShelfSize = new(300, 220);
    /// <summary>The bunting hangs from the top of its picture; its tap area spans the canvas.</summary>
    public static readonly Vector2 BuntingTop = new(960, 964);
    public static readonly Vector2 BuntingTapAt = new(960, 910);
    public static readonly Vector2 BuntingTapSize = new(1912, 110);
    private static readonly Vector3 Flutter = new(1f, 0.82f, 1f);

    /// <summary>The props under <paramref name="root"/>, in a group drawn right over the room's picture.</summary>
    public static Transform Add(Transform root)
    {
        var props = ScenePieces.Group(root, "Props");
        props.SetSiblingIndex(1); // right after the background: under all the stage's own pieces
        var bunting = ScenePieces.Picture(props, "Bunting", "gifts/bunting.svg", BuntingTop);
        bunting.Pivot = new Vector2(0.5f, 1f);
        var flutter = TapBounce.Add(props, "BuntingTap", BuntingTapAt, BuntingTapSize, bunting.Transform, SFXType.ButtonClick);
        (flutter.OwnSound, flutter.Squash) = (PropSound.Of(props, TwinkleSfx.Flags), Flutter);
        TapTwinkle.Add(props, "Blackboard", BlackboardAt, BlackboardSize, EffectLooks.NightTwinkle(), PropSound.Of(props, TwinkleSfx.Stars));
        for (var i = 0; i < WindowsAt.Length; i++)
            TapTwinkle.Add(props, $"Window{i}", WindowsAt[i], WindowSize, EffectLooks.HidePuff(), new PropSound(SFXType.Whoosh));
        for (var i = 0; i < ShelvesAt.Length; i++)
            TapTwinkle.Add(props, $"Shelf{i}", ShelvesAt[i], ShelfSize, EffectLooks.StarBurst(), new PropSound(SFXType.DropSomeThing));
        return props;
    }
}
