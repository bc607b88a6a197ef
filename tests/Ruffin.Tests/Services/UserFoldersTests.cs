/*
 * Checks where UserFolders puts the config, state, data and cache folders on Linux, Windows and
 * macOS, and under an override root. UserFolders.For takes the platform, a variable lookup and the
 * home folder as arguments, so the rules of each system can be tested on another one without
 * touching real environment variables. ForCurrentUser is called only with a temp folder as its
 * root.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public class UserFoldersTests
{
    private const string Home = "/home/kid";

    /// <summary>
    /// For a name that is not listed, FirstOrDefault returns the default tuple, whose Value is
    /// null, so the variable reads as unset.
    /// </summary>
    private static Func<string, string?> Env(params (string Name, string? Value)[] vars)
        => name => vars.FirstOrDefault(v => v.Name == name).Value;

    [Fact]
    public void Linux_follows_the_xdg_variables()
    {
        // Each variable has a different root, so reading the wrong one for a folder would show.
        var f = UserFolders.For(RuntimePlatform.LinuxPlayer,
            Env(("XDG_CONFIG_HOME", "/cfg"), ("XDG_STATE_HOME", "/st"), ("XDG_DATA_HOME", "/dat"), ("XDG_CACHE_HOME", "/tmp/c")), Home);
        Assert.Equal("/cfg/ruffins-school-day", f.Config);
        Assert.Equal("/st/ruffins-school-day", f.State);
        Assert.Equal("/dat/ruffins-school-day", f.Data);
        Assert.Equal("/tmp/c/ruffins-school-day", f.Cache);
    }

    [Theory]
    [InlineData(null)]
    [InlineData("")]
    [InlineData("   ")]
    [InlineData("relative/cfg")] // relative values are to be ignored
    public void Linux_falls_back_to_the_home_folder_when_a_variable_is_unusable(string? value)
    {
        // All four variables get the same unusable value, so each folder has to fall back on its
        // own.
        var f = UserFolders.For(RuntimePlatform.LinuxPlayer,
            Env(("XDG_CONFIG_HOME", value), ("XDG_STATE_HOME", value), ("XDG_DATA_HOME", value), ("XDG_CACHE_HOME", value)), Home);
        Assert.Equal("/home/kid/.config/ruffins-school-day", f.Config);
        Assert.Equal("/home/kid/.local/state/ruffins-school-day", f.State);
        Assert.Equal("/home/kid/.local/share/ruffins-school-day", f.Data);
        Assert.Equal("/home/kid/.cache/ruffins-school-day", f.Cache);
    }

    [Fact]
    public void Windows_keeps_settings_in_roaming_app_data_and_logs_in_local_app_data()
    {
        var roaming = @"C:\Users\kid\AppData\Roaming";
        var local = @"C:\Users\kid\AppData\Local";
        var f = UserFolders.For(RuntimePlatform.WindowsPlayer, Env(("APPDATA", roaming), ("LOCALAPPDATA", local)), @"C:\Users\kid");
        // Expected paths are built with Path.Combine because its separator is that of the machine
        // running the test, which may not be Windows. Config and data share one folder here.
        Assert.Equal(Path.Combine(roaming, "RuffinsSchoolDay"), f.Config);
        Assert.Equal(Path.Combine(roaming, "RuffinsSchoolDay"), f.Data);
        Assert.Equal(Path.Combine(local, "RuffinsSchoolDay", "logs"), f.State);
        Assert.Equal(Path.Combine(local, "RuffinsSchoolDay", "cache"), f.Cache);

        // With neither variable set, both roots are derived from the home folder.
        var unset = UserFolders.For(RuntimePlatform.WindowsPlayer, Env(), @"C:\Users\kid");
        Assert.Equal(Path.Combine(@"C:\Users\kid", "AppData", "Roaming", "RuffinsSchoolDay"), unset.Config);
        Assert.Equal(Path.Combine(@"C:\Users\kid", "AppData", "Local", "RuffinsSchoolDay", "logs"), unset.State);
    }

    [Fact]
    public void MacOS_uses_application_support_and_the_logs_library()
    {
        // XDG_CONFIG_HOME is set to show that macOS ignores it: /cfg must not turn up in the
        // config path.
        var f = UserFolders.For(RuntimePlatform.OSXPlayer, Env(("XDG_CONFIG_HOME", "/cfg")), "/Users/kid");
        Assert.Equal("/Users/kid/Library/Application Support/RuffinsSchoolDay", f.Config);
        Assert.Equal("/Users/kid/Library/Application Support/RuffinsSchoolDay", f.Data);
        Assert.Equal("/Users/kid/Library/Logs/RuffinsSchoolDay", f.State);
        Assert.Equal("/Users/kid/Library/Caches/RuffinsSchoolDay", f.Cache);
    }

    [Fact]
    public void An_override_root_holds_all_four_folders_apart()
    {
        using var temp = new TempFolder();
        var f = UserFolders.ForCurrentUser(temp.Path);
        string[] all = [f.Config, f.State, f.Data, f.Cache];
        // The separator at the end of the prefix rules out the root itself, and also a sibling
        // whose name merely begins with the root's name.
        Assert.All(all, p => Assert.StartsWith(temp.Path + Path.DirectorySeparatorChar, p));
        Assert.Equal(4, all.Distinct().Count());
    }
}
