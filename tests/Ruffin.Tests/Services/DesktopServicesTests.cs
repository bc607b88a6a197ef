/*
 * Starts a host on the desktop services in a temporary folder and checks that settings and log
 * lines written through the static facades reach their files.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Services;

public class DesktopServicesTests
{
    [Fact]
    public void A_desktop_run_keeps_its_settings_and_log_in_the_user_folders()
    {
        using var temp = new TempFolder();
        var folders = UserFolders.Under(temp.Path);

        var host = new HeadlessHost(DesktopServices.Create(folders));
        Prefs.SetInt("NO_ADS", 1);
        Log.Warning("[Ads] nothing to show");

        Assert.IsType<DesktopPlatformServices>(host.Services.Platform);
        Assert.Contains("NO_ADS", File.ReadAllText(Path.Combine(folders.Config, FilePreferences.FileName)));
        // The log is still open for writing, so the reader has to allow ReadWrite sharing.
        using var log = new FileStream(Path.Combine(folders.State, FileLogSink.FileName), FileMode.Open, FileAccess.Read, FileShare.ReadWrite);
        Assert.Contains("warn  [Ads] nothing to show", new StreamReader(log).ReadToEnd());
    }
}
