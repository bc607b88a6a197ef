/*
 * Checks that SvgSprites.Load gives a sprite sized by the whole document, or by one element when
 * an id is passed, and that a failed load gives null with a warning. The host is made first
 * because it collects those warnings.
 */
using System.Numerics;
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class SvgSpritesTests
{
    [Fact]
    public void Sprites_take_the_native_size_of_the_document_or_of_their_element()
    {
        var host = new HeadlessHost();
        var whole = SvgSprites.Load("test/friends.svg");
        Assert.NotNull(whole);
        Assert.Equal(new Vector2(1200, 240), whole.NativeSize);
        Assert.Equal(new SvgSpriteSource("test/friends.svg"), whole.Source);

        var ball = SvgSprites.Load("test/friends.svg", "ball");
        // The outline lies half outside the circle: 2 * 95 + 6 = 196.
        Assert.NotNull(ball);
        // A circle of radius 95 with a 6-unit outline.
        Assert.Equal(new Vector2(196, 196), ball.NativeSize);
        Assert.Equal("ball", ball.Name);
        Assert.Empty(host.Warnings);
    }

    [Fact]
    public void A_missing_file_or_element_is_logged_and_gives_no_sprite()
    {
        var host = new HeadlessHost();
        Assert.Null(SvgSprites.Load("test/no-such-file.svg"));
        Assert.Null(SvgSprites.Load("test/friends.svg", "no-such-part"));
        // Assert.Collection also fixes the number and order of the warnings: one for each failed
        // load, and nothing logged as a side effect.
        Assert.Collection(host.Warnings,
            w => Assert.StartsWith("[Assets] Cannot load SVG 'test/no-such-file.svg'", w),
            w => Assert.Equal("[Assets] SVG 'test/friends.svg' has no drawn element 'no-such-part'", w));
    }
}
