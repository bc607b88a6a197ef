namespace Ruffin.Game.Access;

/// <summary>What a press on a ringed target does.</summary>
public enum ScanKind
{
    /// <summary>A finger's tap on it.</summary>
    Tap,

    /// <summary>A finger's drag: one press lifts it, a second carries it to the ringed place and lets go.</summary>
    Drag,

    /// <summary>Every press is a tap on it, with no scanning (the race's runner).</summary>
    EveryPress,
}
