/*
 * Checks the words of the parents' corner in each language on offer, and how a language is picked.
 * English is the reference: the other resource sets must match its keys and number places. Words
 * reads a set straight from the resources, while the gate test goes through CornerText.Get and a
 * drawn question. The last two tests cover the sources of a language, a system locale and a stored
 * number, where null means no choice.
 */
using System.Globalization;
using System.Resources;
using System.Text.RegularExpressions;
using Ruffin.Engine;
using Ruffin.Game.Parents;

namespace Ruffin.Tests.Parents;

public class CornerTextTests
{
    /// <summary>
    /// With tryParents off, a language without its own resources gives null and throws here. With
    /// it on, the words of a parent culture could stand in and hide the gap.
    /// </summary>
    private static ResourceSet Set(ParentsLanguage language)
        => CornerText.Resources.GetResourceSet(language.Culture, createIfNotExists: true, tryParents: false)
           ?? throw new InvalidOperationException($"no words in {language.Name}");

    private static Dictionary<string, string> Words(ParentsLanguage language)
        => Set(language).Cast<System.Collections.DictionaryEntry>().ToDictionary(e => (string)e.Key, e => (string)e.Value!);

    public static TheoryData<string> Languages => new(ParentsLanguage.All.Select(l => l.Code));

    [Theory]
    [MemberData(nameof(Languages))]
    public void Every_language_has_every_string_with_the_same_places_for_numbers(string code)
    {
        var english = Words(ParentsLanguage.English);
        var words = Words(ParentsLanguage.All.Single(l => l.Code == code));
        // Both key lists are sorted and compared whole, so a missing key and an extra one both
        // fail.
        Assert.Equal(english.Keys.Order(), words.Keys.Order());
        foreach (var (key, text) in words)
        {
            Assert.False(string.IsNullOrWhiteSpace(text), $"{code} {key} is empty");
            Assert.Equal(Places(english[key]), Places(text));
            // A word left in English by mistake; the few that are the same in both are named (the numbers have their own test).
            if (code != "en" && !key.StartsWith("Number_", StringComparison.Ordinal) && !SameAsEnglish.Contains($"{code} {key}"))
                Assert.NotEqual(english[key], text);
        }
    }

    private static readonly HashSet<string> SameAsEnglish =
        ["fr Value_Minutes", "nl Value_Open", "es Value_Off", "it Value_Off", "en Number_Point"];

    /// <summary>
    /// Sorted with repeats kept: a translation may move {0} behind {1}, but may not drop one or use
    /// it twice where English has it once.
    /// </summary>
    private static string[] Places(string text) => Regex.Matches(text, @"\{\d\}").Select(m => m.Value).Order().ToArray();

    [Theory]
    [InlineData("en", "zero one two three four five six seven eight nine", "Hold: four, one, seven, two")]
    [InlineData("de", "null eins zwei drei vier fünf sechs sieben acht neun", "Gedrückt halten: vier, eins, sieben, zwei")]
    [InlineData("fr", "zéro un deux trois quatre cinq six sept huit neuf", "Maintenez\u00a0: quatre, un, sept, deux")]
    [InlineData("es", "cero uno dos tres cuatro cinco seis siete ocho nueve", "Mantén pulsado: cuatro, uno, siete, dos")]
    [InlineData("it", "zero uno due tre quattro cinque sei sette otto nove", "Tieni premuto: quattro, uno, sette, due")]
    [InlineData("pt", "zero um dois três quatro cinco seis sete oito nove", "Mantenha pressionado: quatro, um, sete, dois")]
    [InlineData("nl", "nul één twee drie vier vijf zes zeven acht negen", "Houd ingedrukt: vier, één, zeven, twee")]
    [InlineData("pl", "zero jeden dwa trzy cztery pięć sześć siedem osiem dziewięć", "Przytrzymaj kolejno: cztery, jeden, siedem, dwa")]
    public void The_gate_asks_for_the_numbers_in_the_words_of_each_language(string code, string numbers, string question)
    {
        var language = ParentsLanguage.All.Single(l => l.Code == code);
        Assert.Equal(numbers.Split(' '), Enumerable.Range(0, 10).Select(d => CornerText.Get($"Number_{d}", language)));
        using var host = new HeadlessHost();
        // Draw is given no language, so the choice has to be made on the world before the question
        // is drawn.
        ParentsLanguage.Choose(host.World, language);
        // Each pick is an index into the numbers still left. After 4 and 1 are gone, 0 2 3 5 6 7 8
        // 9 remain, so index 5 gives 7; index 1 of the rest then gives 2.
        var picks = new Queue<int>([4, 1, 5, 1]); // from what is left each time: 4, then 1, then 7, then 2
        Assert.Equal(question, GrownUpQuestion.Draw((_, _) => picks.Dequeue()).Text);
    }

    /// <summary>
    /// Case, region, encoding and an @ modifier do not matter, only the language in front. C,
    /// POSIX, a language not on offer, empty and null all give no language.
    /// </summary>
    [Theory]
    [InlineData("de_DE.UTF-8", "de")]
    [InlineData("pt_BR.UTF-8", "pt")]
    [InlineData("fr-CA", "fr")]
    [InlineData("nl", "nl")]
    [InlineData("pl_PL@euro", "pl")]
    [InlineData("ES_es", "es")]
    [InlineData("it_IT", "it")]
    [InlineData("en_US.UTF-8", "en")]
    [InlineData("C.UTF-8", null)]
    [InlineData("POSIX", null)]
    [InlineData("ja_JP.UTF-8", null)]
    [InlineData("", null)]
    [InlineData(null, null)]
    public void A_system_locale_names_a_language_on_offer_or_none(string? locale, string? code)
        => Assert.Equal(code, ParentsLanguage.FromLocale(locale)?.Code);

    [Theory]
    [InlineData(0, null)]
    [InlineData(2, "de")]
    [InlineData(8, "pl")]
    [InlineData(9, null)]
    [InlineData(-1, null)]
    public void A_stored_choice_that_names_no_language_is_no_choice(int stored, string? code)
    {
        var prefs = new MemoryPreferences();
        // The 0 case writes nothing, so it stands for a player who has never chosen.
        if (stored != 0) prefs.SetInt(ParentsLanguage.PrefsKey, stored);
        Assert.Equal(code, ParentsLanguage.Remembered(prefs)?.Code);
    }
}
