namespace Ruffin.Desktop;

/// <summary>
/// Decides, frame by frame, whether the software renderer's raster threads may share one core: yes
/// once the frames drawn have been small for a while (a hand gliding, a tail wagging), no at once for
/// a frame drawn whole or one whose parts would take one core too long. Sharing one core costs nothing
/// in pixels, and wakes a single core where each small frame used to wake every raster thread on a core of its own.
/// </summary>
internal sealed class RasterRestPolicy
{
    /// <summary>Small frames in a row for this long before the threads share a core.</summary>
    public const double SettleSeconds = 0.5;

    /// <summary>
    /// Window pixels one core redraws in a second, a few layers deep (measured under llvmpipe: about
    /// 45 ns a pixel of region, sprites and the picture under them included): a cautious round figure.
    /// </summary>
    public const double PixelsPerSecondOnOneCore = 20_000_000;

    /// <summary>The share of a frame's interval its parts may take on one core.</summary>
    public const double ShareOfInterval = 0.25;

    private double? _smallSince;

    /// <summary>Whether the threads share one core now.</summary>
    public bool AtRest { get; private set; }

    /// <summary>
    /// A frame is about to be drawn: whole, or in parts of <paramref name="pixels"/> window pixels, at
    /// <paramref name="interval"/> seconds a frame. Gives back whether the threads share one core for it.
    /// </summary>
    public bool Frame(bool whole, long pixels, double interval, double now)
    {
        if (whole || pixels > interval * ShareOfInterval * PixelsPerSecondOnOneCore)
        {
            _smallSince = null;
            return AtRest = false;
        }
        _smallSince ??= now;
        return AtRest = now - _smallSince.Value >= SettleSeconds;
    }
}
