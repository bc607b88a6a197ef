using System.Runtime.InteropServices;

namespace Ruffin.Desktop;

/// <summary>
/// How many raster threads Mesa's software renderer (llvmpipe, the GL of a machine without a GPU
/// driver, and of many virtual machines) may start. Left to itself it starts one per core and wakes
/// every one of them at each flush, even to redraw a small part of the window: on a calm screen those
/// wake-ups cost more than the drawing. A few threads keep whole frames at the game's rate (measured on
/// the race and on fades at 1920 x 1080) and cost a calm screen far less. A value the user set in
/// <c>LP_NUM_THREADS</c> is kept. Only Mesa's software renderer reads the variable: with a hardware GL
/// driver this changes nothing.
/// </summary>
internal static class SoftwareGlThreads
{
    public const string Variable = "LP_NUM_THREADS";

    /// <summary>The most raster threads the game asks for (fewer on a machine with fewer cores).</summary>
    public const int Most = 8;

    /// <summary>Threads for a machine of <paramref name="cores"/> cores: <see cref="Most"/>, or one per core below that.</summary>
    public static int For(int cores) => Math.Clamp(cores, 1, Most);

    /// <summary>
    /// Sets the thread count in the C environment, where the GL library will read it, unless the user
    /// set one; call before the GL context is made (the window is opened), and before other threads
    /// read the environment. Gives back a line for the log, or null where there is nothing to say (not Linux).
    /// </summary>
    public static string? Apply()
    {
        if (!OperatingSystem.IsLinux()) return null;
        if (Environment.GetEnvironmentVariable(Variable) is { Length: > 0 } own)
            return $"[Desktop] Software GL raster threads: {own} ({Variable} as set in the environment)";
        var threads = For(Environment.ProcessorCount);
        try
        {
            // .NET's own environment is a copy the C library never sees: only setenv reaches the GL library's getenv.
            // Set even over an empty value, which the GL library would read as no raster threads at all.
            if (setenv(Variable, threads.ToString(System.Globalization.CultureInfo.InvariantCulture), 1) != 0)
                return $"[Desktop] Software GL raster threads: left to the GL library ({Variable} could not be set)";
        }
        catch (Exception e) when (e is DllNotFoundException or EntryPointNotFoundException)
        {
            return $"[Desktop] Software GL raster threads: left to the GL library ({e.Message})";
        }
        return $"[Desktop] Software GL raster threads: {threads} of {Environment.ProcessorCount} cores (if the GL library is Mesa's llvmpipe; {Variable} overrides)";
    }

    [DllImport("libc", EntryPoint = "setenv", CharSet = CharSet.Ansi)]
    private static extern int setenv(string name, string value, int overwrite);
}
