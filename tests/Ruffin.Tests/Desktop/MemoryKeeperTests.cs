using Ruffin.Desktop;
using Ruffin.Tests.Services;

namespace Ruffin.Tests.Desktop;

public class MemoryKeeperTests
{
    private const long MiB = 1 << 20;

    /// <summary>
    /// Runs frames 1/60 s apart: <paramref name="busy"/> says, by time, whether textures are being made
    /// and how much has been allocated by then (MiB), and how much in textures let go; gives the times of the collections.
    /// </summary>
    private static List<double> Run(double seconds, Func<double, (bool Making, long AllocatedMiB, long LetGoMiB)> busy)
    {
        var now = 0.0;
        var times = new List<double>();
        var keeper = new MemoryKeeper(new TestLog(), () => busy(now).AllocatedMiB * MiB, () => times.Add(Math.Round(now, 1)));
        for (; now < seconds; now += 1 / 60.0) keeper.Frame(now, busy(now).Making, busy(now).LetGoMiB * MiB);
        return times;
    }

    [Fact]
    public void Memory_is_given_back_a_second_after_start_up_has_made_its_pictures_and_not_while_they_are_made()
    {
        // Textures are made for the first 2.5 s, with 120 MiB allocated on the way.
        var times = Run(20, t => (t < 2.5, (long)Math.Min(t, 2.5) * 48, 0));
        Assert.Equal([3.5], times);
    }

    [Theory]
    [InlineData(2, 0, 0)]   // a few textures more: not worth a collection
    [InlineData(40, 0, 1)]  // a new stage's worth
    [InlineData(2, 12, 1)]  // little made, but the last stage's textures let go
    public void Later_bursts_are_given_back_only_when_they_allocated_or_let_go_enough(long burstMiB, long letGoMiB, int collections)
    {
        // Start-up as above, then one more burst at 10-11 s.
        var times = Run(20, t => (t < 2.5 || t is >= 10 and < 11, t < 10 ? 120 : 120 + burstMiB, t < 10 ? 0 : letGoMiB));
        Assert.Equal(1 + collections, times.Count);
        if (collections > 0) Assert.Equal(12.0, times[1]);
    }

    [Fact]
    public void Bursts_close_together_are_given_back_at_most_once_every_few_seconds()
    {
        // Something is made every two seconds, with 40 MiB more each time.
        var times = Run(30, t => (t % 2 < 0.1, (long)t * 20, 0));
        Assert.InRange(times.Count, 4, 5);
        Assert.All(times.Zip(times.Skip(1)), p => Assert.True(p.Second - p.First >= MemoryKeeper.LeastGapSeconds - 0.05));
    }

    [Fact]
    public void Textures_made_since_the_last_give_back_only_trim_the_C_heap_a_second_after_at_most_every_few_seconds()
    {
        // Start-up as above (one collection at 3.5 s); then a few textures every two seconds from 8 s to 20 s,
        // each burst 0.1 s long, with little allocated; nothing made after 20 s.
        var now = 0.0;
        var collections = new List<double>();
        var trims = new List<double>();
        var keeper = new MemoryKeeper(new TestLog(), () => (now < 2.5 ? (long)(now * 48) : 120) * MiB,
            () => collections.Add(Math.Round(now, 1)), () => trims.Add(Math.Round(now, 1)));
        long uploads = 0;
        for (; now < 40; now += 1 / 60.0)
        {
            var making = now < 2.5 || now is >= 8 and < 20 && now % 2 < 0.1;
            if (making) uploads++;
            keeper.Frame(now, making, 0, uploads);
        }
        Assert.Equal([3.5], collections);
        Assert.NotEmpty(trims);
        Assert.All(trims, t => Assert.InRange(t, 8.5, 21.2)); // only after textures were made, quiet for a second
        Assert.All(trims.Zip(trims.Skip(1)), p => Assert.True(p.Second - p.First >= MemoryKeeper.LeastGapSeconds - 0.05));
        Assert.InRange(trims[^1], 19.1, 21.2); // the last burst's too, once it is quiet: nothing freed is left behind
    }
}
