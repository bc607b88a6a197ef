namespace Ruffin.Engine;

/// <summary>
/// The preferences store kept in one small JSON file. The file is read once when the store is
/// made; every change is written at once and atomically (a temporary file in the same folder,
/// flushed to disk, then renamed over the old one), so a crash never leaves half a file.
/// A damaged file is reported once, read for whatever it still holds, and moved aside to
/// "prefs.json.bad" before it is first replaced. When the file cannot be written the store
/// warns once and goes on in memory. No operation throws. Safe to call from any thread.
/// </summary>
public sealed class FilePreferences : IPreferences
{
    public const string FileName = "prefs.json";

    // A real preferences file is a few hundred bytes; anything this big is not ours.
    private const int MaxFileBytes = 1 << 20;
    private const int MaxKeptAside = 10;

    private readonly object _gate = new();
    private readonly Dictionary<string, int> _values;
    private readonly ILog _log;
    private bool _damagedFileInPlace;
    private bool _leaveFileAlone;
    private bool _writeFailureReported;

    public FilePreferences(string filePath, ILog log)
    {
        FilePath = Path.GetFullPath(filePath);
        _log = log;
        _values = Load();
    }

    /// <summary>The store in "prefs.json" of the user's config folder.</summary>
    public static FilePreferences InFolder(UserFolders folders, ILog log) => new(Path.Combine(folders.Config, FileName), log);

    public string FilePath { get; }

    /// <summary>False while changes live only in memory (the file could not be read or the last write failed).</summary>
    public bool IsSavingToDisk
    {
        get { lock (_gate) return !_leaveFileAlone && !_writeFailureReported; }
    }

    public int GetInt(string key, int defaultValue = 0)
    {
        if (key is null) return defaultValue;
        lock (_gate) return _values.TryGetValue(key, out var v) ? v : defaultValue;
    }

    public bool HasKey(string key)
    {
        if (key is null) return false;
        lock (_gate) return _values.ContainsKey(key);
    }

    public void SetInt(string key, int value)
    {
        if (key is null)
        {
            _log.Warning("[Prefs] Ignored a value stored without a key.");
            return;
        }
        lock (_gate)
        {
            if (_values.TryGetValue(key, out var old) && old == value && !_damagedFileInPlace) return;
            _values[key] = value;
            Save();
        }
    }

    public void DeleteKey(string key)
    {
        if (key is null) return;
        lock (_gate)
        {
            if (_values.Remove(key)) Save();
        }
    }

    private Dictionary<string, int> Load()
    {
        byte[] bytes;
        try
        {
            if (!File.Exists(FilePath) && !Directory.Exists(FilePath)) return new(StringComparer.Ordinal);
            using (var stream = new FileStream(FilePath, FileMode.Open, FileAccess.Read, FileShare.ReadWrite))
            {
                if (stream.Length > MaxFileBytes)
                {
                    Warn($"is {stream.Length} bytes long, far too big to be a preferences file; starting from empty settings");
                    _damagedFileInPlace = true;
                    return new(StringComparer.Ordinal);
                }
                bytes = new byte[stream.Length];
                stream.ReadExactly(bytes);
            }
        }
        catch (Exception e)
        {
            // We could not look inside it, so we must not replace it either: this run keeps its settings in memory.
            Warn($"cannot be read ({e.Message}); settings are kept in memory this time and the file is left as it is");
            _leaveFileAlone = true;
            return new(StringComparer.Ordinal);
        }

        try
        {
            var values = PreferencesFile.Parse(bytes, out var problem);
            if (problem is null) return values;
            Warn(values.Count == 0
                ? $"is damaged: {problem}; starting from empty settings"
                : $"is damaged: {problem}; kept {values.Count} readable {(values.Count == 1 ? "entry" : "entries")}");
            _damagedFileInPlace = true;
            return values;
        }
        catch (Exception e)
        {
            Warn($"could not be understood ({e.Message}); starting from empty settings");
            _damagedFileInPlace = true;
            return new(StringComparer.Ordinal);
        }
    }

    // Called under the lock.
    private void Save()
    {
        if (_leaveFileAlone) return;
        var temp = FilePath + ".tmp";
        try
        {
            var folder = Path.GetDirectoryName(FilePath)!;
            Directory.CreateDirectory(folder);
            var bytes = PreferencesFile.Serialize(_values);
            using (var stream = new FileStream(temp, FileMode.Create, FileAccess.Write, FileShare.None))
            {
                stream.Write(bytes);
                stream.Flush(flushToDisk: true);
            }
            if (_damagedFileInPlace) KeepDamagedFileAside();
            File.Move(temp, FilePath, overwrite: true);
            _damagedFileInPlace = false;
            _writeFailureReported = false;
        }
        catch (Exception e)
        {
            TryDelete(temp);
            if (_writeFailureReported) return;
            _writeFailureReported = true;
            _log.Warning($"[Prefs] Cannot save settings to {FilePath} ({WhyNotSaved(Path.GetDirectoryName(FilePath)!, e)}); they are kept in memory for this run.");
        }
    }

    // The system's words for a folder that is not there can mislead ("access denied", "could not find a
    // part of the path"): say that it is missing, and what keeps it from being made.
    private static string WhyNotSaved(string folder, Exception e)
    {
        if (Directory.Exists(folder)) return e.Message;
        for (var above = Path.GetDirectoryName(folder); above is not null; above = Path.GetDirectoryName(above))
        {
            if (File.Exists(above)) return $"the folder {folder} is missing and cannot be made: {above} is a file";
            if (Directory.Exists(above)) return $"the folder {folder} is missing and cannot be made in {above}: {e.Message}";
        }
        return $"the folder {folder} is missing: {e.Message}";
    }

    private void KeepDamagedFileAside()
    {
        if (!File.Exists(FilePath)) return;
        var aside = FilePath + ".bad";
        for (var i = 1; File.Exists(aside) && i < MaxKeptAside; i++) aside = $"{FilePath}.bad.{i}";
        File.Move(FilePath, aside, overwrite: true);
        _log.Info($"[Prefs] The damaged settings file was kept as {aside}.");
    }

    private void Warn(string what) => _log.Warning($"[Prefs] The settings file {FilePath} {what}.");

    private static void TryDelete(string path)
    {
        try { File.Delete(path); }
        catch { /* nothing more to do; the next save overwrites it */ }
    }
}
