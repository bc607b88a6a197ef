namespace Ruffin.Game.AutoPlay;

/// <summary>How the scripted player gives its input.</summary>
public enum AutoPlayKeys
{
    /// <summary>Taps and drags of a finger.</summary>
    Pointer,

    /// <summary>One button (Space) and the ring of one-button play stepping by itself.</summary>
    Switch,

    /// <summary>The keyboard: Tab moves the ring, Enter acts.</summary>
    Keyboard,
}
