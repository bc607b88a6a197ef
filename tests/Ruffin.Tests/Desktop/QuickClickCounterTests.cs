using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

public class QuickClickCounterTests
{
    // Each frame as "presses releases library-down", e.g. "1 1 -" (a raw press and release, the library saw nothing).
    [Theory]
    [InlineData(1, "1 1 -", "0 0 -")]                       // press and release between two frames: given out a frame later
    [InlineData(1, "1 0 -", "0 1 -", "0 0 -")]              // the release came a poll later (a busy machine): still one
    [InlineData(0, "1 0 -", "0 0 D", "0 1 -", "0 0 -")]     // a held press the library saw: its own, not counted again
    [InlineData(0, "1 0 D", "0 1 -", "0 0 -")]              // the library saw it down in the press's own frame
    [InlineData(0, "1 1 -", "0 0 D", "0 0 -")]              // the library took the press in a frame late: its own
    [InlineData(2, "2 2 -", "0 0 -")]                       // a double click between two frames
    [InlineData(1, "1 0 D", "0 1 -", "1 1 -", "0 0 -")]     // a held press, then a quick one: only the quick one
    [InlineData(1, "1 0 D", "1 2 -", "0 0 -")]              // the held press's release and a quick click in one poll
    [InlineData(0, "0 1 -", "0 0 -")]                       // a release whose press came before the watch began
    public void Clicks_the_window_library_missed_are_counted_once(int expected, params string[] frames)
    {
        var counter = new QuickClickCounter();
        var given = 0;
        foreach (var frame in frames)
        {
            var parts = frame.Split(' ');
            given += counter.Frame(int.Parse(parts[0]), int.Parse(parts[1]), parts[2] == "D");
        }
        Assert.Equal(expected, given);
    }
}
