namespace Ruffin.Game.Access;

/// <summary>
/// One thing the ring can stop on: where a finger would press (<see cref="Grip"/>), what a press does,
/// and for a drag what follows the finger and the places it can be carried to, the most likely first.
/// <see cref="Wanted"/> marks what the stage waits for next (the tutorial's pick, and the scripted player's).
/// </summary>
public sealed record ScanTarget(GameObject Grip, ScanKind Kind, Transform? Item, IReadOnlyList<Transform> Places, bool Wanted)
{
    /// <summary>Where a finger presses it: the middle of its picture (or its position when it has none).</summary>
    public Vector2 At => ScanGeometry.CenterOf(Grip);

    /// <summary>Where the finger lands on it (a visible part of it, if something lies over its middle).</summary>
    public Vector2 PressPoint => ScanGeometry.PressPoint(Grip);
}
