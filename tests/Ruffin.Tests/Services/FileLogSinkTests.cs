/*
 * Checks the log file writer: the format of its lines, when it moves a full log aside to ".1", and
 * how it behaves when the file cannot be opened. Open gives each sink a fixed clock, so whole
 * lines can be compared. ReadShared reads the log while the sink still holds it.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public sealed class FileLogSinkTests : IDisposable
{
    /// <summary>
    /// The 10 ms and the two-hour offset show in the expected lines as ".010" and "+02:00".
    /// </summary>
    private static readonly DateTimeOffset At = new(2024, 5, 6, 7, 8, 9, 10, TimeSpan.FromHours(2));
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    private string LogPath => _temp[Path.Combine("logs", FileLogSink.FileName)];

    private FileLogSink Open(long rotateBytes = FileLogSink.DefaultRotateBytes, TextWriter? errors = null)
        => new(LogPath, rotateBytes, errors, () => At);

    // Read the way another program would while the game still holds the file open.
    private string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Each_line_carries_time_and_level_and_is_on_disk_at_once()
    {
        // The sink is still open when the file is read, so a line waiting in a buffer would be
        // missed.
        using var sink = Open();
        ILog hub = new LogHub(sink);
        hub.Info("day starts");
        hub.Warning("[Ads] no fill");
        hub.Error("Cannot load resources path: GameDataSO");

        Assert.Equal(
            "2024-05-06 07:08:09.010 +02:00 info  day starts\n" +
            "2024-05-06 07:08:09.010 +02:00 warn  [Ads] no fill\n" +
            "2024-05-06 07:08:09.010 +02:00 error Cannot load resources path: GameDataSO\n",
            ReadShared(LogPath));
    }

    [Fact]
    public void A_new_run_appends_to_a_small_log()
    {
        using (var first = Open()) first.Write(LogLevel.Info, "run one");
        using (var second = Open()) second.Write(LogLevel.Info, "run two");

        Assert.Equal(2, ReadShared(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries).Length);
        Assert.False(File.Exists(LogPath + ".1"));
    }

    [Fact]
    public void A_log_past_the_limit_at_start_up_moves_to_the_numbered_file()
    {
        Directory.CreateDirectory(Path.GetDirectoryName(LogPath)!);
        var old = new string('x', 2000);
        File.WriteAllText(LogPath, old);
        // The numbered file already exists, so the move has to replace it; only one older log is
        // kept.
        File.WriteAllText(LogPath + ".1", "older still");

        using var sink = Open(rotateBytes: 1000);
        sink.Write(LogLevel.Info, "fresh");

        Assert.Equal(old, File.ReadAllText(LogPath + ".1"));
        Assert.EndsWith("info  fresh\n", ReadShared(LogPath));
        Assert.DoesNotContain("x", ReadShared(LogPath));
    }

    [Fact]
    public void A_run_that_writes_past_the_limit_starts_a_fresh_file()
    {
        using var sink = Open(rotateBytes: 200);
        for (var i = 0; i < 10; i++) sink.Write(LogLevel.Info, $"line {i} " + new string('.', 40));

        Assert.True(new FileInfo(LogPath).Length <= 200);
        Assert.Contains("line 8 ", ReadShared(LogPath + ".1"));
        Assert.Contains("line 9 ", ReadShared(LogPath));
    }

    [Fact]
    public void A_log_that_cannot_be_opened_is_reported_once_and_the_game_goes_on()
    {
        var errors = new StringWriter();
        // The folder part of this path is a plain file, so the log cannot be created there; five
        // writes must still give one report.
        var path = Path.Combine(_temp.Blocker(), FileLogSink.FileName);
        using var sink = new FileLogSink(path, errorOut: errors);

        for (var i = 0; i < 5; i++) sink.Write(LogLevel.Error, "still playing");

        Assert.False(sink.IsWriting);
        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report);
    }
}
