namespace Ruffin.Desktop;

/// <summary>
/// Folders the game writes for the team (pictures, sounds): each gets a <c>.gitignore</c> that
/// ignores everything in it, so one made inside a checkout never shows up as work to commit.
/// </summary>
internal static class OutputFolder
{
    public const string IgnoreFile = ".gitignore";

    /// <summary>Creates the folder if need be and marks it ignored; a failure is logged, not thrown.</summary>
    public static void Prepare(string directory, Ruffin.Engine.ILog log)
    {
        try
        {
            Directory.CreateDirectory(directory);
            var ignore = Path.Combine(directory, IgnoreFile);
            if (!File.Exists(ignore)) File.WriteAllText(ignore, "# written by the game: everything here is output\n*\n");
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            log.Warning($"[Desktop] Cannot prepare the output folder '{directory}': {e.Message}");
        }
    }
}
