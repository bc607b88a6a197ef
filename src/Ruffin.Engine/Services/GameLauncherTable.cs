using System.Text.Json;

namespace Ruffin.Engine;

/// <summary>
/// Which of the studio's other games are installed on this machine, and how to start each, by
/// package name. Filled in code or from "installed-games.json" in the config folder:
/// <code>
/// {
///   "com.studio.farmday": { "command": "/opt/farmday/farmday", "args": ["--fullscreen"] },
///   "com.studio.zoo": "zoo-game"
/// }
/// </code>
/// A missing file is an empty table; a damaged file or entry is skipped with one warning, and so
/// is an entry that names a program-starting wrapper, or a shell or interpreter with a command
/// ("sh -c …").
/// </summary>
public sealed class GameLauncherTable
{
    public const string FileName = "installed-games.json";
    private const int MaxFileBytes = 256 * 1024;

    private readonly Dictionary<string, LaunchCommand> _games = new(StringComparer.Ordinal);
    private readonly object _gate = new();

    public int Count
    {
        get { lock (_gate) return _games.Count; }
    }

    /// <summary>Adds or replaces a game; false (and nothing added) for a bad package name or program.</summary>
    public bool Set(string packageName, LaunchCommand command)
    {
        if (!DesktopPlatformServices.IsValidPackageName(packageName) || !command.IsAcceptable) return false;
        lock (_gate) _games[packageName] = command with { Arguments = command.Arguments.ToArray() };
        return true;
    }

    public bool Remove(string packageName)
    {
        lock (_gate) return _games.Remove(packageName);
    }

    public bool TryGet(string packageName, out LaunchCommand command)
    {
        lock (_gate) return _games.TryGetValue(packageName, out command!);
    }

    /// <summary>The table in "installed-games.json" of the user's config folder.</summary>
    public static GameLauncherTable LoadFromFolder(UserFolders folders, ILog log) => Load(Path.Combine(folders.Config, FileName), log);

    public static GameLauncherTable Load(string path, ILog log)
    {
        var table = new GameLauncherTable();
        var skipped = new List<string>();
        try
        {
            var info = new FileInfo(path);
            if (!info.Exists) return table;
            if (info.Length > MaxFileBytes) throw new InvalidDataException($"{info.Length} bytes is too big for this table");
            using var doc = JsonDocument.Parse(File.ReadAllBytes(path), new JsonDocumentOptions
            {
                CommentHandling = JsonCommentHandling.Skip,
                AllowTrailingCommas = true,
            });
            if (doc.RootElement.ValueKind != JsonValueKind.Object) throw new InvalidDataException("expected a JSON object");
            foreach (var entry in doc.RootElement.EnumerateObject())
            {
                if (ReadCommand(entry.Value) is not { } command || !table.Set(entry.Name, command)) skipped.Add(entry.Name);
            }
        }
        catch (Exception e)
        {
            log.Warning($"[Platform] The installed-games table {LogText.Quote(path)} could not be read ({LogText.Quote(e.Message)}); no installed games are known.");
            return new GameLauncherTable();
        }
        if (skipped.Count > 0)
            log.Warning($"[Platform] The installed-games table {LogText.Quote(path)} has entries that were skipped: {string.Join(", ", skipped.Take(5).Select(LogText.Quote))}.");
        return table;
    }

    private static LaunchCommand? ReadCommand(JsonElement value)
    {
        if (value.ValueKind == JsonValueKind.String) return new LaunchCommand(value.GetString()!);
        if (value.ValueKind != JsonValueKind.Object || !value.TryGetProperty("command", out var exe) || exe.ValueKind != JsonValueKind.String)
            return null;
        var args = new List<string>();
        if (value.TryGetProperty("args", out var list))
        {
            if (list.ValueKind != JsonValueKind.Array) return null;
            foreach (var a in list.EnumerateArray())
            {
                if (a.ValueKind != JsonValueKind.String) return null;
                args.Add(a.GetString()!);
            }
        }
        return new LaunchCommand(exe.GetString()!, args);
    }
}
