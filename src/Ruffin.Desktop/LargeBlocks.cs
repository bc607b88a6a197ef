using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// Where the C heap (glibc's malloc, on Linux) puts large blocks: texture pixels on their way to the GL
/// driver, the driver's own copies of textures. Left to itself malloc maps a large block on its own only
/// until the first such block is freed, then raises that size to the block's and serves later ones from
/// its arenas, between small blocks that live on; a stage that keeps making and letting go of textures
/// (the bus home, as the bus drives) then leaves freed pixels in pages the heap cannot hand back. With the
/// size held at <see cref="Threshold"/>, every block that large is mapped on its own and goes back to the
/// system the moment it is freed. A value the user set for glibc (<c>MALLOC_MMAP_THRESHOLD_</c>, or
/// <c>mmap_threshold</c> in <c>GLIBC_TUNABLES</c>) is kept; elsewhere (not Linux, not glibc) nothing changes.
/// </summary>
internal static class LargeBlocks
{
    /// <summary>Blocks of this many bytes and more are mapped on their own (a 256 x 256 texture's pixels).</summary>
    public const int Threshold = 256 * 1024;

    private const int MmapThreshold = -3; // M_MMAP_THRESHOLD in malloc.h

    /// <summary>Whether the user has chosen glibc's threshold in the environment.</summary>
    public static bool UserChose(string? threshold, string? tunables) =>
        threshold is { Length: > 0 } || tunables?.Contains("glibc.malloc.mmap_threshold", StringComparison.Ordinal) == true;

    /// <summary>Holds the threshold, before the window and its textures; gives back a line for the log, or null (not Linux).</summary>
    public static string? Apply()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (UserChose(Environment.GetEnvironmentVariable("MALLOC_MMAP_THRESHOLD_"), Environment.GetEnvironmentVariable("GLIBC_TUNABLES")))
            return "[Desktop] C heap: large blocks as the environment sets them";
        try
        {
            if (mallopt(MmapThreshold, Threshold) == 1)
                return $"[Desktop] C heap: blocks of {Threshold / 1024} KiB and more are mapped on their own";
            return "[Desktop] C heap: large blocks left to the C library (it refused the setting)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return "[Desktop] C heap: large blocks left to the C library (not glibc)";
        }
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
