using System.Diagnostics;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Gives memory back to the system once the game has settled after making things: start-up, a new
/// stage, a new window size. Making textures and scenes goes through a lot of short-lived memory,
/// which the runtime keeps for later; once the rasterisers have had nothing to do for
/// <see cref="QuietSeconds"/> and at least <see cref="WorthBytes"/> have been allocated since the
/// last time, one full collection hands back what is free (a few milliseconds for this game's heap,
/// at a moment nothing new is being shown). At most once every <see cref="LeastGapSeconds"/>.
/// </summary>
internal sealed class MemoryKeeper(ILog log, Func<long>? allocated = null, Action? collect = null)
{
    private readonly Func<long> _allocated = allocated ?? (() => GC.GetTotalAllocatedBytes());
    private readonly Action _collect = collect ?? (() => GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true));

    public const double QuietSeconds = 1;
    public const double LeastGapSeconds = 5;
    public const long WorthBytes = 16L << 20;

    private double _quietSince;
    private long _allocatedAtLast;
    private double _last = double.NegativeInfinity;

    /// <summary>How many times memory was given back.</summary>
    public int Collections { get; private set; }

    /// <summary>Once a frame: <paramref name="making"/> while textures or fonts are being made.</summary>
    public void Frame(double now, bool making)
    {
        if (making)
        {
            _quietSince = now;
            return;
        }
        if (now - _quietSince < QuietSeconds || now - _last < LeastGapSeconds) return;
        if (_allocated() - _allocatedAtLast < WorthBytes) return;
        _last = now;
        var start = Stopwatch.GetTimestamp();
        _collect();
        Collections++;
        _allocatedAtLast = _allocated();
        log.Info($"[Desktop] Memory given back: managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB, " +
                 $"{Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
    }
}
