namespace Ruffin.Engine;

/// <summary>
/// The host's window as the game sees it: whether it has the focus or is minimised (reported by the
/// host every frame; <see cref="Changed"/> is raised when either changes), and the most frames a
/// second the game needs now (<see cref="FrameRateWish"/>), which the host keeps to, and how many
/// times the game has put up a new scene (<see cref="Scenes"/>), after which the host may let go of
/// what only the scene before needed.
/// A host with no window (the headless one) reports nothing: focused, shown.
/// </summary>
public sealed class HostWindow
{
    public bool Focused { get; private set; } = true;
    public bool Minimised { get; private set; }

    /// <summary>The most frames a second the game needs now; null leaves it to the host.</summary>
    public double? FrameRateWish { get; set; }

    /// <summary>How many new scenes (a stage made anew) the game has put up.</summary>
    public int Scenes { get; private set; }

    /// <summary>The game has put up a new scene in place of the one before.</summary>
    public void NewScene() => Scenes++;

    /// <summary>Raised on the main thread when the focus or the minimised state changes.</summary>
    public event Action? Changed;

    public void Report(bool focused, bool minimised)
    {
        if (focused == Focused && minimised == Minimised) return;
        Focused = focused;
        Minimised = minimised;
        Changed?.Invoke();
    }
}
