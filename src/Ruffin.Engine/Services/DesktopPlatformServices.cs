using System.Diagnostics;
using System.Diagnostics.CodeAnalysis;

namespace Ruffin.Engine;

/// <summary>
/// The desktop's answers to what the game asks of the operating system. Addresses and package
/// names come from scene content, so both are checked before use, and every program is started
/// with an argument list: no command line is ever put together or handed to a shell.
/// </summary>
public sealed class DesktopPlatformServices : IPlatformServices
{
    public const int MaxUrlLength = 2048;
    public const int MaxPackageNameLength = 255;

    private readonly ILog _log;
    private readonly Func<ProcessStartInfo, bool> _start;
    private readonly string? _searchPath;

    /// <param name="installedGames">The games <see cref="TryLaunchApp"/> can start; empty when not given.</param>
    /// <param name="platform">The system to behave as; the running one when not given.</param>
    /// <param name="startProcess">Starts a prepared program and says whether it started (tests record instead).</param>
    /// <param name="searchPath">The PATH bare program names are looked up in; the process's own when not given.</param>
    public DesktopPlatformServices(ILog log, GameLauncherTable? installedGames = null, RuntimePlatform? platform = null,
        Func<ProcessStartInfo, bool>? startProcess = null, string? searchPath = null)
    {
        _log = log;
        InstalledGames = installedGames ?? new GameLauncherTable();
        Platform = platform ?? CurrentPlatform();
        _start = startProcess ?? StartDetached;
        _searchPath = searchPath;
    }

    public RuntimePlatform Platform { get; }
    public GameLauncherTable InstalledGames { get; }

    public static RuntimePlatform CurrentPlatform()
        => OperatingSystem.IsWindows() ? RuntimePlatform.WindowsPlayer
            : OperatingSystem.IsMacOS() ? RuntimePlatform.OSXPlayer
            : RuntimePlatform.LinuxPlayer;

    public bool OpenUrl(string url)
    {
        if (!TryValidateUrl(url, out var uri))
        {
            _log.Warning($"[Platform] Refused to open {LogText.Quote(url)}: only complete http and https addresses are opened.");
            return false;
        }
        if (OpenerFor(Platform, uri, _searchPath) is not { } opener)
        {
            _log.Warning("[Platform] Could not open the address: no xdg-open in the system's program folders.");
            return false;
        }
        return Run(opener, $"open {uri.AbsoluteUri}");
    }

    public bool TryLaunchApp(string packageName)
    {
        if (!IsValidPackageName(packageName))
        {
            _log.Warning($"[Platform] Refused to launch {LogText.Quote(packageName)}: not a package name.");
            return false;
        }
        if (!InstalledGames.TryGet(packageName, out var command)) return false;
        if (!command.IsAcceptable)
        {
            _log.Warning($"[Platform] Refused to launch {packageName}: {LogText.Quote(command.Executable)} is not a game's program.");
            return false;
        }
        var absolute = Path.IsPathFullyQualified(command.Executable);
        var program = ProgramPath.Resolve(command.Executable, _searchPath);
        // What the name stands for on this system is checked too (a link named like a game that is a shell).
        if (program is null || command.RunsCommandText(program))
        {
            _log.Info($"[Platform] {packageName} is listed as installed, but {LogText.Quote(command.Executable)} is not a program it can start.");
            return false;
        }
        var psi = new ProcessStartInfo(program) { UseShellExecute = false };
        foreach (var a in command.Arguments) psi.ArgumentList.Add(a);
        // A game started by its full path finds its own files next to it.
        if (absolute) psi.WorkingDirectory = Path.GetDirectoryName(command.Executable) ?? "";
        return Run(psi, $"launch {packageName}");
    }

