using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>What the program can do without opening a window.</summary>
internal static class DesktopTasks
{
    /// <summary>Prints the play history, day by day, for a parent; 1 when it cannot be read.</summary>
    public static int Report(UserFolders folders)
    {
        var path = Path.Combine(folders.Data, AnalyticsStore.DefaultFileName);
        if (!File.Exists(path))
        {
            Console.Out.WriteLine("Nothing has been played yet.");
            return 0;
        }
        using var store = new AnalyticsStore(path, new AnalyticsStoreOptions { Log = new LogHub() });
        return PlayReport.Print(Console.Out, Console.Error, store) ? 0 : 1;
    }

    /// <summary>Writes every clip the game makes as a WAV file, so they can be listened to.</summary>
    public static int ExportSounds(string directory, WorldServices services)
    {
        var world = new World(services);
        world.MakeCurrent();
        OutputFolder.Prepare(directory, services.Log);
        var ok = SoundExport.ExportAll(directory);
        if (ok) services.Log.Info($"[Desktop] Sounds written to {Path.GetFullPath(directory)}");
        return ok ? 0 : 1;
    }

    /// <summary>
    /// Takes the user folders for this copy of the game: null when another copy holds them, after one
    /// line that says so (on standard error and at the end of the shared log file). A folder that
    /// cannot hold the lock file does not keep the game from starting.
    /// </summary>
    public static DataFolderLock? TakeFolders(UserFolders folders, out bool heldElsewhere)
    {
        var taken = DataFolderLock.TryTake(folders, out heldElsewhere, out var problem);
        if (taken is not null || (!heldElsewhere && problem is null)) return taken;
        using var file = FileLogSink.InFolder(folders);
        ILog log = new LogHub(new StandardErrorLogSink(), file);
        if (heldElsewhere)
            log.Warning($"[Desktop] The game is already running with the files in {folders.Config}; this copy quits");
        else
            log.Warning($"[Desktop] No lock can be taken on {folders.Config} ({problem}); another copy could share its files");
        return null;
    }
}
