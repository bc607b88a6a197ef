/*
 * Checks a picker that deals the elements of a list in random order, each one once per pass, and
 * refills its pool from its own copy of the source when the pool is empty. Most tests draw many
 * times from a seeded world and compare sorted passes, so they do not depend on the order drawn.
 * One test replaces the world's random source with a script to follow index, removal and refill
 * exactly.
 */
using Ruffin.Engine;
namespace Ruffin.Tests.Core;

public sealed class RandomNoRepeatTests
{
    /// <summary>Hands out scripted integers so a draw can be followed step by step.</summary>
    private sealed class ScriptedRandom(params int[] values) : IRandomSource
    {
        /// <summary>
        /// Position in the script, which starts over when it runs out. The bounds asked for are
        /// recorded but not applied, so the scripted numbers must already fit the pool at each
        /// draw.
        /// </summary>
        private int _next;
        public readonly List<(int Min, int Max)> Asked = new();
        public float Range(float min, float max) => min;

        public int Range(int minInclusive, int maxExclusive)
        {
            Asked.Add((minInclusive, maxExclusive));
            return values[_next++ % values.Length];
        }
    }

    private readonly HeadlessHost _host = new(randomSeed: 2024);

    [Theory]
    [InlineData(1)]
    [InlineData(2)]
    [InlineData(7)]
    public void Each_pass_deals_every_element_once(int n)
    {
        var source = Enumerable.Range(0, n).ToList();
        var picker = new RandomNoRepeat<int>(source);
        for (var pass = 0; pass < 20; pass++)
        {
            // The query is lazy and is enumerated once, by the assertion, so exactly n draws
            // happen per pass. A second enumeration would draw again and shift the pass boundary.
            var drawn = Enumerable.Range(0, n).Select(_ => picker.Random()).Order();
            Assert.Equal(source, drawn);
        }
    }

    [Fact]
    public void Duplicates_in_the_source_are_separate_elements()
    {
        var picker = new RandomNoRepeat<string>(["A", "A", "B"]);
        for (var pass = 0; pass < 20; pass++)
        {
            var drawn = new[] { picker.Random(), picker.Random(), picker.Random() }.Order();
            Assert.Equal(["A", "A", "B"], drawn);
        }
    }

    [Fact]
    public void A_new_pass_may_start_with_the_element_that_ended_the_last()
    {
        var picker = new RandomNoRepeat<int>([1, 2]);
        var repeats = 0;
        for (var pass = 0; pass < 100; pass++)
        {
            picker.Random();
            var last = picker.Random();
            // The first two draws use up a pass of two, so this third one opens the next pass. The
            // fourth draw below finishes it, and the loop starts again on a full pool.
            if (picker.Random() == last) repeats++;
            picker.Random();
        }
        // Excluding 0 shows that a repeat across passes is allowed; excluding 100 shows that it is
        // not forced.
        Assert.InRange(repeats, 1, 99);
    }

    [Fact]
    public void An_empty_source_gives_the_empty_value_and_stays_usable()
    {
        var ints = new RandomNoRepeat<int>([]);
        var texts = new RandomNoRepeat<string>([]);
        for (var i = 0; i < 3; i++)
        {
            Assert.Equal(0, ints.Random());
            Assert.Null(texts.Random());
        }
        Assert.Empty(ints.ListTemp);
        Assert.Equal(0, RandomNoRepeat<int>.RandomInList([]));
    }

    [Fact]
    public void Changing_the_callers_collection_later_changes_nothing()
    {
        var source = new List<string> { "A", "B" };
        var picker = new RandomNoRepeat<string>(source);
        source.Clear();
        source.Add("Z");
        // Six draws are three passes over two elements, so A and B each come up three times and
        // the later Z not at all.
        var drawn = Enumerable.Range(0, 6).Select(_ => picker.Random()).ToList();
        Assert.Equal(3, drawn.Count(d => d == "A"));
        Assert.Equal(3, drawn.Count(d => d == "B"));
    }

    [Fact]
    public void A_draw_takes_a_uniform_index_and_removes_the_first_equal_element()
    {
        var random = new ScriptedRandom(2, 0, 0, 1);
        var host = new HeadlessHost(new WorldServices { Random = random });
        var picker = new RandomNoRepeat<string>(["A", "B", "A"]);

        Assert.Equal("A", picker.Random());          // index 2 of [A, B, A]
        Assert.Equal(["B", "A"], picker.ListTemp);   // the first A went
        Assert.Equal("B", picker.Random());
        Assert.Equal("A", picker.Random());
        Assert.Empty(picker.ListTemp);
        Assert.Equal("B", picker.Random());          // refilled lazily: index 1 of [A, B, A]
        // The upper bound is the pool size at each draw: 3, 2, 1, then 3 again after the refill. A
        // last draw from the emptied pool is what triggers that refill.
        Assert.Equal([(0, 3), (0, 2), (0, 1), (0, 3)], random.Asked);
        Assert.Same(host.World, World.Current);
    }

    [Fact]
    public void The_pool_can_be_replaced()
    {
        var picker = new RandomNoRepeat<int>([1, 2, 3]);
        // The replacement lasts for the rest of the current pass. Once 9 is drawn the pool is
        // empty, and the next three draws come from the original source.
        picker.ListTemp = [9];
        Assert.Equal(9, picker.Random());
        var next = new[] { picker.Random(), picker.Random(), picker.Random() }.Order();
        Assert.Equal([1, 2, 3], next);
    }
}
