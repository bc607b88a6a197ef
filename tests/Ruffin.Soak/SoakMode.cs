namespace Ruffin.Soak;

/// <summary>Who plays the soak's days.</summary>
internal enum SoakMode
{
    /// <summary>The scripted player alone, as a child who knows the game.</summary>
    Scripted,

    /// <summary>The scripted player, with random fingers tapping, dragging and mashing all over it.</summary>
    Random,

    /// <summary>The scripted player with key presses only: one button, the ring of one-button play stepping by itself.</summary>
    Keys,
}
