using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

public class MasterLimiterTests
{
    [Fact]
    public void A_mix_under_the_ceiling_passes_untouched_and_one_over_it_is_held_under_then_recovers()
    {
        var gain = 1f;
        float[] quiet = [0.5f, -0.5f, 0.9f, -0.9f];
        MasterLimiter.Limit(quiet, 2, ref gain);
        Assert.Equal([0.5f, -0.5f, 0.9f, -0.9f], quiet);

        // a voice and an effect landing together: 1.6 in the left channel
        var loud = Enumerable.Repeat(new[] { 1.6f, 0.4f }, 10).SelectMany(f => f).ToArray();
        MasterLimiter.Limit(loud, 2, ref gain);
        Assert.All(loud, x => Assert.True(MathF.Abs(x) <= MasterLimiter.Ceiling + 1e-6f, $"{x} passes the ceiling"));
        Assert.Equal(0.25f, loud[1] / loud[0], 3); // both channels by the same gain: the picture holds

        // after the burst the level comes back within a few tenths of a second, never jumping up
        var after = new float[2 * 44100];
        Array.Fill(after, 0.3f);
        MasterLimiter.Limit(after, 2, ref gain);
        for (var i = 2; i < after.Length; i += 2) Assert.True(after[i] >= after[i - 2]);
        Assert.Equal(0.3f, after[^1], 3);
    }
}
