/*
 * Takes OutputFolder.Prepare through three cases in order on a real temporary folder: a new
 * folder, one already prepared, and a path that cannot be created. The second case relies on the
 * ignore file left by the first, and the third uses that file as a parent.
 */
using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

public class OutputFolderTests
{
    [Fact]
    public void An_output_folder_ignores_everything_in_it_keeps_its_own_ignore_file_and_logs_a_failure()
    {
        var host = new HeadlessHost();
        var root = Path.Combine(Path.GetTempPath(), "ruffin-out-" + Guid.NewGuid().ToString("N"));
        var dir = Path.Combine(root, "shots");
        try
        {
            OutputFolder.Prepare(dir, host.World.Log);
            var ignore = Path.Combine(dir, OutputFolder.IgnoreFile);
            Assert.Contains("*", File.ReadAllLines(ignore));

            // a folder someone has set up already is left as it is
            File.WriteAllText(ignore, "*.png\n");
            OutputFolder.Prepare(dir, host.World.Log);
            Assert.Equal("*.png\n", File.ReadAllText(ignore));

            // A folder cannot be made beneath a plain file, so this call must fail, and do so with
            // a warning instead of an exception.
            OutputFolder.Prepare(Path.Combine(ignore, "inside-a-file"), host.World.Log);
            Assert.Contains(host.LogCapture.Messages(LogLevel.Warning), m => m.StartsWith("[Desktop] Cannot prepare the output folder"));
        }
        finally
        {
            if (Directory.Exists(root)) Directory.Delete(root, recursive: true);
        }
    }
}
