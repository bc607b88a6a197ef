using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

/// <summary>The game's font as the desktop draws it, made without a window.</summary>
public class FontAtlasTests
{
    private static readonly byte[] Ttf = File.ReadAllBytes(AssetFolder.Resolve("fonts/Comfortaa-Bold.ttf"));

    [Fact]
    public void Every_letter_the_parents_corner_writes_has_its_own_glyph()
    {
        using var atlas = FontAtlasBuilder.Build(Ttf, 32);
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

    /// <summary>
    /// Each glyph's cell lies inside the atlas, apart from the others, with its letter's ink in it: a
    /// packer that ran out of room once gave a letter a rectangle of another, and the heading read "Parenps".
    /// </summary>
    [Theory]
    [InlineData(60, "0123456789 ?Parents' corner+–")]
    [InlineData(146, "0123456789 ?")]
    [InlineData(117, "ÅÇgjpqy|ŁĄ")]
    [InlineData(20, null)]
    public unsafe void Glyphs_sit_in_their_own_cells_with_their_ink(int size, string? letters)
    {
        using var atlas = FontAtlasBuilder.Build(Ttf, size, letters?.Select(c => (int)c));
        var pixels = (byte*)atlas.Image.Data;
        var cells = atlas.Glyphs.Where(g => g.Key != 0xA0).Select(g => (Letter: (char)g.Key, g.Value)).ToList();
        if (letters is not null) Assert.Equal(letters.Distinct().Order(), cells.Select(c => c.Letter).Order());
        foreach (var (letter, g) in cells)
        {
            Assert.True(g.X >= 0 && g.Y >= 0 && g.X + g.Width <= atlas.Width && g.Y + g.Height <= atlas.Height, $"'{letter}' lies outside the atlas");
            Assert.DoesNotContain(cells, o => o.Letter != letter && o.Value.X < g.X + g.Width && g.X < o.Value.X + o.Value.Width
                                             && o.Value.Y < g.Y + g.Height && g.Y < o.Value.Y + o.Value.Height);
            if (letter == ' ' || letters is null && !char.IsAsciiLetterOrDigit(letter)) continue; // the font lacks a few rare ones
            var ink = 0;
            for (var y = (int)g.Y; y < g.Y + g.Height; y++)
            for (var x = (int)g.X; x < g.X + g.Width; x++)
                ink += pixels[(y * atlas.Width + x) * 2 + 1];
            Assert.True(ink > 0, $"'{letter}' has no ink in its cell");
        }
    }

    [Fact]
    public void A_large_size_of_a_few_letters_takes_a_small_part_of_the_whole_set()
    {
        using var few = FontAtlasBuilder.Build(Ttf, 146, "0123456789 ?".Select(c => (int)c));
        using var all = FontAtlasBuilder.Build(Ttf, 146);
        Assert.True(few.Bytes * 20 < all.Bytes, $"{few.Bytes} bytes for the figures, {all.Bytes} for every letter");
        Assert.False(few.Glyphs.ContainsKey('a'));
    }

    private static IEnumerable<string> Words(Ruffin.Game.Parents.ParentsLanguage language)
        => Ruffin.Game.Parents.CornerText.Resources.GetResourceSet(language.Culture, true, true)!
            .Cast<System.Collections.DictionaryEntry>().Select(e => (string)e.Value!);
}
