using System.Diagnostics;
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public sealed class DataFolderLockTests : IDisposable
{
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private UserFolders Folders => UserFolders.Under(_temp.Path);

    [Fact]
    public void A_second_copy_is_kept_out_until_the_first_lets_go()
    {
        using (var first = DataFolderLock.TryTake(Folders, out var busy, out var problem))
        {
            Assert.NotNull(first);
            Assert.False(busy);
            Assert.Null(problem);

            Assert.Null(DataFolderLock.TryTake(Folders, out var secondBusy, out var secondProblem));
            Assert.True(secondBusy);
            Assert.Null(secondProblem);
        }
        using var again = DataFolderLock.TryTake(Folders, out var busyAgain, out _);
        Assert.NotNull(again);
        Assert.False(busyAgain);
    }

    [Fact]
    public void A_copy_that_was_killed_leaves_no_lock_behind()
    {
        if (OperatingSystem.IsWindows() || ProgramPath.Resolve("flock") is null) return; // flock(1) comes with util-linux
        var file = Path.Combine(Folders.Config, DataFolderLock.FileName);
        Directory.CreateDirectory(Folders.Config);
        // Another process (one: the shell becomes the sleep) takes the lock of the same file, and is
        // killed while it holds it.
        using var holder = Process.Start(new ProcessStartInfo("sh", ["-c", "exec 9>>\"$0\" && flock -x 9 && exec sleep 60", file]))!;
        var deadline = Stopwatch.StartNew();
        while (DataFolderLock.TryTake(Folders, out var busy, out _) is { } early)
        {
            early.Dispose(); // not yet taken by the other process
            Assert.True(deadline.Elapsed.TotalSeconds < 60, "the other process never took the lock");
            Thread.Sleep(20);
        }
        Assert.Null(DataFolderLock.TryTake(Folders, out var heldElsewhere, out _));
        Assert.True(heldElsewhere);
        // The lock shows as held while flock(1), the shell's child, still runs with the file open: only once
        // the shell has become the sleep is the holder one process (a busy machine can be caught between).
        var comm = $"/proc/{holder.Id}/comm";
        while (File.Exists(comm) && File.ReadAllText(comm).Trim() != "sleep")
        {
            Assert.True(deadline.Elapsed.TotalSeconds < 60, "the other process never settled to holding the lock alone");
            Thread.Sleep(20);
        }

        holder.Kill();
        holder.WaitForExit();
        Assert.True(File.Exists(file));
        using var taken = DataFolderLock.TryTake(Folders, out var stillBusy, out _);
        Assert.NotNull(taken);
        Assert.False(stillBusy);
    }
}
