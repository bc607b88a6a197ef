using System.Globalization;
using System.Text;

namespace Ruffin.Engine;

/// <summary>
/// Appends "timestamp level message" lines to a log file, flushing each line so that a crash
/// loses nothing. Each line goes to the file's end as it is then, so another program appending to
/// the same file (a second copy of the game) never has its lines written over. A file already past
/// <see cref="RotateBytes"/> when the game starts becomes "ruffin.log.1" (replacing the previous
/// one) and a fresh file is begun; the same happens if one run writes that much. A file that cannot
/// be moved aside is written on, said once on standard error. If the file cannot be opened or
/// written, that is said once on standard error and the sink goes quiet; the game goes on. Safe to
/// call from any thread.
/// </summary>
public sealed class FileLogSink : ILogSink, IDisposable
{
    public const string FileName = "ruffin.log";
    public const long DefaultRotateBytes = 1024 * 1024;

    private readonly object _gate = new();
    private readonly TextWriter _errorOut;
    private readonly Func<DateTimeOffset> _now;
    private static readonly UTF8Encoding Utf8 = new(encoderShouldEmitUTF8Identifier: false);
    private FileStream? _writer;
    private long _length;
    private bool _failed;
    private bool _rotationBlocked;

    public FileLogSink(string filePath, long rotateBytes = DefaultRotateBytes, TextWriter? errorOut = null, Func<DateTimeOffset>? now = null)
    {
        FilePath = Path.GetFullPath(filePath);
        RotateBytes = rotateBytes;
        _errorOut = errorOut ?? Console.Error;
        _now = now ?? (() => DateTimeOffset.Now);
        lock (_gate) Open();
    }

    /// <summary>The sink writing "ruffin.log" in the user's state folder.</summary>
    public static FileLogSink InFolder(UserFolders folders) => new(Path.Combine(folders.State, FileName));

    public string FilePath { get; }
    public long RotateBytes { get; }
    public string RotatedPath => FilePath + ".1";

    /// <summary>True while lines reach the file.</summary>
    public bool IsWriting
    {
        get { lock (_gate) return _writer is not null; }
    }

    public void Write(LogLevel level, string message)
    {
        var tag = level switch { LogLevel.Warning => "warn ", LogLevel.Error => "error", _ => "info " };
        var line = $"{_now().ToString("yyyy-MM-dd HH:mm:ss.fff zzz", CultureInfo.InvariantCulture)} {tag} {message}";
        lock (_gate)
        {
            if (_writer is null) return;
            try
            {
                var bytes = Utf8.GetBytes(line + "\n");
                _writer.Seek(0, SeekOrigin.End);
                _writer.Write(bytes);
                _writer.Flush();
                _length = _writer.Position;
                if (_length > RotateBytes && !_rotationBlocked)
                {
                    _writer.Dispose();
                    _writer = null;
                    Open();
                }
            }
            catch (Exception e)
            {
                Fail($"Cannot write to the log file {FilePath} ({e.Message})");
            }
        }
    }

    public void Dispose()
    {
        lock (_gate)
        {
            try { _writer?.Dispose(); }
            catch { /* closing at exit; nothing to report it to */ }
            _writer = null;
        }
    }

    // Called under the lock.
    private void Open()
    {
        if (_failed) return;
        try
        {
            Directory.CreateDirectory(Path.GetDirectoryName(FilePath)!);
            var existing = new FileInfo(FilePath);
            if (existing.Exists && existing.Length > RotateBytes && !_rotationBlocked) Rotate();
            // Unbuffered: every line is on disk when Write returns.
            var stream = new FileStream(FilePath, FileMode.Append, FileAccess.Write, FileShare.ReadWrite | FileShare.Delete, bufferSize: 0);
            _length = stream.Length;
            _writer = stream;
        }
        catch (Exception e)
        {
            Fail($"Cannot open the log file {FilePath} ({e.Message})");
        }
    }

    // Called under the lock. A log that cannot be moved aside is still better written on than lost.
    private void Rotate()
    {
        try { File.Move(FilePath, RotatedPath, overwrite: true); }
        catch (Exception e) when (e is IOException or UnauthorizedAccessException)
        {
            _rotationBlocked = true;
            try { _errorOut.WriteLine($"warn  [Log] The log file {LogText.OneLine(FilePath)} cannot be moved to {LogText.OneLine(RotatedPath)} ({LogText.OneLine(e.Message)}); going on writing to it."); }
            catch { /* nowhere left to say it */ }
        }
    }

    private void Fail(string what)
    {
        try { _writer?.Dispose(); }
        catch { /* already broken */ }
        _writer = null;
        if (_failed) return;
        _failed = true;
        try { _errorOut.WriteLine($"warn  [Log] {LogText.OneLine(what)}; going on without a log file."); }
        catch { /* nowhere left to say it */ }
    }
}