    /// <summary>True for a complete, well-formed http or https address with a host, without spaces or control characters.</summary>
    public static bool TryValidateUrl(string? url, [NotNullWhen(true)] out Uri? uri)
    {
        uri = null;
        if (string.IsNullOrEmpty(url) || url.Length > MaxUrlLength) return false;
        // Uri would quietly trim or escape these; an address that carries them is not one we were meant to open.
        if (url.Any(c => char.IsWhiteSpace(c) || char.IsControl(c))) return false;
        // Well formed: characters such as quotes, pipes and braces must already be escaped.
        if (!Uri.IsWellFormedUriString(url, UriKind.Absolute) || !Uri.TryCreate(url, UriKind.Absolute, out var parsed)) return false;
        if (parsed.Scheme != Uri.UriSchemeHttp && parsed.Scheme != Uri.UriSchemeHttps) return false;
        if (string.IsNullOrEmpty(parsed.Host)) return false;
        uri = parsed;
        return true;
    }

    /// <summary>
    /// A package name in reverse-domain form: two or more segments joined by dots, each a letter
    /// (a-z, A-Z) followed by letters, digits or underscores ("com.studio.farm_day").
    /// </summary>
    public static bool IsValidPackageName(string? packageName)
    {
        if (string.IsNullOrEmpty(packageName) || packageName.Length > MaxPackageNameLength) return false;
        var segments = packageName.Split('.');
        if (segments.Length < 2) return false;
        foreach (var segment in segments)
        {
            if (segment.Length == 0 || !char.IsAsciiLetter(segment[0])) return false;
            foreach (var c in segment)
                if (!char.IsAsciiLetterOrDigit(c) && c != '_') return false;
        }
        return true;
    }

    /// <summary>
    /// How the system's own opener is started for an already validated address, or null when it
    /// cannot be found. Linux and the other Unixes: "xdg-open", found in the PATH's absolute folders
    /// only (never the current or the application's folder), with the address as its one argument;
    /// macOS: "/usr/bin/open" the same way. Windows: the address itself through the Windows shell's file-association lookup
    /// (ShellExecuteEx), which hands an http or https address straight to the default browser.
    /// That is not a command shell, and it is used instead of "explorer.exe address" because
    /// explorer reads its command line by rules of its own (commas separate its options) and
    /// always exits with an error code, so a failure could not be told from success.
    /// </summary>
    public static ProcessStartInfo? OpenerFor(RuntimePlatform platform, Uri uri, string? searchPath = null)
    {
        if (platform == RuntimePlatform.WindowsPlayer) return new ProcessStartInfo(uri.AbsoluteUri) { UseShellExecute = true };
        var opener = ProgramPath.Resolve(platform == RuntimePlatform.OSXPlayer ? "/usr/bin/open" : "xdg-open", searchPath);
        if (opener is null) return null;
        var psi = new ProcessStartInfo(opener) { UseShellExecute = false };
        psi.ArgumentList.Add(uri.AbsoluteUri);
        return psi;
    }

    private bool Run(ProcessStartInfo psi, string what)
    {
        try
        {
            if (_start(psi))
            {
                var started = string.Join(' ', new[] { psi.FileName }.Concat(psi.ArgumentList).Select(LogText.Quote));
                _log.Info($"[Platform] Started {started}");
                return true;
            }
            _log.Warning($"[Platform] Could not {what}.");
        }
        catch (Exception e)
        {
            _log.Warning($"[Platform] Could not {what}: {LogText.Quote(e.Message)}");
        }
        return false;
    }

    // Starts the program and lets it run on its own. An opener that gives up later (xdg-open with
    // no browser set) can only be noticed by its exit code, which is logged when it comes.
    private bool StartDetached(ProcessStartInfo psi)
    {
        var process = Process.Start(psi);
        // The Windows shell may hand an address to a browser that is already running and give back no process.
        if (process is null) return psi.UseShellExecute;
        var name = Path.GetFileName(psi.FileName);
        process.EnableRaisingEvents = true;
        process.Exited += (_, _) =>
        {
            try
            {
                if (process.ExitCode != 0) _log.Warning($"[Platform] {name} ended with exit code {process.ExitCode}.");
            }
            catch { /* the exit code is only a courtesy */ }
            process.Dispose();
        };
        return true;
    }
}
