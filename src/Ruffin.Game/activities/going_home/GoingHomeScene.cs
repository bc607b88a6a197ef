using Ruffin.Game.Characters;

namespace Ruffin.Game.Scenes;

/// <summary>
/// The going-home scene: the same school in the golden afternoon, the bus waiting at the stop with
/// its door open, and the five classmates on the grass in the order they will board. Everything's
/// place and look is here; the behaviour is in <see cref="Session7"/>.
/// </summary>
public static class GoingHomeScene
{
    /// <summary>On the pavement right of the bus, clear of its back end, 150 units apart.</summary>
    public static readonly Vector2[] KidPlaces = [new(1200, 236), new(1350, 240), new(1500, 236), new(1650, 240), new(1800, 236)];

    /// <summary>The picture's low afternoon sun and the reach of its glow.</summary>
    public static readonly Vector2 SunAt = new(300, 650);
    public const float SunGlow = 130f;

    public static readonly ObjectTemplate Template = new("GoingHome", Build);

    private static GameObject Build(Transform parent)
    {
        var (session, bus) = SchoolFront.Stage<Session7>(parent, "GoingHome", "stages/school_afternoon.svg", "#ffe6b3",
            SchoolFront.BusStop, SunAt, SunGlow);
        var root = session.Transform;
        session.bus = bus;
        session.posBus = ScenePieces.Marker(root, "PosBus", SchoolFront.BusGone);
        session.Kids = SchoolFront.Class(root, KidPlaces); // facing the bus, as drawn, and in front of it
        session.KidRigs = KidPlaces.Select((_, i) => Cast.Children[i % Cast.Children.Count]).ToArray();
        bus.GetComponent<SchoolBusDoor>()!.Open(0);
        return session.GameObject;
    }
}
