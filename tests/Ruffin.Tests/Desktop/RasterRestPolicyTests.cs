using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

/// <summary>The raster threads share one core only after small frames in a row, and get their cores back at the first frame that needs them.</summary>
public class RasterRestPolicyTests
{
    private const double Thirtieth = 1.0 / 30;

    [Fact]
    public void Small_frames_rest_the_threads_once_settled_and_a_whole_frame_wakes_them_at_once()
    {
        var policy = new RasterRestPolicy();
        Assert.False(policy.Frame(whole: false, 18_000, Thirtieth, now: 10.0));
        Assert.False(policy.Frame(whole: false, 18_000, Thirtieth, now: 10.4));
        Assert.True(policy.Frame(whole: false, 18_000, Thirtieth, now: 10.5));
        Assert.False(policy.Frame(whole: true, 0, Thirtieth, now: 10.6));
        // Settling starts again after the whole frame.
        Assert.False(policy.Frame(whole: false, 18_000, Thirtieth, now: 10.7));
        Assert.True(policy.Frame(whole: false, 18_000, Thirtieth, now: 11.2));
    }

    [Theory]
    [InlineData(150_000, Thirtieth, true)]   // a few friends' idle loops at 30 frames a second
    [InlineData(400_000, Thirtieth, false)]  // too much for one core at 30 frames a second
    [InlineData(400_000, 0.2, true)]         // the same at the title's five frames a second
    [InlineData(2_000_000, 0.2, false)]
    public void Parts_rest_the_threads_only_while_one_core_draws_them_well_within_a_frame(long pixels, double interval, bool rests)
    {
        var policy = new RasterRestPolicy();
        policy.Frame(whole: false, pixels, interval, now: 0);
        Assert.Equal(rests, policy.Frame(whole: false, pixels, interval, now: 1));
        Assert.Equal(rests, policy.AtRest);
    }
}
