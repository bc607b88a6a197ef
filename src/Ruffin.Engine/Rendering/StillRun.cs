namespace Ruffin.Engine;

/// <summary>
/// Remembers, drawable by drawable in drawing order, how each looked in the last frames and since
/// when, to find the still run at the bottom of a frame: the drawables from the first one drawn that
/// have all kept their look for <see cref="StillFrames"/> frames. Kept by a renderer that can cache
/// such a run (<see cref="IStillLayerRenderer"/>); allocates only when the scene grows.
/// </summary>
public sealed class StillRun
{
    /// <summary>Frames a drawable keeps its look before it counts as still (a moving prop is never cached).</summary>
    public const int StillFrames = 12;

    /// <summary>A run shorter than this is drawn as it is: one or two quads are no dearer than the kept picture.</summary>
    public const int ShortestRun = 3;

    private ulong[] _looks = new ulong[64];
    private long[] _since = new long[64];
    private long _frame;

    /// <summary>How many drawables the last walk met.</summary>
    public int Count { get; private set; }

    private bool _repeat;

    /// <summary>The next walk draws the same frame again (a part of the picture redrawn): it does not count as a frame more.</summary>
    public void RepeatFrame() => _repeat = true;

    internal void BeginFrame()
    {
        if (!_repeat) _frame++;
        _repeat = false;
        Count = 0;
    }

    /// <summary>Notes the look of the next drawable in drawing order (0: one that changes every frame).</summary>
    internal void Note(int index, ulong look)
    {
        if (index >= _looks.Length)
        {
            Array.Resize(ref _looks, _looks.Length * 2);
            Array.Resize(ref _since, _since.Length * 2);
        }
        if (_looks[index] != look || look == 0)
        {
            _looks[index] = look;
            _since[index] = _frame;
        }
        Count = index + 1;
    }

    /// <summary>The still run from <paramref name="start"/>: its length (0 when too short to keep) and a summary of its looks.</summary>
    internal (int Length, ulong Look) From(int start, Color under)
    {
        var look = Mix(0x9E3779B97F4A7C15UL, (ulong)start);
        look = Mix(look, (ulong)under.GetHashCode());
        var end = start;
        while (end < Count && _looks[end] != 0 && _frame - _since[end] >= StillFrames)
        {
            look = Mix(look, _looks[end]);
            end++;
        }
        var length = end - start;
        return length >= ShortestRun ? (length, Mix(look, (ulong)length)) : (0, 0);
    }

    /// <summary>Folds <paramref name="value"/> into <paramref name="hash"/> (a 64-bit mix: different looks hardly ever agree).</summary>
    public static ulong Mix(ulong hash, ulong value)
    {
        var x = (hash ^ value) * 0xBF58476D1CE4E5B9UL;
        x = (x ^ (x >> 31)) * 0x94D049BB133111EBUL;
        return (x ^ (x >> 29)) + 0x9E3779B97F4A7C15UL;
    }
}
