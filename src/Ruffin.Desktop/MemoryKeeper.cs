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
/// Textures made since then, fewer than that, still went through the C heap (their pixels are made
/// there and freed once uploaded, and the GL driver copies them): then only the C heap is trimmed (a
/// millisecond or two, no collection), on the same terms, so a few megabytes freed do not stay with the
/// process until the next stage.
/// </summary>
internal sealed class MemoryKeeper(ILog log, Func<long>? allocated = null, Action? collect = null, Action? trim = null)
{
    private readonly Func<long> _allocated = allocated ?? (() => GC.GetTotalAllocatedBytes());
    private readonly Action _collect = collect ?? GiveBack;
    private readonly Action _trim = trim ?? TrimCHeap;
    private static bool _noTrim;

    public const double QuietSeconds = 1;
    public const double LeastGapSeconds = 5;
    public const long WorthBytes = 16L << 20;

    private double _quietSince;
    private long _allocatedAtLast;
    private long _letGoAtLast;
    private long _uploadsAtLast;
    private double _last = double.NegativeInfinity;
    private double _lastTrim = double.NegativeInfinity;

    /// <summary>How many times memory was given back.</summary>
    public int Collections { get; private set; }

    /// <summary>How many times only the C heap was trimmed.</summary>
    public int Trims { get; private set; }

    /// <summary>
    /// Once a frame: <paramref name="making"/> while textures or fonts are being made; <paramref name="texturesLetGo"/>
    /// bytes so far; <paramref name="uploads"/>, textures and font sizes uploaded so far.
    /// </summary>
    public void Frame(double now, bool making, long texturesLetGo = 0, long uploads = 0)
    {
        if (making)
        {
            _quietSince = now;
            return;
        }
        if (now - _quietSince < QuietSeconds) return;
        if (_allocated() - _allocatedAtLast < WorthBytes && texturesLetGo - _letGoAtLast < WorthBytes / 2)
        {
            if (uploads == _uploadsAtLast || now - _lastTrim < LeastGapSeconds) return;
            _lastTrim = now;
            _uploadsAtLast = uploads;
            _trim();
            Trims++;
            return;
        }
        if (now - _last < LeastGapSeconds) return;
        _last = _lastTrim = now;
        _uploadsAtLast = uploads;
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
        TrimCHeap();
    }

    private static void TrimCHeap()
    {
        if (!OperatingSystem.IsLinux() || _noTrim) return;
        // The GL driver keeps textures in the C heap: what a stage let go stays with the process until trimmed.
        try { _ = malloc_trim(0); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _noTrim = true; } // not glibc
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "malloc_trim")]
    private static extern int malloc_trim(nuint pad);
}
