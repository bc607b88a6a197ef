/*
 * Turns the soak's command line into an immutable set of options, or into one error message. Parse
 * reads the arguments from left to right and replaces the record with a changed copy for each
 * option, so a repeated option takes its last value and an absent one keeps its default. The first
 * bad argument ends the reading. SoakChild writes its child's command line for this same parser,
 * so option names, mode words and number formats must stay in step with it.
 */
using System.Globalization;

namespace Ruffin.Soak;

/// <summary>How the soak was asked to run, from its command line.</summary>
internal sealed record SoakOptions
{
    public const string Usage = """
        ruffin-soak: plays whole school days on the headless host and checks that nothing grows or fails.

          --days N        days to play in each mode (default 50)
          --mode MODE     scripted (the scripted player alone), random (the scripted player with random
                          fingers on top: taps, drags, several at once, mashing while the screen darkens), keys (the
                          scripted player with one button only, through the ring), both (scripted and random) or all (default)
          --seed N        seed of the scripted player's and the random fingers' choices (default 1)
          --data-dir DIR  keep the preferences, log and play history here (default: a temporary folder, removed after)
          --help          this text

        Exit code 0: every day played cleanly; 1: an exception, an error line (other than the ad
        network's load failures), lost play history, a day that did not end, or growth past the bounds; 2: a bad command line.
        """;

    public int Days { get; init; } = 50;
    /// <summary>
    /// Run in this order, one child process per mode; a child plays only the first entry, so the
    /// list must never be empty.
    /// </summary>
    public IReadOnlyList<SoakMode> Modes { get; init; } = [SoakMode.Scripted, SoakMode.Random, SoakMode.Keys];
    public int Seed { get; init; } = 1;
    /// <summary>
    /// Null makes the program create a temporary folder and delete it at the end. Children are
    /// given the parent's folder explicitly, so they leave the deleting to the parent.
    /// </summary>
    public string? DataDirectory { get; init; }
    public bool Help { get; init; }

    /// <summary>The options, or null with <paramref name="error"/> saying what is wrong.</summary>
    public static SoakOptions? Parse(string[] args, out string? error)
    {
        var options = new SoakOptions();
        error = null;
        for (var i = 0; i < args.Length; i++)
        {
            var name = args[i];
            // Moves the loop's own index, so call it once per option: for "--days 7" it returns
            // "7" and the loop goes on after it. At the end of the line it gives null, which each
            // caller rejects.
            string? Value() => i + 1 < args.Length ? args[++i] : null;
            switch (name)
            {
                case "--help" or "-h":
                    return options with { Help = true };
                case "--days":
                    // Digits only: "+5", "-1" and numbers too big for an int fail to parse, while
                    // "0" parses and is stopped by the lower bound.
                    if (!int.TryParse(Value(), NumberStyles.None, CultureInfo.InvariantCulture, out var days) || days < 1)
                        return Fail(out error, "--days needs a whole number of days, at least 1");
                    options = options with { Days = days };
                    break;
                case "--seed":
                    if (!int.TryParse(Value(), NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out var seed))
                        return Fail(out error, "--seed needs a whole number");
                    options = options with { Seed = seed };
                    break;
                case "--mode":
                    var mode = Value();
                    // Matching is case-sensitive, so "Keys" is refused; a missing value lands in
                    // the null arm too.
                    IReadOnlyList<SoakMode>? modes = mode switch
                    {
                        "scripted" => [SoakMode.Scripted],
                        "random" => [SoakMode.Random],
                        "keys" => [SoakMode.Keys],
                        "both" => [SoakMode.Scripted, SoakMode.Random],
                        "all" => [SoakMode.Scripted, SoakMode.Random, SoakMode.Keys],
                        _ => null,
                    };
                    if (modes is null) return Fail(out error, $"--mode must be scripted, random, keys, both or all (not '{mode}')");
                    options = options with { Modes = modes };
                    break;
                case "--data-dir":
                    var dir = Value();
                    if (string.IsNullOrWhiteSpace(dir)) return Fail(out error, "--data-dir needs a folder path");
                    // A folder that does not exist yet is accepted.
                    if (File.Exists(dir)) return Fail(out error, $"--data-dir '{dir}' is a file, not a folder");
                    options = options with { DataDirectory = dir };
                    break;
                default:
                    return Fail(out error, $"unknown option '{name}'");
            }
        }
        return options;
    }

    private static SoakOptions? Fail(out string? error, string what)
    {
        error = what;
        return null;
    }
}
