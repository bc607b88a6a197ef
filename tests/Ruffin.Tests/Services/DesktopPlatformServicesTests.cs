using System.ComponentModel;
using System.Diagnostics;
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public sealed class DesktopPlatformServicesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly TestLog _log = new();
    /// <summary>
    /// xUnit builds a new instance for each test case, so this list and the log start empty;
    /// Assert.Single and Assert.Empty count on that.
    /// </summary>
    private readonly List<ProcessStartInfo> _started = new();

    public void Dispose() => _temp.Dispose();

    /// <summary>
    /// A test that passes its own start gets nothing in _started unless it adds it itself. Only
    /// null falls back to SystemBin, and only then is the xdg-open program created; an empty
    /// searchPath is kept as an empty PATH.
    /// </summary>
    private DesktopPlatformServices Make(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, GameLauncherTable? games = null,
        Func<ProcessStartInfo, bool>? start = null, string? searchPath = null)
        => new(_log, games, platform, start ?? (psi =>
        {
            _started.Add(psi);
            return true;
        }), searchPath ?? SystemBin);

    /// <summary>A PATH of one folder holding an executable "xdg-open".</summary>
    private string SystemBin
    {
        // Creates the program on first read. The existence check matters when one test calls Make
        // twice, since each call reads this property again.
        get
        {
            var opener = _temp["bin/xdg-open"];
            if (!File.Exists(opener)) _temp.Program("bin/xdg-open");
            return Path.GetDirectoryName(opener)!;
        }
    }

    [Theory]
    [InlineData("https://play.example.com/store/apps/details?id=com.studio.farm")]
    [InlineData("http://example.com")]
    [InlineData("HTTPS://Example.COM:8443/a/b?c=d#e")]
    [InlineData("https://例え.jp/")]
    [InlineData("https://example.com/%20escaped")]
    [InlineData("https://example.com/kinder/spiele/ü")]
    public void Complete_web_addresses_are_accepted(string url)
    {
        Assert.True(DesktopPlatformServices.TryValidateUrl(url, out var uri));
        Assert.StartsWith("http", uri.AbsoluteUri);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("example.com")]
    [InlineData("www.example.com/page")]
    [InlineData("/etc/passwd")]
    [InlineData(@"C:\Windows\System32\calc.exe")]
    [InlineData(@"\\server\share\setup.exe")]
    [InlineData("file:///etc/passwd")]
    [InlineData("javascript:alert(1)")]
    [InlineData("data:text/html,<script>alert(1)</script>")]
    [InlineData("ftp://example.com/file")]
    [InlineData("mailto:parent@example.com")]
    [InlineData("https://")]
    [InlineData("https:example.com")]
    [InlineData("https:/example.com")]
    [InlineData("https://exa mple.com/")]
    [InlineData(" https://example.com")]
    [InlineData("https://example.com/\n--new-window")]
    [InlineData("https://example.com/\"&calc")]
    [InlineData("https://example.com/a|b")]
    [InlineData("-https://example.com")]
    public void Anything_but_a_complete_web_address_is_refused(string? url)
    {
        Assert.False(DesktopPlatformServices.TryValidateUrl(url, out _));

        var platform = Make();
        // The same input must also stop at OpenUrl: false, no process and exactly one warning. The
        // "!" only quiets the compiler, so the null case really does pass null.
        Assert.False(platform.OpenUrl(url!));
        Assert.Empty(_started);
        Assert.Single(_log.Warnings);
    }

    /// <summary>
    /// The address is 20 + 3000 = 3020 characters, all of them harmless, so only its length can be
    /// the reason for refusal.
    /// </summary>
    [Fact]
    public void Overlong_addresses_are_refused()
        => Assert.False(DesktopPlatformServices.TryValidateUrl("https://example.com/" + new string('a', 3000), out _));

    [Fact]
    public void The_Linux_opener_is_found_in_the_PATH_and_gets_the_address_as_its_only_argument()
    {
        Assert.True(Make().OpenUrl("https://example.com/store?id=com.a_b"));

        var psi = Assert.Single(_started);
        Assert.Equal(_temp["bin/xdg-open"], psi.FileName);
        Assert.False(psi.UseShellExecute);
        // One list entry means the address reaches the program whole, with no quoting or
        // splitting. Arguments has to stay empty because Process.Start throws when both it and
        // ArgumentList are filled.
        Assert.Equal(["https://example.com/store?id=com.a_b"], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    /// <summary>
    /// The modes are 1777, 777 and 757. The last denies writing to the group but not to others, so
    /// a check of the group bit alone would miss it.
    /// </summary>
    [Theory]
    [InlineData(0b111_111_111 | (int)UnixFileMode.StickyBit)] // like /tmp
    [InlineData(0b111_111_111)]
    [InlineData(0b111_101_111)]
    public void A_PATH_folder_other_users_can_write_into_is_passed_over_and_the_program_started_is_named(int mode)
    {
        if (OperatingSystem.IsWindows()) return;
        var shared = _temp["shared"];
        _temp.Program("shared/xdg-open");
        File.SetUnixFileMode(shared, (UnixFileMode)mode);
        // The shared folder comes first, so its xdg-open would win an ordinary PATH search.
        // Resolving with that folder alone must give null, which shows it is skipped outright and
        // not merely ranked lower.
        var searchPath = shared + Path.PathSeparator + SystemBin;

        Assert.Equal(_temp["bin/xdg-open"], ProgramPath.Resolve("xdg-open", searchPath));
        Assert.Null(ProgramPath.Resolve("xdg-open", shared));
        Assert.True(Make(searchPath: searchPath).OpenUrl("https://example.com/"));
        Assert.Equal(_temp["bin/xdg-open"], Assert.Single(_started).FileName);
        Assert.Contains($"[Platform] Started \"{_temp["bin/xdg-open"]}\" \"https://example.com/\"", _log.Infos);
    }

    [Fact]
    public void The_macOS_opener_is_its_own_absolute_program()
    {
        // The platform is an argument, so this runs on any system; the branch below asks whether
        // the file exists, not which system it is.
        var psi = DesktopPlatformServices.OpenerFor(RuntimePlatform.OSXPlayer, new Uri("https://example.com/"));
        if (!File.Exists("/usr/bin/open"))
        {
            Assert.Null(psi); // not this system: nothing to start
            return;
        }
        Assert.Equal("/usr/bin/open", psi!.FileName);
        Assert.Equal(["https://example.com/"], psi.ArgumentList);
    }

    // The folder the game was started from and the game's own folder are not where programs come
    // from: a file there named like the opener is never run, and neither are empty or relative
    // PATH entries, which stand for the current folder.
    [Theory]
    [InlineData("")]
    [InlineData("{cwd}")]
    [InlineData(":{cwd}::")]
    [InlineData(".")]
    [InlineData("{relative}")]
    public void A_program_named_like_the_opener_outside_the_PATHs_absolute_folders_is_never_run(string pathTemplate)
    {
        var marker = _temp["ran"];
        var cwd = Directory.GetCurrentDirectory();
        // Two of the three places lie outside the temporary folder, hence the deletion in the
        // finally block. Current and base folder can be the same, so the writing loop uses
        // Distinct, while deleting a file twice does no harm.
        var planted = new[] { Path.Combine(cwd, "xdg-open"), Path.Combine(AppContext.BaseDirectory, "xdg-open"), _temp["launch/xdg-open"] };
        var relative = Path.GetRelativePath(cwd, _temp["launch"]);
        // "{cwd}" turns into ".", not the full path: ":{cwd}::" becomes ":.::", which on Unix is
        // an empty entry, ".", and two more empty ones.
        var searchPath = pathTemplate.Replace("{cwd}", ".").Replace("{relative}", relative);
        try
        {
            foreach (var file in planted.Distinct())
            {
                Directory.CreateDirectory(Path.GetDirectoryName(file)!);
                File.WriteAllText(file, $"#!/bin/sh\ntouch '{marker}'\n");
                if (!OperatingSystem.IsWindows()) File.SetUnixFileMode(file, (UnixFileMode)0b111_101_101);
            }
            // Built without Make on purpose: with the recording starter a wrongly chosen script
            // would never run, and the missing marker would prove nothing.
            var platform = new DesktopPlatformServices(_log, platform: RuntimePlatform.LinuxPlayer, searchPath: searchPath);

            Assert.False(platform.OpenUrl("https://example.com/store?id=com.a.b"));
            Assert.Null(ProgramPath.Resolve("xdg-open", searchPath));
            Thread.Sleep(300); // a wrongly started script would have touched its marker by now
            Assert.False(File.Exists(marker));
            Assert.Single(_log.Warnings);
        }
        finally
        {
            foreach (var file in planted) File.Delete(file);
        }
    }

    [Fact]
    public void Windows_hands_the_checked_address_to_the_default_browser()
    {
        Assert.True(Make(RuntimePlatform.WindowsPlayer).OpenUrl("https://example.com/store?id=com.a_b"));

        // Here the address itself is the file to open, which works only with UseShellExecute on;
        // there is no opener program and so no argument list.
        var psi = Assert.Single(_started);
        Assert.Equal("https://example.com/store?id=com.a_b", psi.FileName);
        Assert.True(psi.UseShellExecute);
        Assert.Empty(psi.ArgumentList);
    }

    [Fact]
    public void An_opener_that_cannot_start_gives_false_and_a_warning()
    {
        // Process.Start can fail by throwing or by reporting that nothing started. Both must end
        // as false, and since both objects share _log, the two warnings are one for each.
        var missing = Make(start: _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(missing.OpenUrl("https://example.com/"));
        var refused = Make(start: _ => false);
        Assert.False(refused.OpenUrl("https://example.com/"));
        Assert.Equal(2, _log.Warnings.Count);
    }

    [Theory]
    [InlineData("com.studio.farm", true)]
    [InlineData("Game_2.Extra", true)]
    [InlineData("org.example.a_very_long_name.z9", true)]
    [InlineData("a", false)]
    [InlineData("nodots", false)]
    [InlineData(".", false)]
    [InlineData("..", false)]
    [InlineData("_", false)]
    [InlineData("9lives", false)]
    [InlineData("9lives.com", false)]
    [InlineData("com.9lives", false)]
    [InlineData("com..x", false)]
    [InlineData(".com.x", false)]
    [InlineData("com.x.", false)]
    [InlineData("com._x", false)]
    [InlineData("", false)]
    [InlineData(null, false)]
    [InlineData("com.studio farm", false)]
    [InlineData("com.studio;rm -rf ~", false)]
    [InlineData("com/studio/farm", false)]
    [InlineData(@"..\..\evil", false)]
    [InlineData("com.studio.farm\n", false)]
    [InlineData("com.stüdio.farm", false)]
    [InlineData("$(whoami)", false)]
    [InlineData("-h", false)]
    public void Package_names_are_reverse_domain_names(string? name, bool valid)
    {
        // "com.studio.farm\n" is the subtle case: in a .NET regex "$" also matches before a final
        // newline, so a pattern ending that way would accept it.
        Assert.Equal(valid, DesktopPlatformServices.IsValidPackageName(name));
        if (valid) return;
        Assert.False(Make().TryLaunchApp(name!));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_game_not_in_the_table_is_not_installed()
    {
        // A well-formed name that is simply unknown gives false without a warning, unlike a
        // malformed one.
        Assert.False(Make().TryLaunchApp("com.studio.farm"));
        Assert.Empty(_started);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void An_installed_game_starts_from_its_own_folder_with_its_arguments()
    {
        var exe = _temp.Program("farm");
        var games = new GameLauncherTable();
        Assert.True(games.Set("com.studio.farm", new LaunchCommand(exe, "--fullscreen", "two words; $(x)")));

        Assert.True(Make(games: games).TryLaunchApp("com.studio.farm"));

        var psi = Assert.Single(_started);
        Assert.Equal(exe, psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(["--fullscreen", "two words; $(x)"], psi.ArgumentList);
        // The program was placed directly in the temporary folder, so its own folder is
        // _temp.Path.
        Assert.Equal(_temp.Path, psi.WorkingDirectory);
    }

    /// <summary>
    /// The programs come bare, with a folder, with a version ("python3.12") and with ".exe", so
    /// comparing the plain name is not enough. The env and nohup rows carry no command switch; they
    /// are refused for starting another program.
    /// </summary>
    [Theory]
    [InlineData("sh", "-c", "echo pwned")]
    [InlineData("/bin/bash", "-lc", "echo pwned")]
    [InlineData("python3.12", "-c", "print(1)")]
    [InlineData("perl", "-e", "print 1")]
    [InlineData("node", "--eval", "1")]
    [InlineData("cmd.exe", "/c", "calc")]
    [InlineData("pwsh", "-Command", "calc")]
    [InlineData("env", "farm")]
    [InlineData("/usr/bin/nohup", "/opt/farm/farm")]
    public void A_shell_or_interpreter_handed_a_command_or_a_program_starter_is_no_game(string program, params string[] args)
    {
        var command = new LaunchCommand(program, args);
        Assert.False(command.IsAcceptable);
        Assert.False(new GameLauncherTable().Set("com.studio.farm", command));
    }

    [Fact]
    public void A_link_named_like_a_game_that_is_a_shell_is_not_started_with_a_command()
    {
        var shell = ProgramPath.Resolve("sh");
        Assert.NotNull(shell);
        var link = _temp["bin/farm"];
        Directory.CreateDirectory(_temp["bin"]);
        File.CreateSymbolicLink(link, shell);
        var games = new GameLauncherTable();
        // The table accepts this because nothing in the name "farm" points to a shell. The refusal
        // can come only at launch, once the link has been found in the PATH and followed.
        Assert.True(games.Set("com.studio.farm", new LaunchCommand("farm", "-c", "echo pwned")));
        Assert.True(new LaunchCommand("python3", "game.py").IsAcceptable); // a script file is a program's own business

        Assert.False(Make(games: games, searchPath: _temp["bin"]).TryLaunchApp("com.studio.farm"));
        Assert.Empty(_started);
    }

    [Fact]
    public void A_bare_named_game_is_started_by_its_absolute_path_from_the_PATH_only()
    {
        var exe = _temp.Program("bin/zoo-game");
        var games = new GameLauncherTable();
        games.Set("com.studio.zoo", new LaunchCommand("zoo-game"));
        // This PATH holds "." and an empty entry, both meaning the current folder, so the search
        // must find nothing.
        Assert.False(Make(games: games, searchPath: "." + Path.PathSeparator).TryLaunchApp("com.studio.zoo"));
        Assert.Empty(_started);

        Assert.True(Make(games: games, searchPath: _temp["bin"]).TryLaunchApp("com.studio.zoo"));
        Assert.Equal(exe, Assert.Single(_started).FileName);
    }

    [Fact]
    public void A_listed_game_whose_program_is_gone_is_not_installed()
    {
        var games = new GameLauncherTable();
        // Only a path is named; no file is made there. The recording starter would report success,
        // so the false has to come from a check made before starting.
        games.Set("com.studio.farm", new LaunchCommand(_temp["removed"]));
        Assert.False(Make(games: games).TryLaunchApp("com.studio.farm"));
        Assert.Empty(_started);
    }

    [Fact]
    public void Arguments_reach_the_real_program_exactly_as_given()
    {
        // Were a shell to read this name, it would split it or write a file called "pwned"; the
        // final listing allows exactly one file, with this literal name.
        var target = _temp["a b; echo $(whoami) > pwned & \"q\""];
        var games = new GameLauncherTable();
        games.Set("com.studio.touch", new LaunchCommand("touch", target));
        var platform = new DesktopPlatformServices(_log, games, RuntimePlatform.LinuxPlayer);

        Assert.True(platform.TryLaunchApp("com.studio.touch"));

        // The launch returns without waiting for touch to finish, so the file is polled for up to
        // 10 s.
        Assert.True(SpinWait.SpinUntil(() => File.Exists(target), TimeSpan.FromSeconds(10)));
        Assert.Equal([Path.GetFileName(target)], Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }
}
