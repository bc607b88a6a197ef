using Ruffin.Soak;

// Plays whole school days on the headless host, mode after mode, each in a process of its own (the
// game's services live for a whole process), and fails on errors, lost history or growth.
var options = SoakOptions.Parse(args, out var error);
if (options is null)
{
    Console.Error.WriteLine($"ruffin-soak: {error}");
    Console.Error.WriteLine(SoakOptions.Usage);
    return 2;
}
if (options.Help)
{
    Console.WriteLine(SoakOptions.Usage);
    return 0;
}

var root = options.DataDirectory is { } kept ? Path.GetFullPath(kept) : Directory.CreateTempSubdirectory("ruffin-soak-").FullName;
try
{
    if (Environment.GetEnvironmentVariable(SoakChild.Variable) == "1")
    {
        var mode = options.Modes[0];
        return new SoakRun(mode, options.Days, options.Seed, Path.Combine(root, mode.ToString().ToLowerInvariant()), Console.Out).Run();
    }
    var code = 0;
    foreach (var mode in options.Modes) code = Math.Max(code, SoakChild.Run(mode, options, root));
    Console.WriteLine(code == 0 ? "soak passed" : "soak FAILED");
    return code;
}
finally
{
    if (options.DataDirectory is null)
    {
        try { Directory.Delete(root, recursive: true); }
        catch (IOException) { /* a leftover temporary folder is harmless */ }
    }
}
