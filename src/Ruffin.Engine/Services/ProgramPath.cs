namespace Ruffin.Engine;

/// <summary>
/// Finds the program to start for a name. A bare name is looked up only in the absolute folders
/// of the PATH, in order; the current folder and the application's folder are never searched
/// (the system's own process start looks in both first, so a file dropped next to the game or in
/// the folder it was started from would run in place of the real program). Empty and relative
/// PATH entries, which stand for the current folder, are skipped, and so are folders that other
/// users may write into (a shared folder such as /tmp on the PATH): anyone could plant a program there.
/// </summary>
public static class ProgramPath
{
    /// <summary>The absolute path of <paramref name="program"/>, or null when it is nowhere it may be.</summary>
    /// <param name="program">An absolute path, or a bare name without any folder in it.</param>
    /// <param name="searchPath">The PATH to search; the process's own when null.</param>
    public static string? Resolve(string? program, string? searchPath = null)
    {
        if (string.IsNullOrWhiteSpace(program) || program.Any(char.IsControl)) return null;
        if (Path.IsPathFullyQualified(program)) return IsProgramFile(program) ? program : null;
        if (program.IndexOfAny(['/', '\\']) >= 0 || program is "." or "..") return null;
        searchPath ??= Environment.GetEnvironmentVariable("PATH") ?? "";
        foreach (var folder in searchPath.Split(Path.PathSeparator))
        {
            if (folder.Length == 0 || !Path.IsPathFullyQualified(folder) || OthersMayWrite(folder)) continue;
            foreach (var name in CandidateNames(program))
            {
                var candidate = Path.Combine(folder, name);
                if (IsProgramFile(candidate)) return candidate;
            }
        }
        return null;
    }

    private static IEnumerable<string> CandidateNames(string program)
    {
        yield return program;
        if (!OperatingSystem.IsWindows() || Path.HasExtension(program)) yield break;
        foreach (var ext in (Environment.GetEnvironmentVariable("PATHEXT") ?? ".EXE").Split(';'))
            if (ext.Length > 1) yield return program + ext;
    }

    // Windows has no such mode bits; its folders' rights are left to the system.
    private static bool OthersMayWrite(string folder)
    {
        if (OperatingSystem.IsWindows()) return false;
        try { return (File.GetUnixFileMode(folder) & UnixFileMode.OtherWrite) != 0; }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException)
        {
            return false; // a folder that cannot be looked at holds nothing to find either
        }
    }

    /// <summary>An existing regular file that may be run (on Unix: with an execute bit set).</summary>
    private static bool IsProgramFile(string path)
    {
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return false;
            if (OperatingSystem.IsWindows()) return true;
            const UnixFileMode anyExecute = UnixFileMode.UserExecute | UnixFileMode.GroupExecute | UnixFileMode.OtherExecute;
            return (info.UnixFileMode & anyExecute) != 0;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException)
        {
            return false;
        }
    }
}
