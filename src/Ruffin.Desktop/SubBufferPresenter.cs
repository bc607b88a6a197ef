using Raylib_cs;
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
    private const string X11 = "libX11.so.6";
    private const int ShmPutImage = 3; // the MIT-SHM request the copy is made of
    private static delegate* unmanaged<IntPtr, IntPtr, int, int, int, int, void> _copy;
    private static delegate* unmanaged<IntPtr, byte*, int> _otherErrors;
    private static IntPtr _display, _drawable;
    private static int _shmOpcode = -1;
    private static int _refused;

    public static bool Available { get; private set; }

    /// <summary>
    /// How many copies the display refused since the last call. A window being resized can be a size
    /// the GL library has already taken in while the frame was laid out for the one before: the copy
    /// then asks for pixels the buffer does not have, and that one frame is not shown (the host then
    /// shows the next one whole), where the X library would otherwise end the program.
    /// </summary>
    public static int TakeRefused() => Interlocked.Exchange(ref _refused, 0);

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
            if (Available && XQueryExtension(_display, "MIT-SHM", out var opcode, out _, out _) != 0)
            {
                _shmOpcode = opcode;
                _otherErrors = XSetErrorHandler(&OnXError);
            }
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

    /// <summary>
    /// Sends a frame to the display: only <paramref name="kept"/>'s redrawn parts when it was drawn in parts
    /// (the back buffer holds the rest), otherwise the whole window. Returns whether the back buffer now
    /// matches the display (false after a copy the display refused, while the window resized: the kept
    /// picture is then let go, and the next frame drawn and shown whole).
    /// </summary>
    public static bool Present(PartialRedraw kept, PartialRedraw.Plan plan, Letterbox box)
    {
        Rlgl.DrawRenderBatchActive();
        var regions = kept.Regions;
        if (plan == PartialRedraw.Plan.Parts)
            for (var i = 0; i < regions.Count; i++)
                Show(regions[i].X0, regions[i].Y0, regions[i].Width, regions[i].Height, box.WindowHeight);
        else Show(0, 0, box.WindowWidth, box.WindowHeight, box.WindowHeight);
        Raylib.PollInputEvents();
        if (TakeRefused() == 0) return true;
        kept.WindowLost();
        return false;
    }

    /// <summary>Errors of the X connections: a refused copy is counted, everything else goes on to the handler before.</summary>
    [UnmanagedCallersOnly]
    private static int OnXError(IntPtr display, byte* error)
    {
        // An XErrorEvent on 64-bit: type, display, resource id, serial, then the error, request and minor codes.
        if (error[33] == _shmOpcode && error[34] == ShmPutImage)
        {
            Interlocked.Increment(ref _refused);
            return 0;
        }
        return _otherErrors != null ? _otherErrors(display, error) : 0;
    }

    [LibraryImport(X11, StringMarshalling = StringMarshalling.Utf8)]
    private static partial int XQueryExtension(IntPtr display, string name, out int opcode, out int firstEvent, out int firstError);
    [LibraryImport(X11)] private static partial delegate* unmanaged<IntPtr, byte*, int> XSetErrorHandler(delegate* unmanaged<IntPtr, byte*, int> handler);
    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentDisplay();
    [LibraryImport(Gl)] private static partial IntPtr glXGetCurrentDrawable();
    [LibraryImport(Gl)] private static partial IntPtr glXQueryExtensionsString(IntPtr display, int screen);
    [LibraryImport(Gl)] private static partial IntPtr glXGetProcAddressARB(byte* name);
}
