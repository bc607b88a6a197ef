/*
 * Feeds PointerSampler hand-made mouse and touch readings, one Sample call standing for one frame,
 * and compares the events that reach a recording sink. The sampler carries state from call to
 * call, so each test builds its own, and the order of its Sample calls is the scenario. The mouse
 * reports as id -1, touches as ids from 0 up.
 */
using System.Numerics;
using Ruffin.Desktop;

namespace Ruffin.Tests.Desktop;

public class PointerSamplerTests
{
    /// <summary>
    /// Flattens each call to one string, so a single list comparison checks kind, id, position and
    /// order together.
    /// </summary>
    private sealed class Recorder : IPointerSink
    {
        public readonly List<string> Events = new();
        public void Down(int id, Vector2 p) => Events.Add($"down {id} {p.X},{p.Y}");
        public void Move(int id, Vector2 p) => Events.Add($"move {id} {p.X},{p.Y}");
        public void Up(int id, Vector2 p) => Events.Add($"up {id} {p.X},{p.Y}");
    }

    private static MouseSample Mouse(float x, float y, bool down = false) => new(new Vector2(x, y), down);
    private static TouchSample Touch(int id, float x, float y) => new(id, new Vector2(x, y));

    [Fact]
    public void The_mouse_is_pointer_minus_one_pressing_moving_and_letting_go()
    {
        var s = new PointerSampler();
        var r = new Recorder();
        // The first reading only sets where the mouse is: no move is expected for it.
        s.Sample(Mouse(10, 10), [], r);
        s.Sample(Mouse(10, 10, down: true), [], r);
        s.Sample(Mouse(20, 15, down: true), [], r);
        s.Sample(Mouse(20, 15), [], r);
        s.Sample(Mouse(20, 15), [], r);
        Assert.Equal(["down -1 10,10", "move -1 20,15", "up -1 20,15"], r.Events);
        // HadEvents speaks for the latest Sample call, not the whole run: the fifth reading
        // repeats the fourth, so it gives nothing.
        Assert.False(s.HadEvents);
    }

    [Fact]
    public void A_click_between_two_frames_is_still_a_tap_but_a_slow_one_is_not_doubled()
    {
        var s = new PointerSampler();
        var r = new Recorder();
        s.Sample(Mouse(10, 10), [], r);
        s.Sample(new MouseSample(new Vector2(10, 10), false, QuickClicks: 1), [], r);
        Assert.Equal(["down -1 10,10", "up -1 10,10"], r.Events);
        r.Events.Clear();
        // The jump from 10,10 and the press arrive in one reading; the move must come first, so
        // that the press lands at the new place.
        s.Sample(Mouse(30, 30, down: true), [], r);
        s.Sample(new MouseSample(new Vector2(30, 30), false, QuickClicks: 1), [], r); // the release of a held press
        Assert.Equal(["move -1 30,30", "down -1 30,30", "up -1 30,30"], r.Events);
        r.Events.Clear();
        s.Sample(new MouseSample(new Vector2(30, 30), false, QuickClicks: 2), [], r); // a double click between two frames
        Assert.Equal(["down -1 30,30", "up -1 30,30", "down -1 30,30", "up -1 30,30"], r.Events);
    }

    [Fact]
    public void A_held_mouse_reported_as_touch_zero_too_is_one_pointer()
    {
        var s = new PointerSampler();
        var r = new Recorder();
        s.Sample(Mouse(50, 50, down: true), [Touch(0, 50, 50)], r);
        s.Sample(Mouse(60, 50, down: true), [Touch(0, 60, 50)], r);
        s.Sample(Mouse(60, 50), [Touch(0, 60, 50)], r); // the echo may outlive the release by a frame
        s.Sample(Mouse(60, 50), [], r);
        Assert.Equal(["down -1 50,50", "move -1 60,50", "up -1 60,50"], r.Events);
    }

    [Fact]
    public void Touches_get_the_lowest_free_ids_for_as_long_as_they_last()
    {
        var s = new PointerSampler();
        var r = new Recorder();
        s.Sample(Mouse(0, 0), [Touch(71, 100, 100), Touch(72, 200, 200)], r);
        // Touch 71 is missing from this reading, so its up is given at its last known place,
        // 100,100, after the move of the touch that stays.
        s.Sample(Mouse(0, 0), [Touch(72, 210, 200)], r);                     // the first finger lifts
        s.Sample(Mouse(0, 0), [Touch(72, 210, 200), Touch(90, 300, 300)], r); // a new finger takes its id
        s.Sample(Mouse(0, 0), [], r);
        Assert.Equal([
            "down 0 100,100", "down 1 200,200",
            "move 1 210,200", "up 0 100,100",
            "down 0 300,300",
        ], r.Events[..5]);
        // Both touches end in the same call and the order between them is left open, hence the
        // sort.
        Assert.Equal(["up 0 300,300", "up 1 210,200"], r.Events[5..].Order());
    }
}
