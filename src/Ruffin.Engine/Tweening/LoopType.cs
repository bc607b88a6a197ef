namespace Ruffin.Engine;

/// <summary>How a looping tween starts each new loop.</summary>
public enum LoopType
{
    /// <summary>Every loop runs from the start value to the end value again.</summary>
    Restart,

    /// <summary>Loops alternate direction: there, back, there... (2 loops = there and back).</summary>
    Yoyo,
}
