using System.Runtime;

namespace Ruffin.Desktop;

/// <summary>
/// Lets the runtime compile the start's code ahead of the main thread. Each run notes, in the cache
/// folder, which methods it compiled; the next run compiles them in that order on a spare core, most
/// of it while the window opens, so the main thread finds them ready. A missing or stale file (a new
/// version of the game) only costs that head start, and a folder that cannot be written to as well.
/// </summary>
internal static class StartupJit
{
    public const string FileName = "startup.jitprofile";

    public static void Begin(string cacheFolder)
    {
        try { Directory.CreateDirectory(cacheFolder); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException) { return; }
        ProfileOptimization.SetProfileRoot(cacheFolder);
        ProfileOptimization.StartProfile(FileName);
    }
}
