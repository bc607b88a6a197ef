using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// Puts only parts of the window's back buffer on screen, where the GL library offers it (Mesa's GLX
/// copy of a sub-buffer, as on Linux with Mesa): no buffer swap, so the back buffer keeps the whole
/// picture from frame to frame and a frame that changed a small place sends only that place to the
/// display. Elsewhere (or when anything about it fails) it is not <see cref="Available"/> and the host
/// swaps buffers as usual.
/// </summary>
internal static unsafe partial class SubBufferPresenter
{
    private const string Gl = "libGL.so.1";
    private static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private static IntPtr _display, _drawable;

    public static bool Available { get; private set; }

    /// <summary>Looks for the copy in the current GL context (call once the window is open); true when it can be used.</summary>
    public static bool TryStart()
    {
        if (!OperatingSystem.IsLinux()) return false;
        try
        {
            _display = glXGetCurrentDisplay();
            _drawable = glXGetCurrentDrawable();
            if (_display == IntPtr.Zero || _drawable == IntPtr.Zero) return false;
            var extensions = Marshal.PtrToStringAnsi(glXQueryExtensionsString(_display, 0)) ?? "";
            if (!extensions.Split(' ').Contains("GLX_MESA_copy_sub_buffer")) return false;
            var name = "glXCopySubBufferMESA\0"u8;
            fixed (byte* n = name) _copy = (delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void>)glXGetProcAddressARB(n);
            Available = _copy != null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { Available = false; }
        return Available;
    }

    /// <summary>Shows the window pixels from (x, y) (top-left origin), <paramref name="width"/> x <paramref name="height"/>, of a window <paramref name="windowHeight"/> high.</summary>
    public static void Show(int x, int y, int width, int height, int windowHeight)
    {
        if (width <= 0 || height <= 0) return;
        _copy(_display, _drawable, x, windowHeight - (y + height), width, height); // GL counts rows from the bottom
    }

    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(Gl)] private static partial IntPtr glXGetProcAddressARB(byte* name);
}
