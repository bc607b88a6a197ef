using System.Diagnostics;
using System.Text;

namespace Ruffin.Tests.Desktop;

/// <summary>The built desktop program running on a test display, its standard error collected; killed on dispose.</summary>
internal sealed class GameProcess : IDisposable
{
    private readonly Process _process;
    private readonly StringBuilder _stderr = new();

    /// <summary>The run's own folder for preferences, log and play history: tests never touch the user's.</summary>
    private readonly string _dataDir;
    private readonly bool _ownsDataDir;

    public GameProcess(XvfbServer x, params string[] args) : this(x, new Dictionary<string, string>(), args) { }

    /// <summary>With <paramref name="environment"/> added to the program's environment.</summary>
    public GameProcess(XvfbServer x, IReadOnlyDictionary<string, string> environment, params string[] args)
        : this(x, environment, null, args) { }

    /// <summary>A run on a data folder the test owns (to share it between two runs).</summary>
    public static GameProcess InFolder(XvfbServer x, string dataDir, params string[] args)
        => new(x, new Dictionary<string, string>(), dataDir, args);

    private GameProcess(XvfbServer x, IReadOnlyDictionary<string, string> environment, string? dataDir, string[] args)
    {
        _ownsDataDir = dataDir is null;
        _dataDir = dataDir ?? Directory.CreateTempSubdirectory("ruffin-window-data").FullName;
        var psi = new ProcessStartInfo(WindowTestEnvironment.Dotnet)
        {
            RedirectStandardError = true,
            RedirectStandardOutput = true,
            UseShellExecute = false,
            WorkingDirectory = Path.GetDirectoryName(WindowTestEnvironment.GameDll)!,
        };
        psi.ArgumentList.Add(WindowTestEnvironment.GameDll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.ArgumentList.Add("--data-dir");
        psi.ArgumentList.Add(_dataDir);
        psi.Environment["DISPLAY"] = x.Display;
        foreach (var (name, value) in environment) psi.Environment[name] = value;
        _process = Process.Start(psi)!;
        _process.ErrorDataReceived += (_, e) => { if (e.Data is not null) lock (_stderr) _stderr.AppendLine(e.Data); };
        _process.OutputDataReceived += (_, _) => { };
        _process.BeginErrorReadLine();
        _process.BeginOutputReadLine();
    }

    public string Log
    {
        get { lock (_stderr) return _stderr.ToString(); }
    }

    public bool HasExited => _process.HasExited;

    /// <summary>The program's process id.</summary>
    public int Id => _process.Id;

    /// <summary>The run's log file (under its own data folder), or "" when there is none.</summary>
    public string LogFile
    {
        get
        {
            var path = Path.Combine(_dataDir, "logs", Ruffin.Engine.FileLogSink.FileName);
            return File.Exists(path) ? File.ReadAllText(path) : "";
        }
    }

    /// <summary>The exit code, or null if it had not exited within the time.</summary>
    public int? WaitForExit(TimeSpan timeout)
    {
        if (!_process.WaitForExit(timeout)) return null;
        _process.WaitForExit(); // lets the output readers finish
        return _process.ExitCode;
    }

    /// <summary>Waits until the log has a line containing <paramref name="text"/>.</summary>
    public bool WaitForLog(string text, TimeSpan timeout)
    {
        var clock = Stopwatch.StartNew();
        while (clock.Elapsed < timeout)
        {
            if (Log.Contains(text, StringComparison.Ordinal)) return true;
            if (_process.HasExited) return Log.Contains(text, StringComparison.Ordinal);
            Thread.Sleep(50);
        }
        return false;
    }

    [System.Runtime.InteropServices.DllImport("libc", EntryPoint = "kill")]
    private static extern int SendSignal(int pid, int signal);

    /// <summary>Asks the program to end, as a polite kill (SIGTERM) does.</summary>
    public void Terminate() => SendSignal(_process.Id, 15);

    public void Dispose()
    {
        try
        {
            if (!_process.HasExited)
            {
                _process.Kill(entireProcessTree: true);
                _process.WaitForExit(5000);
            }
        }
        catch (InvalidOperationException) { }
        try { if (_ownsDataDir) Directory.Delete(_dataDir, recursive: true); }
        catch (IOException) { }
        _process.Dispose();
    }
}
