using System.Globalization;

namespace Ruffin.Game.Parents;

/// <summary>
/// A language the parents' corner and the grown-up gate speak. The one in use is the grown-up's
/// choice, kept in the preferences, or else the system's: its user interface language, on Linux and
/// macOS the locale in LC_ALL, LC_MESSAGES or LANG (the first one set), and English when the system
/// speaks none of them. The game itself has no words.
/// </summary>
public sealed record ParentsLanguage(string Code, string Name)
{
    public const string PrefsKey = "parentsLanguage";

    /// <summary>The languages on offer, each under its own name. Their order is what the preferences keep.</summary>
    public static readonly IReadOnlyList<ParentsLanguage> All =
    [
        new("en", "English"),
        new("de", "Deutsch"),
        new("fr", "Français"),
        new("es", "Español"),
        new("it", "Italiano"),
        new("pt", "Português"),
        new("nl", "Nederlands"),
        new("pl", "Polski"),
    ];

    public static ParentsLanguage English => All[0];

    private static readonly WorldSlot<ParentsLanguage> Slot = new(world => Remembered(world.Services.Prefs) ?? FromSystem());

    /// <summary>Where the system's language is read from (a host may ask its system; tests give their own).</summary>
    public static Func<string?> SystemLocale { get; set; } = ReadSystemLocale;

    public CultureInfo Culture => CultureInfo.GetCultureInfo(Code);

    /// <summary>The language of the world running on this thread.</summary>
    public static ParentsLanguage Current => Slot.Current;

    public static ParentsLanguage Of(World world) => Slot.Get(world);

    /// <summary>Speaks <paramref name="language"/> from now on, in this run and the next.</summary>
    public static void Choose(World world, ParentsLanguage language)
    {
        Slot.Set(world, language);
        world.Services.Prefs.SetInt(PrefsKey, IndexOf(language) + 1);
        world.Log.Info($"[Parents] Language: {language.Name}");
    }

    /// <summary>The grown-up's choice, if one is stored (a stored number that names none is ignored).</summary>
    public static ParentsLanguage? Remembered(IPreferences prefs)
    {
        var stored = prefs.GetInt(PrefsKey);
        return stored >= 1 && stored <= All.Count ? All[stored - 1] : null;
    }

    public static ParentsLanguage FromSystem() => FromLocale(SystemLocale()) ?? English;

    /// <summary>
    /// The language a locale or culture name speaks, if one on offer: "de_DE.UTF-8", "pt-BR", "nl",
    /// "pl_PL@euro". "C", "POSIX" and the rest give none.
    /// </summary>
    public static ParentsLanguage? FromLocale(string? locale)
    {
        if (string.IsNullOrWhiteSpace(locale)) return null;
        var end = locale.IndexOfAny(['_', '-', '.', '@']);
        var code = (end < 0 ? locale : locale[..end]).Trim();
        return All.FirstOrDefault(l => string.Equals(l.Code, code, StringComparison.OrdinalIgnoreCase));
    }

    private static int IndexOf(ParentsLanguage language)
    {
        for (var i = 0; i < All.Count; i++)
            if (All[i].Code == language.Code) return i;
        return 0;
    }

    /// <summary>The user interface culture where the runtime knows it, else the POSIX locale variables.</summary>
    public static string? ReadSystemLocale()
    {
        // The game runs without culture data, so the user interface culture is often unknown to the runtime.
        var ui = CultureInfo.CurrentUICulture.Name;
        if (!string.IsNullOrEmpty(ui)) return ui;
        foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
        {
            var value = Environment.GetEnvironmentVariable(name);
            if (!string.IsNullOrEmpty(value)) return value;
        }
        return null;
    }
}
