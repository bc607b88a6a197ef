using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>The Windows user's locale name ("de-DE"), which the runtime does not give without culture data.</summary>
internal static unsafe partial class WindowsLocale
{
    public static string? Read()
    {
        if (!OperatingSystem.IsWindows()) return null;
        const int size = 85; // the longest locale name, with its end
        var buffer = stackalloc char[size];
        try
        {
            var length = GetUserDefaultLocaleName(buffer, size);
            return length > 1 ? new string(buffer, 0, length - 1) : null;
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }

    [LibraryImport("kernel32.dll")]
    private static partial int GetUserDefaultLocaleName(char* name, int length);
}
