namespace Ruffin.Game.Gallery;

/// <summary>
/// Back-to-back stretches of time that repeat: which stretch a moment falls in, and how far into it.
/// The gallery's animation steps and its effects each run on one.
/// </summary>
public sealed class GalleryTimeline
{
    private readonly float[] _starts;
    private readonly float[] _lengths;

    /// <param name="lengths">Each stretch's length in seconds (negative or odd values count as 0).</param>
    public GalleryTimeline(IReadOnlyList<float> lengths)
    {
        _lengths = lengths.Select(l => float.IsFinite(l) && l > 0 ? l : 0f).ToArray();
        _starts = new float[_lengths.Length];
        var t = 0f;
        for (var i = 0; i < _lengths.Length; i++)
        {
            _starts[i] = t;
            t += _lengths[i];
        }
        CycleLength = t;
    }

    public int Count => _lengths.Length;

    /// <summary>Seconds until the first stretch comes round again.</summary>
    public float CycleLength { get; }

    public float StartOf(int index) => _starts[index];

    /// <summary>
    /// The stretch that <paramref name="time"/> seconds (counted from the first stretch's start, going
    /// round the cycle) fall in, and the seconds since it began; -1 when there is nothing to show.
    /// </summary>
    public int IndexAt(double time, out float into)
    {
        into = 0f;
        if (CycleLength <= 0f || !double.IsFinite(time)) return -1;
        var t = (float)(time % CycleLength);
        if (t < 0f) t += CycleLength;
        for (var i = _lengths.Length - 1; i >= 0; i--)
        {
            if (_lengths[i] <= 0f || t < _starts[i]) continue;
            into = t - _starts[i];
            return i;
        }
        return -1;
    }
}
