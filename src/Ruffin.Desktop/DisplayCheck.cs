using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// Whether a window can be opened at all. Raylib crashes the process when it cannot reach the X
/// server, so on Linux the host asks the X library itself first and reports the problem instead.
/// </summary>
internal static unsafe class DisplayCheck
{
    public static bool CanOpenWindow(out string problem)
    {
        problem = "";
        if (!OperatingSystem.IsLinux() && !OperatingSystem.IsFreeBSD()) return true;
        var display = Environment.GetEnvironmentVariable("DISPLAY");
        if (string.IsNullOrEmpty(display))
        {
            problem = "no X display (DISPLAY is not set)";
            return false;
        }
        if (!NativeLibrary.TryLoad("libX11.so.6", out var x11)) return true; // let Raylib try and tell
        try
        {
            if (!NativeLibrary.TryGetExport(x11, "XOpenDisplay", out var open) ||
                !NativeLibrary.TryGetExport(x11, "XCloseDisplay", out var close)) return true;
            var handle = ((delegate* unmanaged[Cdecl]<byte*, nint>)open)(null);
            if (handle == 0)
            {
                problem = $"the X display '{display}' cannot be opened";
                return false;
            }
            ((delegate* unmanaged[Cdecl]<nint, int>)close)(handle);
            return true;
        }
        finally { NativeLibrary.Free(x11); }
    }
}
