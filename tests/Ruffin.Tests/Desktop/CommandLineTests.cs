using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

public class CommandLineTests
{
    /// <summary>
    /// Options stays null unless the callback ran, so a null proves the game was not started. No
    /// arguments is a valid call and gives an empty array.
    /// </summary>
    private static (int Code, DesktopOptions? Options, string Out, string Err) Run(params string[] args)
    {
        DesktopOptions? seen = null;
        var output = new StringWriter();
        var error = new StringWriter();
        // The callback returns 7, a value distinct from the 0 of help and the 1 of a refusal, so a
        // 7 can only have come through the host.
        var code = DesktopCommandLine.Invoke(args, o => { seen = o; return 7; }, output, error);
        return (code, seen, output.ToString(), error.ToString());
    }

    [Fact]
    public void Options_reach_the_host()
    {
        var (code, o, _, _) = Run("--fullscreen", "--mute", "--screenshot", "out/shot.png", "--screenshot-after", "1.5",
            "--frames", "30", "--quit-after", "9", "--data-dir", "/tmp/ruffin");
        Assert.Equal(7, code); // the host's own exit code
        // Comparing the whole object also catches an option that lands in the wrong property or
        // changes one that was not asked for.
        Assert.Equal(new DesktopOptions
        {
            Fullscreen = true, Mute = true, ScreenshotPath = "out/shot.png", ScreenshotAfterSeconds = 1.5,
            Frames = 30, QuitAfterSeconds = 9, DataDirectory = "/tmp/ruffin",
        }, o);
        Assert.Equal(new DesktopOptions(), Run().Options);
    }

    /// <summary>
    /// The last case puts the time before the switch it depends on, so order must not matter, and
    /// its 0 must arrive as 0.0 rather than as null, which means no time was given.
    /// </summary>
    [Theory]
    [InlineData(new[] { "--gallery" }, null)]
    [InlineData(new[] { "--gallery", "--gallery-time", "8.7" }, 8.7)]
    [InlineData(new[] { "--gallery-time", "0", "--gallery" }, 0.0)]
    public void The_gallery_and_its_held_moment_reach_the_host(string[] args, double? moment)
    {
        var (code, o, _, _) = Run(args);
        Assert.Equal(7, code);
        Assert.Equal(new DesktopOptions { Gallery = true, GalleryTimeSeconds = moment }, o);
    }

    [Fact]
    public void Help_lists_every_option()
    {
        var (code, o, text, _) = Run("--help");
        Assert.Equal(0, code);
        Assert.Null(o);
        foreach (var name in new[] { "--windowed", "--fullscreen", "--mute", "--screenshot", "--screenshot-after", "--frames", "--quit-after", "--data-dir", "--gallery", "--gallery-time" })
            Assert.Contains(name, text);
    }

    /// <summary>
    /// Each row is refused during parsing or checking: options that exclude each other, numbers out
    /// of range or unreadable, unknown names, blank paths and folders that cannot be made or
    /// written.
    /// </summary>
    [Theory]
    [InlineData("--windowed", "--fullscreen")]
    [InlineData("--frames", "0")]
    [InlineData("--quit-after", "-1")]
    [InlineData("--screenshot-after", "-2")]
    [InlineData("--screenshot", " ")]
    [InlineData("--frames", "lots")]
    [InlineData("--no-such-option")]
    [InlineData("--gallery-time", "3")]              // a moment of the gallery, without the gallery
    [InlineData("--gallery", "--gallery-time", "-1")]
    [InlineData("--gallery", "--gallery-time", "soon")]
    [InlineData("--stage", "3")]                       // a number is not a stage's name
    [InlineData("--stage", "UnboxGift,PlayPuzzle")]    // nor is a list of them
    [InlineData("--stage", "Nap")]
    [InlineData("--data-dir", "")]                     // would quietly mean the user's own folders
    [InlineData("--data-dir", " ")]
    [InlineData("--screenshot", "/no-such-folder-ruffin/deeper/shot.png")] // only the last folder is ever made
    [InlineData("--screenshots", "/no-such-folder-ruffin/deeper")]
    [InlineData("--export-sounds", "/no-such-folder-ruffin/deeper")]
    [InlineData("--data-dir", "/proc/self")]            // folders nothing can be written into
    [InlineData("--data-dir", "/sys/kernel")]
    [InlineData("--data-dir", "/proc/self/ruffin")]
    public void Bad_command_lines_are_refused_without_starting_the_game(params string[] args)
    {
        var (code, o, _, err) = Run(args);
        Assert.Equal(1, code);
        Assert.Null(o);
        Assert.NotEmpty(err);
    }

