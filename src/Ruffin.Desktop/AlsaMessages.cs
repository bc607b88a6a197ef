using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// On Linux the sound library's own error lines ("ALSA lib pcm.c: Unknown PCM ...") go straight to
/// standard error while the audio device is probed. The host says what matters in one log line, so
/// these are silenced by giving ALSA an error handler that drops them.
/// </summary>
internal static unsafe class AlsaMessages
{
    private static nint _library;

    public static void Silence()
    {
        if (!OperatingSystem.IsLinux() || _library != 0) return;
        try
        {
            if (!NativeLibrary.TryLoad("libasound.so.2", out var library)) return;
            if (!NativeLibrary.TryGetExport(library, "snd_lib_error_set_handler", out var setHandler)) return;
            ((delegate* unmanaged[Cdecl]<delegate* unmanaged[Cdecl]<nint, int, nint, int, nint, void>, int>)setHandler)(&Drop);
            _library = library; // stays loaded, so the handler stays in place for the audio device
        }
        catch (Exception) { /* only cosmetic */ }
    }

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Drop(nint file, int line, nint function, int error, nint format) { }
}
