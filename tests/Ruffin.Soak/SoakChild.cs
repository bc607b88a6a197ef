using System.Diagnostics;
using System.Globalization;

namespace Ruffin.Soak;

/// <summary>Runs one mode of the soak in a fresh process of this same program, its output passed straight through.</summary>
internal static class SoakChild
{
    public const string Variable = "RUFFIN_SOAK_CHILD";

    public static int Run(SoakMode mode, SoakOptions options, string root)
    {
        var self = Environment.ProcessPath ?? throw new InvalidOperationException("the soak cannot find its own program");
        var psi = new ProcessStartInfo(self) { UseShellExecute = false };
        // Started as "dotnet ruffin-soak.dll", the program is the runtime and the soak is its first argument.
        if (Path.GetFileNameWithoutExtension(self).Equals("dotnet", StringComparison.OrdinalIgnoreCase))
            psi.ArgumentList.Add(typeof(SoakChild).Assembly.Location);
        foreach (var arg in new[]
        {
            "--mode", mode.ToString().ToLowerInvariant(), "--days", options.Days.ToString(CultureInfo.InvariantCulture),
            "--seed", options.Seed.ToString(CultureInfo.InvariantCulture), "--data-dir", root,
        }) psi.ArgumentList.Add(arg);
        psi.Environment[Variable] = "1";
        using var child = Process.Start(psi) ?? throw new InvalidOperationException("the soak could not start itself");
        child.WaitForExit();
        return child.ExitCode;
    }
}
