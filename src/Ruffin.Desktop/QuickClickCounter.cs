namespace Ruffin.Desktop;

/// <summary>
/// Turns the server's raw left-button presses and releases into clicks the window library missed: a press
/// and its release that both fell between two of its frames. A press may come in one poll and its release
/// in a later one (a busy machine, or a frame that ran long): the click still counts, unless the library
/// showed the button down at any frame since that press, in which case it already handed out the press itself.
/// Each press is judged on its own: the release of a held press and a whole quick click after it can reach
/// one poll together (releases close the oldest presses first). A click is given out a frame after it is
/// complete, at the position the library has taken in by then (the raw events can arrive before the motion
/// around them), and only if the library does not show the button down then either.
/// </summary>
internal sealed class QuickClickCounter
{
    /// <summary>More presses than this open at once means releases went missing: the oldest are forgotten.</summary>
    private const int MaxOpen = 16;

    // Raw presses not yet released, oldest first: whether the library showed the button down since each began.
    private readonly List<bool> _open = new();
    private int _held; // clicks completed last frame, given out this one

    /// <summary>One frame: the raw presses and releases since the last one and whether the library shows the
    /// button down now; gives back how many quick clicks to hand out now.</summary>
    public int Frame(int presses, int releases, bool libraryDown)
    {
        var due = libraryDown ? 0 : _held;
        for (var i = 0; i < presses; i++) _open.Add(false);
        if (_open.Count > MaxOpen) _open.RemoveRange(0, _open.Count - MaxOpen);
        if (libraryDown)
            for (var i = 0; i < _open.Count; i++) _open[i] = true;
        var completed = 0;
        for (var i = 0; i < releases && _open.Count > 0; i++)
        {
            if (!_open[0]) completed++;
            _open.RemoveAt(0);
        }
        _held = completed;
        return due;
    }
}
