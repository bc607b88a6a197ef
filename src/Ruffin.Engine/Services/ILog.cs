namespace Ruffin.Engine;

public enum LogLevel { Info, Warning, Error }

/// <summary>Where log lines go. Messages are written exactly as given.</summary>
public interface ILog
{
    void Write(LogLevel level, string message);
    void Info(string message) => Write(LogLevel.Info, message);
    void Warning(string message) => Write(LogLevel.Warning, message);
    void Error(string message) => Write(LogLevel.Error, message);
}

/// <summary>One destination of log lines (standard error, a file, a test's capture list).</summary>
public interface ILogSink
{
    void Write(LogLevel level, string message);
}

/// <summary>
/// Sends every line to all of its sinks, each message first put on one line (<see cref="LogText.OneLine"/>),
/// so text from outside cannot forge a line; safe to call from any thread.
/// </summary>
public sealed class LogHub : ILog
{
    private readonly object _gate = new();
    private ILogSink[] _sinks;

    public LogHub(params ILogSink[] sinks) => _sinks = sinks;

    public void AddSink(ILogSink sink)
    {
        lock (_gate) _sinks = [.. _sinks, sink];
    }

    public void Write(LogLevel level, string message)
    {
        message = LogText.OneLine(message);
        var sinks = Volatile.Read(ref _sinks);
        foreach (var s in sinks)
        {
            try { s.Write(level, message); }
            catch { /* a broken sink must never take the game down */ }
        }
    }
}

/// <summary>Keeps every line in memory: the headless host's and the tests' view of the log.</summary>
public sealed class CapturingLogSink : ILogSink
{
    private readonly List<(LogLevel Level, string Message)> _lines = new();

    public void Write(LogLevel level, string message)
    {
        lock (_lines) _lines.Add((level, message));
    }

    public IReadOnlyList<(LogLevel Level, string Message)> Lines
    {
        get { lock (_lines) return _lines.ToArray(); }
    }

    public IEnumerable<string> Messages(LogLevel level) => Lines.Where(l => l.Level == level).Select(l => l.Message);

    public void Clear()
    {
        lock (_lines) _lines.Clear();
    }
}
