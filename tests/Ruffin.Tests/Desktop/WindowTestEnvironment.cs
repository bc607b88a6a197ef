namespace Ruffin.Tests.Desktop;

/// <summary>What the window tests need: an X server binary, xdotool, and the built game.</summary>
internal static class WindowTestEnvironment
{
    private static readonly Lazy<string?> Missing = new(FindMissing);

    /// <summary>Why window tests cannot run here, or null when they can.</summary>
    public static string? SkipReason => Missing.Value;

    public static string GameDll => FindGameDll() ?? throw new InvalidOperationException("ruffin.dll not built");

    public static string Dotnet => Environment.GetEnvironmentVariable("DOTNET_HOST_PATH") is { Length: > 0 } host && File.Exists(host)
        ? host : "dotnet";

    private static string? FindMissing()
    {
        if (!OperatingSystem.IsLinux()) return "window tests run on Linux under Xvfb";
        if (FindOnPath("Xvfb") is null) return "the Xvfb binary is not installed (CI installs it: apt-get install xvfb)";
        if (FindOnPath("xdotool") is null) return "xdotool is not installed (CI installs it: apt-get install xdotool)";
        if (FindGameDll() is null) return "the desktop program (src/Ruffin.Desktop/bin/<Configuration>/net10.0/ruffin.dll) is not built";
        return null;
    }

    public static string? FindOnPath(string name) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(':', StringSplitOptions.RemoveEmptyEntries)
        .Select(dir => Path.Combine(dir, name)).FirstOrDefault(File.Exists);

    /// <summary>The desktop program built next to this test build: same configuration first, then the other.</summary>
    private static string? FindGameDll()
    {
        var testDir = new DirectoryInfo(AppContext.BaseDirectory);      // tests/Ruffin.Tests/bin/<Config>/net10.0/
        var configuration = testDir.Parent?.Name ?? "Debug";
        var root = testDir;
        while (root is not null && !File.Exists(Path.Combine(root.FullName, "RuffinSchoolDay.slnx"))) root = root.Parent;
        if (root is null) return null;
        foreach (var config in new[] { configuration, "Debug", "Release" }.Distinct())
        {
            var dll = Path.Combine(root.FullName, "src", "Ruffin.Desktop", "bin", config, "net10.0", "ruffin.dll");
            if (File.Exists(dll)) return dll;
        }
        return null;
    }
}

/// <summary>A test that opens real windows; skipped, with the reason, where that cannot be done.</summary>
public sealed class WindowFactAttribute : FactAttribute
{
    public WindowFactAttribute()
    {
        if (WindowTestEnvironment.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A window test over a table of cases; skipped, with the reason, where windows cannot be opened.</summary>
public sealed class WindowTheoryAttribute : TheoryAttribute
{
    public WindowTheoryAttribute()
    {
        if (WindowTestEnvironment.SkipReason is { } reason) Skip = reason;
    }
}

/// <summary>A window test that needs a window manager too (twm); skipped, with the reason, where there is none.</summary>
public sealed class WindowManagerFactAttribute : FactAttribute
{
    public WindowManagerFactAttribute()
    {
        if (WindowTestEnvironment.SkipReason is { } reason) Skip = reason;
        else if (WindowTestEnvironment.FindOnPath("twm") is null) Skip = "twm is not installed (CI installs it: apt-get install twm)";
    }
}
