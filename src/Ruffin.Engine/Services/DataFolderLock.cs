namespace Ruffin.Engine;

/// <summary>
/// One copy of the game per set of user folders: held by an operating-system lock on "ruffin.lock" in
/// the preferences folder for as long as the game runs. The system lets go of it when the process
/// ends, however it ends, so a crash never leaves a lock behind that would keep the next start out;
/// the file itself may stay and means nothing.
/// </summary>
public sealed class DataFolderLock : IDisposable
{
    public const string FileName = "ruffin.lock";

    private readonly FileStream _held;

    private DataFolderLock(FileStream held) => _held = held;

    /// <summary>
    /// Takes the lock of <paramref name="folders"/>, or null when another copy holds it. A folder where
    /// no lock file can be made at all does not keep the game from starting: the lock is then not held
    /// (<paramref name="problem"/> says why) and the game runs as it would have before.
    /// </summary>
    public static DataFolderLock? TryTake(UserFolders folders, out bool heldElsewhere, out string? problem)
    {
        heldElsewhere = false;
        problem = null;
        var path = Path.Combine(folders.Config, FileName);
        try
        {
            Directory.CreateDirectory(folders.Config);
            // FileShare.None: on Linux and macOS an advisory lock of the whole file, on Windows a sharing
            // lock; either way a second open of the file by another copy fails until this one closes.
            return new DataFolderLock(new FileStream(path, FileMode.OpenOrCreate, FileAccess.ReadWrite, FileShare.None));
        }
        catch (IOException error) when (IsHeldByAnother(error))
        {
            heldElsewhere = true;
            return null;
        }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException)
        {
            problem = error.Message;
            return null;
        }
    }

    // The lock is taken: "would block" on Linux (11) and macOS (35), a sharing or lock violation on Windows.
    private static bool IsHeldByAnother(IOException error)
        => OperatingSystem.IsWindows() ? (error.HResult & 0xFFFF) is 32 or 33 : error.HResult is 11 or 35;

    public void Dispose() => _held.Dispose();
}