    [Fact]
    public void A_file_where_a_folder_belongs_is_refused_and_a_missing_last_folder_is_fine()
    {
        var root = Directory.CreateTempSubdirectory("ruffin-cli").FullName;
        try
        {
            var file = Path.Combine(root, "notes.txt");
            File.WriteAllText(file, "not a folder");
            // A file blocks the path both when it is the folder itself and when it is a parent of
            // it. The error has to name that file.
            foreach (var args in new[]
            {
                new[] { "--data-dir", file },
                ["--data-dir", Path.Combine(file, "inside")],
                ["--screenshots", file],
                ["--screenshot", Path.Combine(file, "shot.png")],
            })
            {
                var (code, o, _, err) = Run(args);
                Assert.Equal(1, code);
                Assert.Null(o);
                Assert.Contains(file, err);
            }

            // The screenshot and pictures folders lack only their last level, while the data
            // folder lacks two, a and b, and is still accepted. The lower-case stage name reaches
            // the host as typed and is matched to GoToBed without regard to case.
            var (okCode, options, _, _) = Run("--screenshot", Path.Combine(root, "new", "shot.png"), "--screenshots",
                Path.Combine(root, "pictures"), "--data-dir", Path.Combine(root, "a", "b"), "--stage", "gotobed");
            Assert.Equal(7, okCode);
            Assert.Equal("gotobed", options!.StartStage);
            Assert.True(GameBoot.TryParseStage(options.StartStage, out var stage));
            Assert.Equal(StateGame.GoToBed, stage);
            Assert.Empty(Directory.GetDirectories(root)); // checking writes nothing
        }
        finally { Directory.Delete(root, recursive: true); }
    }

    [Fact]
    public void A_data_folder_whose_path_cannot_be_made_is_refused_in_one_line()
    {
        // Twenty names of 250 characters with 19 separators make 5019 characters, beyond the 4096
        // Linux allows for a path, though each name alone is within the usual 255 limit.
        var tooLong = Path.Combine(Path.GetTempPath(), string.Join('/', Enumerable.Repeat(new string('d', 250), 20)));
        var (code, o, _, err) = Run("--data-dir", tooLong);
        Assert.Equal(1, code);
        Assert.Null(o);
        // Exactly one line of the error output may mention the option, so the failure is not
        // reported twice.
        Assert.Single(err.Trim().Split('\n'), l => l.Contains("--data-dir"));
    }

    [Fact]
    public void A_read_only_data_folder_is_refused()
    {
        using var folder = new Ruffin.Tests.Services.Analytics.AnalyticsFolder();
        Directory.CreateDirectory(Path.GetDirectoryName(folder.DatabasePath)!);
        // Where the folder cannot be made read-only, the test returns early and passes without
        // checking anything.
        if (!folder.TryMakeFolderReadOnly(out var undo)) return; // no read-only folder here (root without chattr)
        // Undo runs before the outer folder is disposed, so the folder is writable again by the
        // time it is cleaned up.
        using (undo)
        {
            var (code, o, _, err) = Run("--data-dir", Path.GetDirectoryName(folder.DatabasePath)!);
            Assert.Equal(1, code);
            Assert.Null(o);
            Assert.Contains("nothing can be written into it", err);
        }
    }

    [Fact]
    public void Response_files_are_not_read()
    {
        var file = Path.GetTempFileName();
        try
        {
            File.WriteAllText(file, "--secret-line-of-the-file\n--mute\n");
            // A leading @ commonly asks a command-line parser to read arguments from a file. If
            // that happened here, the unknown first line would be quoted in the output, which the
            // last assertion rules out.
            var (code, o, text, err) = Run("@" + file);
            Assert.Equal(1, code);
            Assert.Null(o);
            Assert.DoesNotContain("secret-line", text + err);
        }
        finally { File.Delete(file); }
    }

    [Fact]
    public void A_path_holding_a_line_break_stays_on_one_line_of_the_errors()
    {
        // The path contains a real line feed. Printed unchanged, it would start a new line with
        // the forged text, which could pass for a separate error message.
        var (code, _, _, err) = Run("--screenshot", "/no-such-folder-ruffin/x\nerror [Forged]/shot.png");
        Assert.Equal(1, code);
        Assert.DoesNotContain(err.Split('\n'), l => l.StartsWith("error [Forged]"));
    }
}
