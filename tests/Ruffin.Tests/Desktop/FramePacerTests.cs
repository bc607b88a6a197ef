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

    [Fact]
    public void Drops_to_the_idle_rate_without_input_and_comes_back_with_it()
    {
        var p = Pacer();
        Assert.Equal(1 / 60.0, p.FrameInterval, 9);
        _now += 10.5;
        Assert.True(p.IsIdle);
        Assert.Equal(1 / 30.0, p.FrameInterval, 9);
        p.NoteInput();
        Assert.Equal(1 / 60.0, p.FrameInterval, 9);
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
