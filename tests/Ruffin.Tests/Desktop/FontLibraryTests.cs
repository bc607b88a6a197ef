using Ruffin.Desktop;
using Ruffin.Engine;

namespace Ruffin.Tests.Desktop;

/// <summary>Which font size a text is drawn from, which sizes are made and which are let go (atlases made for real, no GPU).</summary>
public class FontLibraryTests
{
        private sealed class FakeStore : IFontStore
    {
        private uint _next = 1;
        public readonly List<uint> Unloaded = new();
        public int Uploads;

        public FontFace Upload(FontAtlas atlas)
        {
            Uploads++;
            return new FontFace(_next++, atlas.Width, atlas.Height, atlas.Size, 0, atlas.Glyphs, atlas.EveryGlyph, atlas.Bytes);
        }

        public void Unload(FontFace face) => Unloaded.Add(face.TextureId);
    }

    private sealed class Rig : IDisposable
    {
        public readonly FakeStore Store = new();
        public double Now;
        public readonly FontLibrary Fonts;

        // The start size is made anew for each rig: a library frees the atlas it is given.
        public Rig() => Fonts = new FontLibrary(FontLibrary.Prepare(AssetFolder.Resolve("fonts/Comfortaa-Bold.ttf")), Store, () => Now);

        /// <summary>Frames go by (a sixtieth of a second each) until the sizes asked for are made.</summary>
        public void WaitMade()
        {
            var until = DateTime.UtcNow.AddSeconds(20);
            do
            {
                Fonts.BeginFrame();
                if (Fonts.Busy) Thread.Sleep(2);
            } while (Fonts.Busy && DateTime.UtcNow < until);
            Assert.False(Fonts.Busy, "sizes still being made");
        }

        public FontFace Frame(float pixels, string text, object who)
        {
            Now += 1 / 60.0;
            Fonts.BeginFrame();
            var face = Fonts.Get(pixels, text, who);
            Assert.True(face.Covers(text), $"'{text}' drawn at {pixels} px from size {face.BaseSize}, which lacks some of its letters");
            return face;
        }

        public void Dispose() => Fonts.Dispose();
    }

    [Fact]
    public void A_large_size_holds_the_letters_drawn_at_it_and_a_later_text_gets_its_own_while_a_made_size_stands_in()
    {
        using var rig = new Rig();
        var count = new object();
        rig.Frame(113, "3", count);
        rig.WaitMade();
        var three = rig.Frame(113, "3", count);
        Assert.Equal(117, three.BaseSize);
        Assert.False(three.Covers("Go!"));

        var words = new object();
        var meanwhile = rig.Frame(113, "Go!", words); // asks for the letters; drawn from a size that has them
        Assert.True(meanwhile.Covers("Go!"));
        rig.WaitMade();
        var after = rig.Frame(113, "Go!", words);
        Assert.Equal(117, after.BaseSize);
        Assert.True(after.Covers("Go!") && after.Covers("3"), "a size made again keeps the letters it had");
        Assert.Contains(three.TextureId, rig.Store.Unloaded);
    }

    [Fact]
    public void A_popping_text_is_drawn_from_a_few_sizes_near_it_not_one_per_step()
    {
        using var rig = new Rig();
        var count = new object();
        // The countdown's pop, three times over: from 0.6 of its size past it and back, a figure each time.
        for (var pop = 0; pop < 3; pop++)
        {
            var figure = (3 - pop).ToString(System.Globalization.CultureInfo.InvariantCulture);
            for (var f = 0; f <= 18; f++)
            {
                var t = f / 18f;
                var scale = t < 0.7f ? 0.6f + (1.1f - 0.6f) * t / 0.7f : 1.1f - 0.1f * (t - 0.7f) / 0.3f;
                var face = rig.Frame(113 * scale, figure, count);
                if (pop > 0) Assert.InRange(113 * scale / face.BaseSize, FontLibrary.ScaledLeast, FontLibrary.ScaledMost);
                if (f % 6 == 0) rig.WaitMade(); // the worker finishes a size now and then
            }
            for (var f = 0; f < 30; f++) rig.Frame(113, figure, count); // at rest till the next figure
            rig.WaitMade();
        }
        var made = rig.Fonts.MadeSizes.Where(s => s != FontLibrary.StartSize).ToList();
        Assert.InRange(made.Count, 1, 3);
        Assert.Contains(117, made); // where it rests
    }

    [Fact]
    public void Sizes_unused_for_a_while_are_let_go_but_never_one_in_use_nor_the_start_size()
    {
        using var rig = new Rig();
        object title = new(), count = new(), corner = new();
        rig.Frame(113, "3", count);
        rig.Frame(70, "Parents' corner", title);
        rig.Frame(20, "Sound", corner);
        rig.WaitMade();
        Assert.Equal([20, FontLibrary.StartSize, 75, 117], rig.Fonts.MadeSizes);

        // The count is hidden; the heading is drawn every frame; the corner's picture is kept, not drawn again.
        rig.Frame(70, "Parents' corner", title);
        rig.Frame(20, "Sound", corner);
        var keptBytes = rig.Fonts.Bytes;
        for (var i = 0; i < (FontLibrary.UnusedSeconds + 2) * 60; i++)
        {
            rig.Now += 1 / 60.0;
            rig.Fonts.BeginFrame();
            if (i % 2 == 0) rig.Fonts.Get(70, "Parents' corner", title);
            else rig.Fonts.RepeatLastFrame();
        }
        Assert.Equal([FontLibrary.StartSize, 75], rig.Fonts.MadeSizes);
        Assert.True(rig.Fonts.BytesLetGo > 0 && rig.Fonts.Bytes < keptBytes);

        // A size let go comes back when text is drawn at it again, with a stand-in meanwhile.
        Assert.NotEqual(117, rig.Frame(113, "3", count).BaseSize);
        rig.WaitMade();
        Assert.Equal(117, rig.Frame(113, "3", count).BaseSize);
    }
}
