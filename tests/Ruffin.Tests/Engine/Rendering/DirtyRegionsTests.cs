using Ruffin.Engine;

namespace Ruffin.Tests.Engine.Rendering;

public class DirtyRegionsTests
{
    private static List<DirtyRegions.Region> All(DirtyRegions r) => Enumerable.Range(0, r.Count).Select(i => r[i]).ToList();

    [Fact]
    public void Boxes_are_rounded_outwards_widened_and_cut_to_the_picture()
    {
        var r = new DirtyRegions();
        r.Clear(100, 50);
        r.Add(10.2f, 20.7f, 30.1f, 25f, 2);
        r.Add(-40, -40, -10, -10, 2);     // wholly outside
        r.Add(90, 40, 140, 90, 0);        // reaches past the corner
        r.Add(float.NaN, 0, 5, 5, 0);     // no box at all
        Assert.Equal([new(8, 18, 33, 27), new(90, 40, 100, 50)], All(r));
    }

    [Fact]
    public void Overlapping_and_touching_boxes_become_one_and_chains_are_followed()
    {
        var r = new DirtyRegions();
        r.Clear(1000, 1000);
        r.Add(0, 0, 10, 10, 0);
        r.Add(50, 0, 60, 10, 0);
        r.Add(10, 0, 20, 10, 0);   // touches the first
        r.Add(18, 5, 52, 8, 0);    // joins the pair to the second
        r.Add(500, 500, 510, 510, 0);
        r.Merge();
        Assert.Equal([new(0, 0, 60, 10), new(500, 500, 510, 510)], All(r).OrderBy(x => x.X0).ToList());
        Assert.Equal(600 + 100, r.Area);
    }

    [Fact]
    public void Past_the_most_regions_the_closest_ones_are_joined_and_nothing_is_lost()
    {
        var r = new DirtyRegions();
        r.Clear(4000, 4000);
        // Ten boxes, each pair far enough apart that drawing them apart costs less than the box round both.
        var boxes = new[] { (0, 0), (200, 0), (1000, 1000), (1200, 1000), (0, 3000), (3000, 0), (3000, 3000), (1500, 2500), (0, 1500), (3000, 1500) };
        foreach (var (x, y) in boxes) r.Add(x, y, x + 100, y + 100, 0);
        r.Merge();
        Assert.Equal(DirtyRegions.MaxRegions, r.Count);
        foreach (var (x, y) in boxes)
            Assert.Contains(All(r), g => g.X0 <= x && g.Y0 <= y && g.X1 >= x + 100 && g.Y1 >= y + 100);
        // The two near pairs were joined, the others kept apart.
        Assert.Contains(new DirtyRegions.Region(0, 0, 300, 100), All(r));
        Assert.Contains(new DirtyRegions.Region(1000, 1000, 1300, 1100), All(r));
    }

    public static TheoryData<string, (int X0, int Y0, int X1, int Y1)[], string> Shapes => new()
    {
        {
            // The title's cast under its name, each stepping on the same frame: their boxes touch the name's
            // and each other's edges, and the box round them all would waste a fifth of its pixels: the name
            // is drawn apart from the row, the close neighbours in the row together, the far one alone.
            "a row of figures under a wide name",
            [(300, 150, 990, 400), (210, 400, 360, 600), (380, 405, 535, 598), (540, 398, 740, 605), (770, 396, 876, 600), (925, 445, 1060, 610)],
            "210,396-876,605 300,150-990,400 925,445-1060,610"
        },
        {
            // The parts of one character, mostly over each other: one box round them.
            "the parts of one figure",
            [(540, 400, 740, 605), (560, 420, 700, 520), (538, 402, 742, 604), (600, 380, 650, 430)],
            "538,380-742,605"
        },
        {
            // Two figures side by side with a narrow gap: drawn as one, the gap costs less than a walk.
            "two figures a few pixels apart",
            [(100, 100, 200, 300), (204, 100, 300, 300)],
            "100,100-300,300"
        },
        {
            // An L of two boxes meeting at a corner: the box round both would be mostly empty.
            "two boxes meeting at a corner",
            [(0, 0, 400, 100), (400, 100, 500, 500)],
            "0,0-400,100 400,100-500,500"
        },
    };

    [Theory]
    [MemberData(nameof(Shapes))]
    public void Boxes_are_joined_only_where_the_box_round_them_costs_less_than_drawing_them_apart(string shape, (int X0, int Y0, int X1, int Y1)[] boxes, string expected)
    {
        var r = new DirtyRegions();
        r.Clear(1280, 720);
        foreach (var b in boxes) r.Add(b.X0, b.Y0, b.X1, b.Y1, 0);
        r.Merge();
        var found = string.Join(" ", All(r).OrderBy(g => g.X0).ThenBy(g => g.Y0).Select(g => $"{g.X0},{g.Y0}-{g.X1},{g.Y1}"));
        Assert.True(expected == found, $"{shape}: {found}");
        foreach (var b in boxes) Assert.Contains(All(r), g => g.X0 <= b.X0 && g.Y0 <= b.Y0 && g.X1 >= b.X1 && g.Y1 >= b.Y1);
    }
}
