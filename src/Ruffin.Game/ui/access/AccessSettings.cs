namespace Ruffin.Game.Access;

/// <summary>
/// How a child who cannot use a pointer plays, and the calm mode, as a grown-up sets them in the
/// parents' corner. Each is its own preferences entry, written the moment it changes: one-button
/// play (the ring steps by itself and one button acts), its step in milliseconds, keyboard play (the
/// ring is always shown and moved by the arrows or Tab), and the calm mode. A stored value out of its
/// range is read as the default with one warning in the log; a missing entry is the default (all off,
/// 1.5 s a step).
/// </summary>
public static class AccessSettings
{
    public const string OneButtonKey = "oneButtonPlay";
    public const string StepKey = "scanStepMs";
    public const string KeyboardKey = "keyboardPlay";
    public const string CalmKey = "calmMode";

    /// <summary>The scan speeds a grown-up picks from, in milliseconds a step.</summary>
    public static readonly IReadOnlyList<int> StepChoices = [1000, 1500, 2000, 3000];

    public const int DefaultStepMs = 1500;

    /// <summary>How much softer music and effects are in the calm mode (about 4 dB).</summary>
    public const float CalmTrim = 0.63f;

    private static readonly WorldSlot<Snapshot?> Cache = new();

    /// <summary>The settings as stored, read once and kept until one of them changes.</summary>
    public readonly record struct Snapshot(bool OneButton, int StepMs, bool Keyboard, bool Calm)
    {
        public float StepSeconds => StepMs / 1000f;
    }

    public static Snapshot Current(World world)
    {
        if (Cache.Get(world) is { } known) return known;
        var (prefs, log) = (world.Services.Prefs, world.Log);
        var s = new Snapshot(
            Flag(prefs, log, OneButtonKey, "one-button play"),
            ReadStep(prefs, log),
            Flag(prefs, log, KeyboardKey, "keyboard play"),
            Flag(prefs, log, CalmKey, "calm mode"));
        Cache.Set(world, s);
        return s;
    }

    public static bool OneButton(World world) => Current(world).OneButton;
    public static bool Keyboard(World world) => Current(world).Keyboard;
    public static bool Calm(World world) => Current(world).Calm;

    public static void SetOneButton(World world, bool on) => Set(world, OneButtonKey, on ? 1 : 0, on ? "One-button play on" : "One-button play off");

    public static void SetKeyboard(World world, bool on) => Set(world, KeyboardKey, on ? 1 : 0, on ? "Keyboard play on" : "Keyboard play off");

    /// <summary>Switches the calm mode and gives the mixer its softer trim at once.</summary>
    public static void SetCalm(World world, bool on)
    {
        Set(world, CalmKey, on ? 1 : 0, on ? "Calm mode on" : "Calm mode off");
        ApplySound(world);
    }

    /// <summary>Sets the scan step to the nearest of <see cref="StepChoices"/>.</summary>
    public static void SetStep(World world, int milliseconds)
    {
        var best = StepChoices.MinBy(c => Math.Abs(c - milliseconds));
        Set(world, StepKey, best, $"Scan step {best / 1000f:0.0} s");
    }

    /// <summary>The next scan speed after the one set (slowest wraps to quickest), for a one-press setting.</summary>
    public static int NextStep(int milliseconds)
    {
        var i = StepChoices.ToList().IndexOf(milliseconds);
        return StepChoices[(i + 1) % StepChoices.Count];
    }

    /// <summary>Gives the mixer the calm mode's trim on music and effects (voices stay as they are).</summary>
    public static void ApplySound(World world)
    {
        var trim = Calm(world) ? CalmTrim : 1f;
        world.Mixer.SetTrim(AudioGroup.Music, trim);
        world.Mixer.SetTrim(AudioGroup.Effects, trim);
    }

    /// <summary>Plays this run with <paramref name="settings"/> without storing them (the scripted player, tests).</summary>
    public static void UseForThisRun(World world, Snapshot settings)
    {
        Cache.Set(world, settings);
        ApplySound(world);
    }

    /// <summary>Forgets what was read, so the next look reads the store again (the store was changed elsewhere).</summary>
    public static void Reload(World world) => Cache.Set(world, null);

    private static void Set(World world, string key, int value, string what)
    {
        world.Services.Prefs.SetInt(key, value);
        Cache.Set(world, null);
        world.Log.Info($"[Settings] {what}");
    }

    private static bool Flag(IPreferences prefs, ILog log, string key, string what) => Read(prefs, log, key, what, v => v is 0 or 1, 0) == 1;

    private static int ReadStep(IPreferences prefs, ILog log)
        => Read(prefs, log, StepKey, "scan step", v => StepChoices.Contains(v), DefaultStepMs);

    private static int Read(IPreferences prefs, ILog log, string key, string what, Func<int, bool> valid, int fallback)
    {
        if (!prefs.HasKey(key)) return fallback;
        var value = prefs.GetInt(key, fallback);
        if (valid(value)) return value;
        log.Warning($"[Settings] The stored {what} ({value}) is not one the game knows: using {fallback} instead.");
        return fallback;
    }
}
