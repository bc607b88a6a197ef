namespace Ruffin.Tests.Services;

/// <summary>A folder that refuses new files and folders, as a real read-only folder does.</summary>
public static class ReadOnlyFolder
{
    /// <summary>
    /// Makes <paramref name="folder"/> refuse new entries until the handle is disposed: its mode bits
    /// for an ordinary user, and the immutable attribute for root, whom mode bits do not stop. False
    /// (and nothing changed) where neither holds here: Windows, or a file system without the attribute.
    /// </summary>
    public static bool TryMake(string folder, out IDisposable undo)
    {
        undo = new Undo(() => { });
        if (OperatingSystem.IsWindows()) return false;
        var mode = File.GetUnixFileMode(folder);
        File.SetUnixFileMode(folder, UnixFileMode.UserRead | UnixFileMode.UserExecute);
        var immutable = Environment.UserName == "root" && Chattr("+i", folder);
        undo = new Undo(() =>
        {
            if (immutable) Chattr("-i", folder);
            if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(folder, mode);
        });
        var probe = Path.Combine(folder, "probe");
        try { File.WriteAllText(probe, ""); File.Delete(probe); }
        catch (Exception error) when (error is IOException or UnauthorizedAccessException) { return true; }
        undo.Dispose();
        return false;
    }

    private static bool Chattr(string change, string path)
    {
        try
        {
            using var chattr = System.Diagnostics.Process.Start(new System.Diagnostics.ProcessStartInfo("chattr", [change, path])
            { RedirectStandardError = true });
            chattr!.WaitForExit();
            return chattr.ExitCode == 0;
        }
        catch (System.ComponentModel.Win32Exception) { return false; }
    }

    private sealed class Undo(Action undo) : IDisposable
    {
        private Action? _undo = undo;
        public void Dispose() => Interlocked.Exchange(ref _undo, null)?.Invoke();
    }
}
