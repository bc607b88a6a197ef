namespace Ruffin.Game.Access;

/// <summary>Where the ring gets its targets from each frame (the day flow, which asks the stage on show).</summary>
public interface IScanSource
{
    /// <summary>Offers what takes a press now; false while nothing may be pressed at all (a fade, a
    /// grown-up's screen, an ad that cannot be closed yet), so the ring hides and presses do nothing.</summary>
    bool Offer(ScanTargets offer);
}
