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
        r.Clear(2000, 2000);
        var boxes = new[] { (0, 0), (30, 0), (1000, 1000), (1030, 1000), (0, 1900), (1900, 1900) };
        foreach (var (x, y) in boxes) r.Add(x, y, x + 10, y + 10, 0);
        r.Merge();
        Assert.Equal(DirtyRegions.MaxRegions, r.Count);
        foreach (var (x, y) in boxes)
            Assert.Contains(All(r), g => g.X0 <= x && g.Y0 <= y && g.X1 >= x + 10 && g.Y1 >= y + 10);
        // The two near pairs were joined, the far corners kept apart.
        Assert.Contains(new DirtyRegions.Region(0, 0, 40, 10), All(r));
        Assert.Contains(new DirtyRegions.Region(1000, 1000, 1040, 1010), All(r));
        for (var i = 0; i < r.Count; i++)
        for (var j = i + 1; j < r.Count; j++) Assert.False(r[i].Touches(r[j]));
    }
}
