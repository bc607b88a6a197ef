using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// Where the C allocator (glibc) puts large blocks while textures are being made. A block at or above
/// its mapping threshold gets a mapping of its own, handed back to the system the moment it is freed;
/// smaller ones come from the heap, whose freed pages stay with the process until trimmed, and then
/// only where whole pages around them are free. Left to itself the threshold grows to 32 MiB as large
/// blocks are freed, so a stage's texture pixels, the rasterisers' buffers and the GL driver's copies
/// all end up in the heap, and a day of stages leaves it full of holes. While things are being made,
/// blocks of 256 KiB and more are mapped on their own; once made, the threshold goes back up, as the
/// frames' own large scratch buffers, mapped and unmapped every frame, would cost a few percent of a
/// core at rest. Elsewhere than on glibc, nothing.
/// </summary>
internal static class NativeHeap
{
    private const int MmapThreshold = -3; // mallopt's M_MMAP_THRESHOLD
    public const int MakingThreshold = 256 * 1024;
    public const int RestingThreshold = 32 * 1024 * 1024;

    private static bool? _making;
    private static bool _unavailable = !OperatingSystem.IsLinux();

    /// <summary>Sets the threshold for making (small) or for rest (large); does nothing if it is set so already.</summary>
    public static void Making(bool making)
    {
        if (_unavailable || _making == making) return;
        _making = making;
        try { _ = mallopt(MmapThreshold, making ? MakingThreshold : RestingThreshold); }
        catch (Exception e) when (e is EntryPointNotFoundException or DllNotFoundException) { _unavailable = true; } // not glibc
    }

    [DllImport("libc", EntryPoint = "mallopt")]
    private static extern int mallopt(int param, int value);
}
