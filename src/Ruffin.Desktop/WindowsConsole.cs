using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// The Windows build is a window program, so starting it from Explorer opens no console. Started from
/// a console ("ruffin --help", "ruffin --report"), it writes into that console instead: it attaches to
/// its parent's console, unless its output already goes somewhere (a pipe or a file).
/// </summary>
internal static class WindowsConsole
{
    private const int AttachParentProcess = -1;
    private const int StdOutputHandle = -11;

    public static void AttachToParent()
    {
        if (!OperatingSystem.IsWindows()) return;
        try
        {
            var current = GetStdHandle(StdOutputHandle);
            if (current != 0 && current != -1) return; // redirected: leave it so
            AttachConsole(AttachParentProcess);      // no parent console (started from Explorer): nothing changes
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException) { }
    }

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern bool AttachConsole(int processId);

    [DllImport("kernel32.dll", SetLastError = true)]
    private static extern nint GetStdHandle(int which);
}
