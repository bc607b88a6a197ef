namespace Ruffin.Desktop;

/// <summary>
/// What the command line checks of the folders it is given, before anything is written: a typing
/// slip should be refused with a clear line, not quietly become a tree of new folders or a run that
/// saves nothing.
/// </summary>
internal static class CommandLinePaths
{
    /// <summary>
    /// Why the game may not write into <paramref name="folder"/>, or null when it may: the folder exists,
    /// or only it is missing (the game makes that one folder, never a whole path).
    /// </summary>
    public static string? OutputFolderProblem(string folder)
    {
        var full = Path.GetFullPath(folder);
        if (Directory.Exists(full)) return null;
        if (File.Exists(full)) return $"'{full}' is a file, not a folder";
        var parent = Path.GetDirectoryName(full);
        if (parent is not null && !Directory.Exists(parent)) return $"the folder '{parent}' does not exist";
        return null;
    }

    /// <summary>Why <paramref name="folder"/> cannot hold the game's preferences, log and play history, or null when it can.</summary>
    public static string? DataFolderProblem(string folder)
    {
        if (string.IsNullOrWhiteSpace(folder)) return "a folder path is needed";
        var full = Path.GetFullPath(folder);
        if (File.Exists(full)) return "that is a file; the game needs a folder to keep its files in";
        // The folder and the ones above it may be made, as long as nothing in the way is a file.
        for (var above = Path.GetDirectoryName(full); above is not null; above = Path.GetDirectoryName(above))
        {
            if (Directory.Exists(above)) return null;
            if (File.Exists(above)) return $"'{above}' is a file, not a folder";
        }
        return null;
    }
}
