namespace Ruffin.Game.Scenes;

/// <summary>
/// The going-home scene: the same school in the golden afternoon, the bus waiting at the stop with
/// its door open, and the five classmates on the grass in the order they will board. Everything's
/// place and look is here; the behaviour is in <see cref="Session7"/>.
/// </summary>
public static class GoingHomeScene
{
    public static readonly Vector2[] KidPlaces = [new(1000, 236), new(1180, 240), new(1360, 236), new(1540, 240), new(1720, 236)];

    public static readonly ObjectTemplate Template = new("GoingHome", Build);

    private static GameObject Build(Transform parent)
    {
        var (session, bus) = SchoolFront.Stage<Session7>(parent, "GoingHome", "stages/school_afternoon.svg", "#ffe6b3",
            SchoolFront.BusStop);
        var root = session.Transform;
        session.bus = bus;
        session.posBus = ScenePieces.Marker(root, "PosBus", SchoolFront.BusGone);
        session.Kids = SchoolFront.Class(root, KidPlaces); // facing the bus, as drawn
        return session.GameObject;
    }
}
