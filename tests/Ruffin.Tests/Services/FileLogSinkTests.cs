/*
 * Checks the log file writer against real files in a throwaway folder: line format, appending,
 * rotation by size, escaping, and what happens when the disk refuses. A test opens a sink, writes
 * to it and reads the text back through ReadShared, often while the sink is still open. The fixed
 * clock At makes whole lines predictable. xUnit builds a new instance for each test, so no file
 * carries over to the next.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public sealed class FileLogSinkTests : IDisposable
{
    private static readonly DateTimeOffset At = new(2024, 5, 6, 7, 8, 9, 10, TimeSpan.FromHours(2));
    private readonly TempFolder _temp = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// The logs folder does not exist at first, so a test that opens a sink straight away also
    /// relies on the sink to create it.
    /// </summary>
    private string LogPath => _temp[Path.Combine("logs", FileLogSink.FileName)];

    private FileLogSink Open(long rotateBytes = FileLogSink.DefaultRotateBytes, TextWriter? errors = null)
        => new(LogPath, rotateBytes, errors, () => At);

    // Read the way another program would while the game still holds the file open.
    private string ReadShared(string path)
    {
        // On Windows the open fails unless the share mode admits the access the writer already
        // has, so a plain File.ReadAllText would not do here.
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }

    [Fact]
    public void Each_line_carries_time_and_level_and_is_on_disk_at_once()
    {
        using var sink = Open();
        ILog hub = new LogHub(sink);
        hub.Info("day starts");
        hub.Warning("[Ads] no fill");
        hub.Error("Cannot load resources path: GameDataSO");

        // The sink is still open, so the text can match only if each write has reached the file.
        // Levels are padded to five characters to line up the messages.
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
        var path = Path.Combine(_temp.Blocker(), FileLogSink.FileName);
        using var sink = new FileLogSink(path, errorOut: errors);

        // Five failed writes must not throw, and they share one report.
        for (var i = 0; i < 5; i++) sink.Write(LogLevel.Error, "still playing");

        Assert.False(sink.IsWriting);
        var report = Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.Contains(path, report);
    }

    /// <summary>
    /// Line breaks and control characters must come out as visible escapes, so that a message
    /// cannot pass for an entry of its own. U+2028 and U+0085 count because some readers break
    /// lines there too.
    /// </summary>
    [Theory]
    [InlineData("shot x\nerror [Forged].png", "shot x\\nerror [Forged].png")]
    [InlineData("a\r\nwarn  b", "a\\r\\nwarn  b")]
    [InlineData("a\u2028b\u0085c", "a\\u2028b\\u0085c")]
    [InlineData("a\u001b[31mred\tend", "a\\u001b[31mred\\tend")]
    public void Text_from_outside_stays_on_its_own_line(string message, string written)
    {
        using (var sink = Open()) ((ILog)new LogHub(sink)).Warning("[Desktop] " + message);

        var line = Assert.Single(ReadShared(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries));
        Assert.EndsWith("warn  [Desktop] " + written, line);
    }

    [Fact]
    public void Two_sinks_on_one_file_append_without_writing_over_each_other()
    {
        using var first = Open();
        using var second = Open();
        for (var i = 0; i < 3; i++)
        {
            first.Write(LogLevel.Info, $"first {i}");
            second.Write(LogLevel.Info, $"second {i} is longer");
        }

        var lines = ReadShared(LogPath).Split('\n', StringSplitOptions.RemoveEmptyEntries);
        // The six characters skipped are "info" and two spaces. The messages differ in length, so
        // a sink that kept its own write position would spoil the other's text and fail here.
        Assert.Equal(Enumerable.Range(0, 3).SelectMany(i => new[] { $"first {i}", $"second {i} is longer" }),
            lines.Select(l => l[(l.IndexOf("info  ", StringComparison.Ordinal) + 6)..]));
    }

    [Fact]
    public void A_rotation_that_cannot_be_done_keeps_writing_to_the_long_file()
    {
        Directory.CreateDirectory(LogPath + ".1"); // a folder where the older log would go
        // The closing line break lets the next entry start on a line of its own.
        File.WriteAllText(LogPath, new string('x', 2000) + "\n");
        var errors = new StringWriter();

        using (var sink = Open(rotateBytes: 1000, errors))
        {
            sink.Write(LogLevel.Info, "still logged");
            sink.Write(LogLevel.Info, "and this");
            Assert.True(sink.IsWriting);
        }

        Assert.EndsWith("info  still logged\n2024-05-06 07:08:09.010 +02:00 info  and this\n", ReadShared(LogPath));
        Assert.Single(errors.ToString().Split('\n', StringSplitOptions.RemoveEmptyEntries));
    }
}
