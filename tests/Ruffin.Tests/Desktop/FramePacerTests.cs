using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

public class FramePacerTests
{
    private double _now;
    private readonly List<double> _sleeps = new();

    private FramePacer Pacer() => new(() => _now, t =>
    {
        _sleeps.Add(t.TotalSeconds);
        _now += t.TotalSeconds;
    });

    [Fact]
    public void Sleeps_out_the_rest_of_each_frame_instead_of_spinning()
    {
        var p = Pacer();
        _now += 0.004; // the frame's own work
        p.WaitForNextFrame();
        Assert.Equal(1 / 60.0 - 0.004, _sleeps.Single(), 6);
        _now += 0.5; // a stall: no sleep, and no burst of frames afterwards to catch up
        p.WaitForNextFrame();
        Assert.Single(_sleeps);
        _now += 0.004;
        p.WaitForNextFrame();
        Assert.Equal(1 / 60.0 - 0.004, _sleeps[1], 6);
    }

    [Theory]
    [InlineData(null, 1 / 60.0)]
    [InlineData(30.0, 1 / 30.0)]
    [InlineData(4.0, 1 / 4.0)]
    [InlineData(500.0, 1 / 60.0)] // never faster than the active rate
    [InlineData(0.0, 2.0)]        // nor slower than a frame every two seconds
    public void Keeps_to_the_games_wish_within_bounds(double? wish, double interval)
    {
        var p = Pacer();
        p.Wish = wish;
        Assert.Equal(interval, p.FrameInterval, 9);
    }

    [Fact]
    public void Time_given_to_the_game_is_real_but_clamped()
    {
        var p = Pacer();
        _now += 0.02;
        Assert.Equal(0.02f, p.NextDelta(), 5);
        _now += 3; // a stall
        Assert.Equal(0.1f, p.NextDelta());
        Assert.Equal(0f, p.NextDelta());
    }
}
