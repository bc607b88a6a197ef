namespace Ruffin.Engine;

/// <summary>
/// How to start one installed game: a program (an absolute path, or a bare name looked up in the
/// PATH's absolute folders only, see <see cref="ProgramPath"/>) and its arguments, each passed to
/// the program as it is, never through a shell.
/// </summary>
public sealed record LaunchCommand(string Executable, IReadOnlyList<string> Arguments)
{
    // Programs that run a command given as text: a game entry that hands them one is a command line in disguise.
    private static readonly HashSet<string> Shells = new(StringComparer.OrdinalIgnoreCase)
    {
        "sh", "bash", "dash", "zsh", "ksh", "mksh", "ash", "csh", "tcsh", "fish", "nu", "cmd", "powershell", "pwsh",
    };

    private static readonly HashSet<string> Interpreters = new(StringComparer.OrdinalIgnoreCase)
    {
        "python", "pythonw", "py", "perl", "ruby", "node", "nodejs", "deno", "bun", "php", "lua", "luajit", "tclsh", "wish",
        "osascript", "awk", "gawk", "mawk", "nawk", "rscript", "wscript", "cscript", "mshta", "expect",
    };

    // Programs whose job is to start another program: what they start cannot be checked here.
    private static readonly HashSet<string> Wrappers = new(StringComparer.OrdinalIgnoreCase)
    {
        "env", "xargs", "nohup", "setsid", "sudo", "doas", "su", "pkexec", "runuser", "timeout", "nice", "ionice",
        "stdbuf", "chroot", "busybox", "flatpak-spawn", "start", "rundll32", "open",
    };

    private static readonly HashSet<string> CommandOptions = new(StringComparer.OrdinalIgnoreCase)
    {
        "-c", "/c", "/k", "/r", "-e", "-command", "--command", "-encodedcommand", "-enc", "-ec", "-r", "--eval", "-p", "--print",
    };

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

    /// <summary>An acceptable program that is neither a launcher of other programs nor a shell or interpreter handed a command.</summary>
    public bool IsAcceptable => IsAcceptableExecutable(Executable) && !RunsCommandText(Executable);

    /// <summary>
    /// True when <paramref name="program"/> (as given, or the file it links to) is a program-starting
    /// wrapper, or a shell or interpreter whose arguments carry a command ("sh -c …", "python3 -c …",
    /// "cmd /c …", "bash -lc …").
    /// </summary>
    public bool RunsCommandText(string program)
    {
        foreach (var name in NamesOf(program))
        {
            if (Wrappers.Contains(name)) return true;
            var shell = Shells.Contains(name);
            if (!shell && !Interpreters.Contains(name)) continue;
            foreach (var a in Arguments)
            {
                if (CommandOptions.Contains(a)) return true;
                // Short options run together: "-lc", "-xec".
                if (shell && a.Length > 2 && a[0] == '-' && a[1] != '-' && a.AsSpan(1).Contains('c')) return true;
            }
        }
        return false;
    }

    /// <summary>The program's bare name (lower case, without ".exe" or a version such as "3.12"), and its link target's.</summary>
    private static IEnumerable<string> NamesOf(string program)
    {
        yield return BareName(program);
        string? target = null;
        try
        {
            if (Path.IsPathFullyQualified(program) && File.ResolveLinkTarget(program, returnFinalTarget: true) is { } link)
                target = link.FullName;
        }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
        }
        if (target is not null) yield return BareName(target);
    }

    private static string BareName(string path)
    {
        var name = Path.GetFileName(path).ToLowerInvariant();
        if (name.EndsWith(".exe", StringComparison.Ordinal)) name = name[..^4];
        return name.TrimEnd('0', '1', '2', '3', '4', '5', '6', '7', '8', '9', '.', '-');
    }
}
