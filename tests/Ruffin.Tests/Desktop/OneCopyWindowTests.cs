/*
 * Runs the built program on a virtual display and judges it by its exit code, standard error and
 * files. One test starts two processes on a shared data folder, the other asks for a picture that
 * cannot come in time. Both expect exit code 1 when the program could not do as asked.
 */
namespace Ruffin.Tests.Desktop;

/// <summary>The program's own rules for a run: one copy per set of files, and a picture asked for is a picture taken.</summary>
public class OneCopyWindowTests
{
    [WindowFact]
    public void A_second_copy_on_the_same_files_says_so_in_one_line_and_quits_and_the_log_keeps_both()
    {
        using var x = XvfbServer.Start();
        var data = Directory.CreateTempSubdirectory("ruffin-one-copy").FullName;
        try
        {
            // Both processes are disposed at the end of the try block, so neither still runs when
            // the finally deletes their folder.
            using var first = GameProcess.InFolder(x, data, "--quit-after", "30", "--no-ads");
            // The second copy starts only once this line shows the first is up; otherwise either
            // might win the folder.
            Assert.True(first.WaitForLog("[Desktop] Textures for", WindowTests.Patience), first.Log);

            using var second = GameProcess.InFolder(x, data, "--no-ads");
            Assert.Equal(1, second.WaitForExit(WindowTests.Patience));
            var line = Assert.Single(second.Log.Split('\n', StringSplitOptions.RemoveEmptyEntries));
            Assert.Contains("already running", line);

            first.Terminate();
            Assert.Equal(0, first.WaitForExit(WindowTests.Patience));
            // Read after both have exited, so the refusal and the closing line are already
            // written.
            var log = first.LogFile;
            Assert.Contains("already running", log);
            Assert.Contains("[Desktop] Textures for", log);
            Assert.Contains("[Desktop] Closing after", log);
            // Every line of the shared file is whole: a time stamp at its start.
            Assert.All(log.Split('\n', StringSplitOptions.RemoveEmptyEntries), l => Assert.Matches(@"^\d{4}-\d\d-\d\d \d\d:\d\d:\d\d", l));
        }
        finally { Directory.Delete(data, recursive: true); }
    }

    [WindowFact]
    public void A_screenshot_that_was_never_taken_ends_the_run_with_an_error()
    {
        using var x = XvfbServer.Start();
        var png = WindowTests.TempPng();
        // The run ends after 2 seconds, long before the delay of 1e308 is over.
        using var game = new GameProcess(x, "--screenshot", png, "--screenshot-after", "1e308", "--quit-after", "2", "--no-ads");
        Assert.Equal(1, game.WaitForExit(WindowTests.Patience));
        Assert.False(File.Exists(png));
        Assert.Contains("was not taken", game.Log);
    }
}
