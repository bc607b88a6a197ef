/*
 * Checks what SvgDocumentInfo reads from SVG text: the size of the document, the box an element
 * covers once drawn, and a cut-down copy holding a single element. Doc wraps a fragment in an svg
 * root and parses it, and AssertBox compares the resulting box within a tolerance. Boxes are in
 * the document's units with y down, except in the last test, which converts them to y up.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class SvgDocumentInfoTests
{
    /// <summary>
    /// Declares the xlink prefix as well, since a fragment using xlink:href would not be
    /// well-formed XML without it. Tests of the size pass their own root attributes.
    /// </summary>
    private static SvgDocumentInfo Doc(string body, string root = "width=\"400\" height=\"300\"") =>
        SvgDocumentInfo.Parse($"<svg xmlns=\"http://www.w3.org/2000/svg\" xmlns:xlink=\"http://www.w3.org/1999/xlink\" {root}>{body}</svg>");

    /// <summary>
    /// Compares with a tolerance, as boxes of curves need not come out exact; the arc cases allow
    /// 0.1.
    /// </summary>
    private static void AssertBox(SvgRect? actual, float x, float y, float w, float h, float tolerance = 0.05f)
    {
        Assert.NotNull(actual);
        var r = actual.Value;
        Assert.True(MathF.Abs(r.X - x) <= tolerance && MathF.Abs(r.Y - y) <= tolerance
                    && MathF.Abs(r.Width - w) <= tolerance && MathF.Abs(r.Height - h) <= tolerance,
            $"expected ({x}, {y}, {w} x {h}), got {r}");
    }

    /// <summary>
    /// An outline adds half its width on each side: 6 units turn x 10, width 30 into x 7, width 36.
    /// It also reaches past the ends of an open line, and stroke='none' cancels an inherited one.
    /// The cubic's top is at its middle, 100/8 + 100/8 = 25. Path numbers may run together: "10-20"
    /// is two numbers, and in "1020 0" the arc's flags 1 and 0 come before the end point 20 0. A
    /// clip path cuts the box, and hidden children don't count.
    /// </summary>
    [Theory]
    [InlineData("<rect id='e' x='10' y='20' width='30' height='40'/>", 10, 20, 30, 40)]
    [InlineData("<rect id='e' x='10' y='20' width='30' height='40' stroke='#000' stroke-width='6'/>", 7, 17, 36, 46)]
    [InlineData("<circle id='e' cx='50' cy='60' r='10' style='stroke:#4a2f1d;stroke-width:4'/>", 38, 48, 24, 24)]
    [InlineData("<ellipse id='e' cx='50' cy='60' rx='20' ry='10' transform='rotate(90 50 60)'/>", 40, 40, 20, 40)]
    [InlineData("<g id='e' transform='translate(100 50) scale(2)'><rect width='10' height='5'/></g>", 100, 50, 20, 10)]
    // The list applies right to left: rotate first, then move.
    [InlineData("<rect id='e' width='10' height='20' transform='translate(100 0) rotate(90)'/>", 80, 0, 20, 10)]
    [InlineData("<g stroke='#000' stroke-width='10'><path id='e' d='M0 0 L100 0'/></g>", -5, -5, 110, 10)]
    [InlineData("<g stroke='#000' stroke-width='10'><path id='e' d='M0 0 L100 0' stroke='none'/></g>", 0, 0, 100, 0)]
    // A cubic bulges past its end points but not as far as its control points.
    [InlineData("<path id='e' d='M0 100 C 0 0, 100 0, 100 100'/>", 0, 25, 100, 75)]
    [InlineData("<path id='e' d='M0 100 Q 50 0 100 100'/>", 0, 50, 100, 50)]
    [InlineData("<path id='e' d='M0 50 A 50 50 0 0 1 100 50'/>", 0, 0, 100, 50, 0.1f)]
    [InlineData("<path id='e' d='m10-20l.5.5h10v10z'/>", 10, -20, 10.5f, 10.5f)]
    [InlineData("<path id='e' d='M0 0 a10 10 0 1020 0'/>", 0, 0, 20, 10, 0.1f)]
    [InlineData("<polygon id='e' points='10,10 50,10 30,40'/>", 10, 10, 40, 30)]
    [InlineData("<defs><rect id='r' width='10' height='10'/></defs><use id='e' xlink:href='#r' x='5' y='7'/>", 5, 7, 10, 10)]
    [InlineData("<defs><clipPath id='c'><rect width='50' height='50'/></clipPath></defs><g id='e' clip-path='url(#c)'><rect x='-20' y='10' width='200' height='200'/></g>", 0, 10, 50, 40)]
    [InlineData("<g id='e'><rect width='10' height='10'/><rect x='100' y='100' width='10' height='10' display='none'/></g>", 0, 0, 10, 10)]
    public void Element_bounds_cover_what_it_draws(string body, float x, float y, float w, float h, float tolerance = 0.05f)
        => AssertBox(Doc(body).ElementBounds("e"), x, y, w, h, tolerance);

    [Fact]
    public void Bounds_include_the_ancestors_transforms_and_inherited_outline()
    {
        // The square becomes 20 units wide at (10, 20), so with the outline the box starts at (6,
        // 16) and measures 20 + 8 = 28.
        var doc = Doc("<g transform='translate(10 20)' stroke='#000' stroke-width='4'><g transform='scale(2)'><rect id='e' width='10' height='10'/></g></g>");
        // The 4-unit pen is scaled by 2 as well: 4 units beyond the geometry on each side.
        AssertBox(doc.ElementBounds("e"), 6, 16, 28, 28);
    }

    [Fact]
    public void Size_comes_from_the_view_box_or_else_the_width_and_height()
    {
        // Both are given here and the view box wins.
        Assert.Equal(new System.Numerics.Vector2(200, 100), Doc("", "viewBox='0 0 200 100' width='50' height='25'").Size);
        Assert.Equal(new System.Numerics.Vector2(64, 32), Doc("", "width='64px' height='32'").Size);
        // Commas separate the numbers as well as spaces do, and the corner may be negative.
        Assert.Equal(new SvgRect(-10, -10, 20, 20), Doc("", "viewBox='-10,-10,20,20'").ViewBox);
    }

    [Fact]
    public void Unknown_or_empty_elements_have_no_bounds_and_bad_documents_are_reported()
    {
        // A rect without width draws nothing, so it has no box at all. That differs from a level
        // line without outline, which has a box of height 0.
        var doc = Doc("<g id='empty'/><rect id='flat' width='0' height='5'/>");
        Assert.Null(doc.ElementBounds("missing"));
        Assert.Null(doc.ElementBounds("empty"));
        Assert.Null(doc.ElementBounds("flat"));
        // Assert.Throws wants this exact type, so broken XML must surface as FormatException and
        // not as the XML reader's own exception. The next case is well formed but has the wrong
        // root.
        Assert.Throws<FormatException>(() => SvgDocumentInfo.Parse("<svg><g></svg>"));
        Assert.Throws<FormatException>(() => SvgDocumentInfo.Parse("<html/>"));
    }

    [Fact]
    public void Standalone_copy_keeps_the_element_its_ancestors_and_what_it_refers_to_only()
    {
        // The part refers to a gradient by url(#grad) and to a circle by xlink:href. One lies in
        // defs and the other in an unrelated group, so references have to be followed through the
        // whole document.
        var doc = Doc("""
            <defs><linearGradient id='grad'><stop offset='0' stop-color='#fff'/></linearGradient></defs>
            <g id='sibling'><rect width='5' height='5'/></g>
            <g id='parent' transform='translate(10 10)' fill='#f00'>
              <g id='other'><circle r='3'/></g>
              <g id='part'><rect width='20' height='20' fill='url(#grad)'/><use xlink:href='#shared'/></g>
            </g>
            <g id='elsewhere'><circle id='shared' r='2'/></g>
            """);
        var text = doc.BuildStandalone("part", new SvgRect(10, 10, 20, 20), 40, 40)!;
        // Parsing the result again also proves that the copy is a valid document by itself.
        var copy = SvgDocumentInfo.Parse(text);
        Assert.True(copy.HasElement("part"));
        Assert.True(copy.HasElement("grad"));
        Assert.True(copy.HasElement("shared"));
        Assert.False(copy.HasElement("sibling"));
        Assert.False(copy.HasElement("other"));
        // Without the parent's transform the part would shift out of the requested view box.
        Assert.Contains("translate(10 10)", text);
        Assert.Equal(new SvgRect(10, 10, 20, 20), copy.ViewBox);
        // With "none" the view box is stretched to fill the given width and height exactly, even
        // when their proportions differ.
        Assert.Contains("preserveAspectRatio=\"none\"", text);
        Assert.Null(doc.BuildStandalone("missing", new SvgRect(0, 0, 1, 1), 1, 1));
    }

    [Fact]
    public void Rect_helpers_turn_y_down_boxes_into_canvas_positions()
    {
        var r = new SvgRect(100, 200, 50, 80);
        // The bottom edge is at 200 + 80 = 280 from the top, hence 1080 - 280 from the bottom. The
        // argument is the height of the canvas.
        Assert.Equal(new System.Numerics.Vector2(100, 1080 - 280), r.BottomLeftYUp(1080));
        Assert.Equal(new System.Numerics.Vector2(125, 1080 - 240), r.CenterYUp(1080));
    }
}
