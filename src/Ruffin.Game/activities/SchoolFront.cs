using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The school front that the morning arrival and the afternoon ride home share: the bus stop in the
/// lane by the pavement, the open door, the bus, and the class standing in a row. Each stage puts
/// its own picture of the school behind them and says where its children stand.
/// </summary>
public static class SchoolFront
{
    /// <summary>Where the bus stops, its door facing the path to the school.</summary>
    public static readonly Vector2 BusStop = new(640, SchoolBus.RoadY);

    /// <summary>Out of sight past the left edge: where the bus drives off to.</summary>
    public static readonly Vector2 BusGone = new(-CanvasSpace.BleedX - SchoolBus.HalfLength - 90, SchoolBus.RoadY);

    /// <summary>The middle of the school's door, laid exactly over the closed door of the stage pictures.</summary>
    public static readonly Vector2 DoorAt = new(1250, 410);

    /// <summary>The middle of the tower clock of the stage pictures, and its tap area.</summary>
    public static readonly Vector2 ClockAt = new(1250, 880);
    public static readonly Vector2 ClockTapSize = new(110, 110);

    /// <summary>The open door's size (its picture's), and how far its tap area reaches.</summary>
    public static readonly Vector2 DoorSize = new(180, 220);

    /// <summary>
    /// A school-front stage root (<see cref="StageBackdrop"/>) with the open door over its picture and the
    /// bus standing at <paramref name="busAt"/>; the sun of the picture (at <paramref name="sunAt"/>, its
    /// glow <paramref name="sunRadius"/> round), the tower clock, the door and the bus answer a touch. The stage adds its
    /// own markers and people.
    /// </summary>
    public static (TRoot Root, FrameAnimator Bus) Stage<TRoot>(Transform parent, string name, string backgroundSvg,
        string marginColor, Vector2 busAt, Vector2 sunAt, float sunRadius) where TRoot : Component, new()
    {
        var root = StageBackdrop.Create<TRoot>(parent, name, backgroundSvg, marginColor);
        SunTapReaction.Add(root.Transform, sunAt, sunRadius);
        var hands = ScenePieces.Picture(root.Transform, "ClockHands", "school/clock_hands.svg", ClockAt);
        TapSpin.Add(root.Transform, "ClockTap", ClockAt, ClockTapSize, hands.Transform, PropSound.Of(root.Transform, TwinkleSfx.Bell));
        var door = OpenDoor(root.Transform);
        TapBounce.Add(root.Transform, "DoorTap", DoorAt, DoorSize, door.Transform, SFXType.ButtonClick, times: 2); // knock knock
        var bus = SchoolBus.Create(root.Transform, "Bus", new Vector3(busAt, 0));
        return (root, bus);
    }

    /// <summary>The school's door standing open onto the lit hall, standing on its sill (so it bounces on it).</summary>
    public static Image OpenDoor(Transform root)
    {
        var door = ScenePieces.Picture(root, "DoorOpen", "school/school_door_open.svg", DoorAt - new Vector2(0, DoorSize.Y / 2));
        door.Pivot = new Vector2(0.5f, 0f);
        return door;
    }

    /// <summary>Draws <paramref name="layer"/> (people on the pavement) behind the bus, as they stand farther off.</summary>
    public static void BehindBus(Transform layer, FrameAnimator bus) => layer.SetSiblingIndex(bus.Transform.GetSiblingIndex());

    /// <summary>The five classmates in a "Kids" group, child i at <paramref name="places"/>[i], facing left as drawn.</summary>
    public static CharacterAnimation[] Class(Transform root, IReadOnlyList<Vector2> places, bool active = true)
    {
        var group = ScenePieces.Group(root, "Kids");
        var kids = new CharacterAnimation[places.Count];
        for (var i = 0; i < kids.Length; i++)
        {
            kids[i] = Cast.CreateChild(group, Cast.Children[i % Cast.Children.Count], $"Kid{i}", active);
            kids[i].Transform.LocalPosition = new Vector3(places[i], 0);
            KidTapReaction.Add(kids[i]);
        }
        return kids;
    }
}
