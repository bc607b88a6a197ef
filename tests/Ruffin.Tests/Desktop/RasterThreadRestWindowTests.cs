/*
 * Runs the real program on a virtual X display and waits until its log says the threads share a
 * core. It then polls Linux's per-thread status under /proc for up to twenty seconds, so the claim
 * is checked against the kernel's own record.
 */
namespace Ruffin.Tests.Desktop;

/// <summary>On a calm stage the software GL's raster threads end up sharing one core.</summary>
public class RasterThreadRestWindowTests
{
    [WindowFact]
    public void On_a_calm_stage_the_raster_threads_share_one_core()
    {
        using var x = XvfbServer.Start();
        using var game = new GameProcess(x, "--no-ads", "--quit-after", "30", "--stage", "HaveLunch");
        Assert.True(game.WaitForLog("share one core while the screen is calm", WindowTests.Patience), game.Log);
        string[] cores = [];
        var deadline = DateTime.UtcNow + TimeSpan.FromSeconds(20);
        while (DateTime.UtcNow < deadline)
        {
            cores = Directory.GetDirectories($"/proc/{game.Id}/task")
                .Where(t => File.Exists(Path.Combine(t, "comm")) && File.ReadAllText(Path.Combine(t, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal))
                .Select(t => File.ReadAllLines(Path.Combine(t, "status")).First(l => l.StartsWith("Cpus_allowed_list:", StringComparison.Ordinal)).Split(':')[1].Trim())
                .ToArray();
            // All is true of an empty array, so the length is checked first. The parse accepts
            // only a single core: threads that all list "0-7" agree with each other but do not
            // pass.
            if (cores.Length > 0 && cores.All(c => c == cores[0]) && int.TryParse(cores[0], out _)) return;
            Thread.Sleep(250);
        }
        Assert.Fail($"the raster threads' cores: {string.Join(", ", cores)}\n{game.Log}");
    }
}
