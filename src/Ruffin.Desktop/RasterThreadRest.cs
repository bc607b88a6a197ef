using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// Lets the raster threads of Mesa's software renderer (llvmpipe) share the core the game's own thread
/// is on while the screen is calm (<see cref="RasterRestPolicy"/>), and gives them every core back for
/// the next frame that needs them. Each flush wakes every raster thread: spread over idle cores, each
/// wake-up costs that core a climb out of idle, which on a calm screen costs more than the few pixels
/// drawn. Only the threads' CPU affinity changes; what is drawn and when stays the same. Linux only,
/// and only where such threads are found; anything refused leaves the threads as they were.
/// </summary>
internal sealed unsafe partial class RasterThreadRest
{
    private const int MaskBytes = 128; // a cpu_set_t: 1024 cores

    /// <summary>While at rest, the threads follow the game's thread to its core this often.</summary>
    public const double FollowSeconds = 2;

    private readonly int[] _threads;
    private readonly byte[][] _ownMasks;
    private readonly RasterRestPolicy _policy = new();
    private int _core = -1;
    private double _placedAt;
    private bool _failed;

    private RasterThreadRest(int[] threads, byte[][] masks)
    {
        _threads = threads;
        _ownMasks = masks;
    }

    /// <summary>How many raster threads were found.</summary>
    public int Threads => _threads.Length;

    public bool AtRest => _core >= 0;

    /// <summary>The software renderer's raster threads of this process (call once the GL context is made), or null when there are none to rest.</summary>
    public static RasterThreadRest? Find()
    {
        if (!OperatingSystem.IsLinux()) return null;
        try
        {
            var threads = new List<int>();
            var masks = new List<byte[]>();
            foreach (var dir in Directory.EnumerateDirectories("/proc/self/task"))
            {
                if (!int.TryParse(Path.GetFileName(dir), out var tid)) continue;
                string name;
                try { name = File.ReadAllText(Path.Combine(dir, "comm")).Trim(); }
                catch (IOException) { continue; }
                if (!name.StartsWith("llvmpipe-", StringComparison.Ordinal)) continue;
                var mask = new byte[MaskBytes];
                fixed (byte* m = mask)
                    if (sched_getaffinity(tid, MaskBytes, m) != 0) continue;
                threads.Add(tid);
                masks.Add(mask);
            }
            return threads.Count == 0 ? null : new RasterThreadRest([.. threads], [.. masks]);
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    /// <summary>A frame is about to be drawn (whole, or in parts of <paramref name="pixels"/> window pixels): the threads rest or wake for it.</summary>
    public void Frame(bool whole, long pixels, double interval, double now)
    {
        if (_failed) return;
        if (!_policy.Frame(whole, pixels, interval, now))
        {
            if (_core >= 0) Wake();
            return;
        }
        if (_core >= 0 && now - _placedAt < FollowSeconds) return;
        var core = sched_getcpu();
        if (core < 0 || core >= MaskBytes * 8) return;
        _placedAt = now;
        if (core == _core) return;
        var mask = stackalloc byte[MaskBytes];
        new Span<byte>(mask, MaskBytes).Clear();
        mask[core / 8] = (byte)(1 << (core % 8));
        foreach (var tid in _threads)
            if (sched_setaffinity(tid, MaskBytes, mask) != 0)
            {
                // A thread gone or a core not allowed: give every thread its own cores back and leave them be.
                Wake();
                _failed = true;
                return;
            }
        _core = core;
    }

    /// <summary>Every thread has its own cores again.</summary>
    public void Wake()
    {
        for (var i = 0; i < _threads.Length; i++)
            fixed (byte* m = _ownMasks[i])
                _ = sched_setaffinity(_threads[i], MaskBytes, m);
        _core = -1;
    }

    [LibraryImport("libc")] private static partial int sched_getaffinity(int pid, nint size, byte* mask);
    [LibraryImport("libc")] private static partial int sched_setaffinity(int pid, nint size, byte* mask);
    [LibraryImport("libc")] private static partial int sched_getcpu();
}
