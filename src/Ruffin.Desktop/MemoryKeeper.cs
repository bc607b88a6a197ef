using System.Diagnostics;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Gives memory back to the system once the game has settled after making things: start-up, a new
/// stage, a new window size. Making textures and scenes goes through a lot of short-lived memory,
/// and the textures of a stage gone are let go; the runtime and the C allocator keep all that for
/// later. Once the rasterisers have had nothing to do for <see cref="QuietSeconds"/>, and at least
/// <see cref="WorthBytes"/> have been allocated (or half that in textures let go) since the last
/// time, one full collection and, on Linux, a trim of the C heap hand back what is free (a few
/// milliseconds, at a moment nothing new is being shown). At most once every <see cref="LeastGapSeconds"/>.
/// </summary>
internal sealed class MemoryKeeper(ILog log, Func<long>? allocated = null, Action? collect = null)
{
    private readonly Func<long> _allocated = allocated ?? (() => GC.GetTotalAllocatedBytes());
    private readonly Action _collect = collect ?? GiveBack;
    private static bool _noTrim;

    public const double QuietSeconds = 1;
    public const double LeastGapSeconds = 5;
    public const long WorthBytes = 16L << 20;

    private double _quietSince;
    private long _allocatedAtLast;
    private long _letGoAtLast;
    private double _last = double.NegativeInfinity;

    /// <summary>How many times memory was given back.</summary>
    public int Collections { get; private set; }

    /// <summary>Once a frame: <paramref name="making"/> while textures or fonts are being made; <paramref name="texturesLetGo"/> bytes so far.</summary>
    public void Frame(double now, bool making, long texturesLetGo = 0)
    {
        if (making)
        {
            _quietSince = now;
            return;
        }
        if (now - _quietSince < QuietSeconds || now - _last < LeastGapSeconds) return;
        if (_allocated() - _allocatedAtLast < WorthBytes && texturesLetGo - _letGoAtLast < WorthBytes / 2) return;
        _last = now;
        var start = Stopwatch.GetTimestamp();
        _collect();
        Collections++;
        _allocatedAtLast = _allocated();
        _letGoAtLast = texturesLetGo;
        log.Info($"[Desktop] Memory given back: managed heap {GC.GetTotalMemory(false) / 1048576.0:0.0} MiB, " +
                 $"{Stopwatch.GetElapsedTime(start).TotalMilliseconds:0} ms");
    }

    private static void GiveBack()
    {
        GC.Collect(GC.MaxGeneration, GCCollectionMode.Aggressive, blocking: true, compacting: true);
        if (!OperatingSystem.IsLinux() || _noTrim) return;
        // The GL driver keeps textures in the C heap: what a stage let go stays with the process until trimmed.
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _noTrim = true; } // not glibc
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
