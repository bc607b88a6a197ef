namespace Ruffin.Game.AutoPlay;

/// <summary>How the scripted player plays (see <see cref="AutoPlayer"/>).</summary>
public sealed class AutoPlayerOptions
{
    /// <summary>School days to play; the player stops on the title screen of the day after the last.</summary>
    public int Days { get; init; } = 1;

    /// <summary>Scales every pause a child would make: 1 is a child's pace, smaller is brisker.</summary>
    public float Pace { get; init; } = 1f;

    /// <summary>Ask the host for a picture at each phase of a stage (<see cref="IScreenshotSink"/>).</summary>
    public bool Screenshots { get; init; } = true;

    /// <summary>The pointer it plays with: 0 is the first finger, -1 the mouse.</summary>
    public int PointerId { get; init; }

    /// <summary>Seed of the small variations in where it aims and how long it pauses.</summary>
    public int Seed { get; init; } = 2024;

    /// <summary>Seconds a stage may go without moving on before the player presses next itself.</summary>
    public float StageTimeout { get; init; } = 90f;

    /// <summary>Pointer (a child's finger), or only key presses: one button, or the keyboard.</summary>
    public AutoPlayKeys Keys { get; init; } = AutoPlayKeys.Pointer;

    /// <summary>The ring's step with <see cref="AutoPlayKeys.Switch"/>, in milliseconds (one of the parents' corner's choices).</summary>
    public int ScanStepMs { get; init; } = 1000;

    /// <summary>Called once, on the main thread, when the player has reached its last title screen.</summary>
    public Action? Finished { get; init; }
}
