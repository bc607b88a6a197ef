namespace Ruffin.Desktop;

/// <summary>
/// What the command line checks of the folders it is given, before anything is written: a typing
/// slip should be refused with a clear line, not quietly become a tree of new folders or a run that
/// saves nothing.
/// </summary>
internal static class CommandLinePaths
{
    private static string Quote(string path) => Ruffin.Engine.LogText.Quote(path);

    /// <summary>
    /// Why the game may not write into <paramref name="folder"/>, or null when it may: the folder exists,
    /// or only it is missing (the game makes that one folder, never a whole path).
    /// </summary>
    public static string? OutputFolderProblem(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (Directory.Exists(full)) return null;
        if (File.Exists(full)) return $"{Quote(full)} is a file, not a folder";
        var parent = Path.GetDirectoryName(full);
        if (parent is not null && !Directory.Exists(parent)) return $"the folder {Quote(parent)} does not exist";
        return null;
    }

    /// <summary>Why <paramref name="folder"/> cannot hold the game's preferences, log and play history, or null when it can.</summary>
    public static string? DataFolderProblem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "a folder path is needed";
        var full = Path.GetFullPath(folder);
        if (File.Exists(full)) return "that is a file; the game needs a folder to keep its files in";
        if (NameTooLong(full)) return "the path is too long for this system";
        // The folder and the ones above it may be made, as long as nothing in the way is a file and the
        // nearest folder that is there takes new files.
        for (var above = full; above is not null; above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above))
                return CanWriteInto(above) ? null : above == full ? "nothing can be written into it" : $"nothing can be written into {Quote(above)}";
            if (File.Exists(above)) return $"{Quote(above)} is a file, not a folder";
        }
        return null;
    }

    // The limits of Linux and macOS (a name of 255 bytes, a path of 1,024 on macOS); Windows takes long paths.
    private static bool NameTooLong(string full)
    {
        if (OperatingSystem.IsWindows()) return false;
        var limit = OperatingSystem.IsMacOS() ? 1023 : 4095;
        // The game's own files go a few folders deeper ("logs/ruffin.log.1" and the like).
        if (System.Text.Encoding.UTF8.GetByteCount(full) + 64 > limit) return true;
        return full.Split(Path.DirectorySeparatorChar).Any(name => System.Text.Encoding.UTF8.GetByteCount(name) > 255);
    }

    /// <summary>Whether a file can be made in <paramref name="folder"/>: tried with one that is gone as soon as it is made.</summary>
    private static bool CanWriteInto(string folder)
    {
        try
        {
            using var probe = new FileStream(Path.Combine(folder, $".ruffin-write-check-{Guid.NewGuid():N}"), FileMode.CreateNew,
                FileAccess.Write, FileShare.None, 1, FileOptions.DeleteOnClose);
            return true;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { return false; }
    }
}
