using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

/// <summary>The software GL of the test display (Mesa's llvmpipe) starts the raster threads the game asks for, or those the user asked for.</summary>
public class SoftwareGlThreadsWindowTests
{
    [WindowTheory]
    [InlineData("")]  // not set (or set empty, which the GL library would read as none at all): the game's own count
    [InlineData("3")] // the user's own count wins
    public void The_raster_threads_are_the_games_choice_unless_the_environment_names_a_number(string own)
    {
        using var x = XvfbServer.Start();
        var environment = new Dictionary<string, string> { [SoftwareGlThreads.Variable] = own };
        using var game = new GameProcess(x, environment, "--no-ads", "--quit-after", "20");
        Assert.True(game.WaitForLog("[Desktop] First frame ready", WindowTests.Patience), game.Log);
        var expected = own.Length > 0 ? int.Parse(own) : SoftwareGlThreads.For(Environment.ProcessorCount);
        // The GL library names its raster threads llvmpipe-0, llvmpipe-1, ...
        var raster = Directory.GetDirectories($"/proc/{game.Id}/task")
            .Count(t => File.Exists(Path.Combine(t, "comm")) && File.ReadAllText(Path.Combine(t, "comm")).StartsWith("llvmpipe-", StringComparison.Ordinal));
        Assert.Equal(expected, raster);
        Assert.Contains(own.Length > 0 ? $"raster threads: {own} (" : $"raster threads: {expected} of {Environment.ProcessorCount} cores", game.Log);
    }
}
