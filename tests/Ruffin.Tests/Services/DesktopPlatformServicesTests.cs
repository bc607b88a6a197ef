using System.ComponentModel;
using System.Diagnostics;
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public sealed class DesktopPlatformServicesTests : IDisposable
{
    private readonly TempFolder _temp = new();
    private readonly TestLog _log = new();
    private readonly List<ProcessStartInfo> _started = new();

    public void Dispose() => _temp.Dispose();

    private DesktopPlatformServices Make(RuntimePlatform platform = RuntimePlatform.LinuxPlayer, GameLauncherTable? games = null,
        Func<ProcessStartInfo, bool>? start = null)
        => new(_log, games, platform, start ?? (psi =>
        {
            _started.Add(psi);
            return true;
        }));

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
        Assert.False(platform.OpenUrl(url!));
        Assert.Empty(_started);
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void Overlong_addresses_are_refused()
        => Assert.False(DesktopPlatformServices.TryValidateUrl("https://example.com/" + new string('a', 3000), out _));

    [Theory]
    [InlineData(RuntimePlatform.LinuxPlayer, "xdg-open")]
    [InlineData(RuntimePlatform.OSXPlayer, "/usr/bin/open")]
    public void Unix_openers_get_the_address_as_their_only_argument(RuntimePlatform os, string opener)
    {
        Assert.True(Make(os).OpenUrl("https://example.com/store?id=com.a_b"));

        var psi = Assert.Single(_started);
        Assert.Equal(opener, psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(["https://example.com/store?id=com.a_b"], psi.ArgumentList);
        Assert.Equal("", psi.Arguments);
    }

    [Fact]
    public void Windows_hands_the_checked_address_to_the_default_browser()
    {
        Assert.True(Make(RuntimePlatform.WindowsPlayer).OpenUrl("https://example.com/store?id=com.a_b"));

        var psi = Assert.Single(_started);
        Assert.Equal("https://example.com/store?id=com.a_b", psi.FileName);
        Assert.True(psi.UseShellExecute);
        Assert.Empty(psi.ArgumentList);
    }

    [Fact]
    public void An_opener_that_cannot_start_gives_false_and_a_warning()
    {
        var missing = Make(start: _ => throw new Win32Exception(2, "No such file or directory"));
        Assert.False(missing.OpenUrl("https://example.com/"));
        var refused = Make(start: _ => false);
        Assert.False(refused.OpenUrl("https://example.com/"));
        Assert.Equal(2, _log.Warnings.Count);
    }

    [Theory]
    [InlineData("com.studio.farm", true)]
    [InlineData("Game_2.Extra", true)]
    [InlineData("a", true)]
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
    public void Package_names_are_letters_digits_underscores_and_dots(string? name, bool valid)
    {
        Assert.Equal(valid, DesktopPlatformServices.IsValidPackageName(name));
        if (valid) return;
        Assert.False(Make().TryLaunchApp(name!));
        Assert.Single(_log.Warnings);
    }

    [Fact]
    public void A_game_not_in_the_table_is_not_installed()
    {
        Assert.False(Make().TryLaunchApp("com.studio.farm"));
        Assert.Empty(_started);
        Assert.Empty(_log.Warnings);
    }

    [Fact]
    public void An_installed_game_starts_from_its_own_folder_with_its_arguments()
    {
        var exe = _temp.Blocker("farm");
        var games = new GameLauncherTable();
        Assert.True(games.Set("com.studio.farm", new LaunchCommand(exe, "--fullscreen", "two words; $(x)")));

        Assert.True(Make(games: games).TryLaunchApp("com.studio.farm"));

        var psi = Assert.Single(_started);
        Assert.Equal(exe, psi.FileName);
        Assert.False(psi.UseShellExecute);
        Assert.Equal(["--fullscreen", "two words; $(x)"], psi.ArgumentList);
        Assert.Equal(_temp.Path, psi.WorkingDirectory);
    }

    [Fact]
    public void A_listed_game_whose_program_is_gone_is_not_installed()
    {
        var games = new GameLauncherTable();
        games.Set("com.studio.farm", new LaunchCommand(_temp["removed"]));
        Assert.False(Make(games: games).TryLaunchApp("com.studio.farm"));
        Assert.Empty(_started);
    }

    [Fact]
    public void Arguments_reach_the_real_program_exactly_as_given()
    {
        var target = _temp["a b; echo $(whoami) > pwned & \"q\""];
        var games = new GameLauncherTable();
        games.Set("com.studio.touch", new LaunchCommand("touch", target));
        var platform = new DesktopPlatformServices(_log, games, RuntimePlatform.LinuxPlayer);

        Assert.True(platform.TryLaunchApp("com.studio.touch"));

        Assert.True(SpinWait.SpinUntil(() => File.Exists(target), TimeSpan.FromSeconds(10)));
        Assert.Equal([Path.GetFileName(target)], Directory.GetFiles(_temp.Path).Select(Path.GetFileName));
    }
}
