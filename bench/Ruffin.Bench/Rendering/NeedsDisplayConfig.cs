using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Filters;
using Ruffin.Desktop;

namespace Ruffin.Bench.Rendering;

/// <summary>Leaves out the benchmarks of its class, with a note saying why, where no window can be opened.</summary>
public sealed class NeedsDisplayConfig : ManualConfig
{
    public NeedsDisplayConfig()
    {
        if (DisplayCheck.CanOpenWindow(out var problem)) return;
        Console.WriteLine($"// Rendering benchmarks skipped: {problem}. They draw into a real window: run them under " +
                          "xvfb-run -a -s \"-screen 0 1920x1080x24\" (see bench/README.md).");
        AddFilter(new SimpleFilter(_ => false));
    }
}
