namespace Ruffin.Game.Scenes;

/// <summary>
/// The children seated in the school bus, seen at its side windows: each one who climbs in pops up at
/// a window of its own (the front one first) and waves a paw, so the bus that drives off carries the
/// whole class. Lives on the bus's "Passengers" layer, over the windows' glass, and moves with the body.
/// </summary>
public sealed class BusPassengers : Component
{
    /// <summary>The passenger windows from the front: the middle of each one's sill, from the bus's position.</summary>
    public static readonly Vector2[] Windows = [new(-232, 277), new(-124, 277), new(124, 277), new(229, 277), new(341, 277)];

    /// <summary>A face at a window: its picture stands on the sill, its paw beside it.</summary>
    public static readonly Vector2 FaceSize = new(76, 100);
    public static readonly Vector2 PawAt = new(30, 30);

    private const float PopSeconds = 0.25f;
    private const float WaveSeconds = 0.32f;
    private const float WaveDegrees = 24f;

    private int seated;

    /// <summary>How many children sit at the windows.</summary>
    public int Seated => seated;

    /// <summary>Seats the child drawn by <paramref name="rig"/> at the next free window, popping up and waving.</summary>
    public void Seat(string rig)
    {
        if (seated >= Windows.Length) return;
        var at = Windows[seated++];
        var face = ScenePieces.Picture(Transform, $"Face_{rig}", $"school/passenger_{rig}.svg", at, FaceSize);
        face.Pivot = new Vector2(0.5f, 0f);
        var paw = ScenePieces.Picture(face.Transform, "Paw", $"school/passenger_paw_{rig}.svg", PawAt);
        paw.Pivot = new Vector2(0.5f, 0f);

        face.Transform.LocalScale = new Vector3(1f, 0f, 1f);
        Scale(face.Transform, Vector3.One, PopSeconds).SetEase(Ease.OutBack);
        paw.Transform.LocalEulerAngles = new Vector3(0, 0, -WaveDegrees);
        LocalRotate(paw.Transform, new Vector3(0, 0, WaveDegrees), WaveSeconds).SetEase(Ease.InOutSine).SetLoops(-1, LoopType.Yoyo).AsIdleLoop();
    }
}
