using System.Globalization;
using System.Resources;

[assembly: NeutralResourcesLanguage("en")]

namespace Ruffin.Game.Parents;

/// <summary>
/// The words of the parents' corner and the grown-up gate, in the language chosen for them
/// (<see cref="ParentsLanguage"/>). They live in the resource files beside this one: CornerText.resx
/// in English, and one CornerText.LANG.resx for each other language, every name in every file. A
/// setting's row reads "NAME_Name" and "NAME_Help" (see <see cref="CornerRows"/>).
/// </summary>
public static class CornerText
{
    public static readonly ResourceManager Resources = new("Ruffin.Game.Parents.CornerText", typeof(CornerText).Assembly);

    /// <summary>The words named <paramref name="key"/> in the language of the world running on this thread.</summary>
    public static string Get(string key) => Get(key, ParentsLanguage.Current);

    public static string Get(string key, ParentsLanguage language)
    {
        var text = Resources.GetString(key, language.Culture);
        if (text is not null) return text;
        Log.Warning($"[Parents] No words named {key}");
        return key;
    }

    /// <summary>The words named <paramref name="key"/> with <paramref name="args"/> put in their places.</summary>
    public static string Format(string key, params object[] args)
        => string.Format(CultureInfo.InvariantCulture, Get(key), args);
}
