namespace Ruffin.Desktop;

/// <summary>
/// Turns the server's raw left-button presses and releases into clicks the window library missed: a press
/// and its release that both fell between two of its frames. A press may come in one poll and its release
/// in a later one (a busy machine, or a frame that ran long): the click still counts, unless the library
/// showed the button down at any frame since that press, in which case it already handed out the press itself.
/// A click is given out a frame after it is complete, at the position the library has taken in by then
/// (the raw events can arrive before the motion around them), and only if the library does not show the
/// button down then either.
/// </summary>
internal sealed class QuickClickCounter
{
    private int _open;         // raw presses not yet released
    private bool _libraryDown; // the library showed the button down since the open press began
    private int _held;         // clicks completed last frame, given out this one

    /// <summary>One frame: the raw presses and releases since the last one and whether the library shows the
    /// button down now; gives back how many quick clicks to hand out now.</summary>
    public int Frame(int presses, int releases, bool libraryDown)
    {
        var due = libraryDown ? 0 : _held;
        if (_open == 0 && presses > 0) _libraryDown = false;
        if (libraryDown) _libraryDown = true;
        _open += presses;
        var completed = Math.Min(_open, releases);
        _open = Math.Max(0, _open - releases);
        _held = _libraryDown ? 0 : completed;
        if (_open == 0 && completed > 0) _libraryDown = libraryDown;
        return due;
    }
}
