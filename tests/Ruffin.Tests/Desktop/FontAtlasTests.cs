using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

/// <summary>The game's font as the desktop draws it, made without a window.</summary>
public class FontAtlasTests
{
    [Fact]
    public void Every_letter_the_parents_corner_writes_has_its_own_glyph()
    {
        var ttf = File.ReadAllBytes(AssetFolder.Resolve("fonts/Comfortaa-Bold.ttf"));
        var atlas = FontAtlasBuilder.Build(ttf, 32);
        var letters = string.Concat(Ruffin.Game.Parents.ParentsLanguage.All.SelectMany(l => Words(l)))
            .Where(c => !char.IsWhiteSpace(c)).Distinct().ToList();
        Assert.Contains('ł', letters); // the words really are the translations
        foreach (var c in letters)
        {
            Assert.True(atlas.Glyphs.TryGetValue(c, out var g), $"no glyph for '{c}'");
            Assert.True(g.Width > 8 && g.Advance > 0, $"'{c}' is drawn as nothing");
        }
        Assert.Equal(atlas.Glyphs[' '].Advance, atlas.Glyphs['\u00a0'].Advance); // French spaces its colons with it
    }

    private static IEnumerable<string> Words(Ruffin.Game.Parents.ParentsLanguage language)
        => Ruffin.Game.Parents.CornerText.Resources.GetResourceSet(language.Culture, true, true)!
            .Cast<System.Collections.DictionaryEntry>().Select(e => (string)e.Value!);
}
