namespace Ruffin.Engine;

/// <summary>
/// How to start one installed game: a program (an absolute path, or a bare name looked up on
/// the PATH) and its arguments, each passed to the program as it is, never through a shell.
/// </summary>
public sealed record LaunchCommand(string Executable, IReadOnlyList<string> Arguments)
{
    public LaunchCommand(string executable, params string[] arguments) : this(executable, (IReadOnlyList<string>)arguments) { }

    /// <summary>
    /// A program given as an absolute path or as a bare name. A relative path such as "bin/game"
    /// would depend on the folder the game was started from, so it is refused.
    /// </summary>
    public static bool IsAcceptableExecutable(string? executable)
    {
        if (string.IsNullOrWhiteSpace(executable) || executable.Any(char.IsControl)) return false;
        if (Path.IsPathFullyQualified(executable)) return true;
        return executable.IndexOfAny(['/', '\\']) < 0 && executable is not "." and not "..";
    }
}
