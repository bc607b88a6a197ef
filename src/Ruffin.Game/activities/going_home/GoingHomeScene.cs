/// <summary>
/// The going-home scene: the same school in the golden afternoon, the bus waiting at the stop with
/// its door open, and the five classmates on the grass in the order they will board. Everything's
/// place and look is here; the behaviour is in <see cref="Session7"/>.
/// </summary>
public static class GoingHomeScene
{
    public static readonly Vector2 BusStop = new(640, SchoolBus.RoadY);
    public static readonly Vector2 BusGone = new(-SchoolBus.HalfLength - 90, SchoolBus.RoadY);
    public static readonly Vector2[] KidPlaces = [new(1000, 236), new(1180, 240), new(1360, 236), new(1540, 240), new(1720, 236)];
    public static readonly Vector2 DoorAt = new(1250, 410);

    public static readonly ObjectTemplate Template = new("GoingHome", Build);

    private static GameObject Build(Transform parent)
    {
        var session = StageBackdrop.Create<Session7>(parent, "GoingHome", "stages/school_afternoon.svg", "#ffe6b3");
        var root = session.Transform;
        ScenePieces.Picture(root, "DoorOpen", "arrival/school_door_open.svg", DoorAt);
        session.posBus = ScenePieces.Marker(root, "PosBus", BusGone);
        session.bus = SchoolBus.Create(root, "Bus", new Vector3(BusStop, 0));

        var kids = ScenePieces.Group(root, "Kids");
        session.Kids = new CharacterAnimation[KidPlaces.Length];
        for (var i = 0; i < KidPlaces.Length; i++)
        {
            var kid = Cast.CreateChild(kids, Cast.Children[i % Cast.Children.Count], $"Kid{i}");
            kid.Transform.LocalPosition = new Vector3(KidPlaces[i], 0); // facing the bus, as drawn
            session.Kids[i] = kid;
        }
        return session.GameObject;
    }
}
