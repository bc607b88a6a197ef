using System.Numerics;

namespace Ruffin.Desktop;

/// <summary>
/// The mouse as read once a frame: where it is, whether its left button is held, and how many whole
/// clicks (press and release) happened since the last frame without the held state showing them.
/// </summary>
internal readonly record struct MouseSample(Vector2 Position, bool LeftDown, int QuickClicks = 0);

/// <summary>A touch as the platform reports it: its own id (any number) and where it is.</summary>
internal readonly record struct TouchSample(int PlatformId, Vector2 Position);

/// <summary>Receives pointer events in window pixels: -1 is the mouse, touches count up from 0.</summary>
internal interface IPointerSink
{
    void Down(int pointerId, Vector2 windowPosition);
    void Move(int pointerId, Vector2 windowPosition);
    void Up(int pointerId, Vector2 windowPosition);
}

/// <summary>
/// Turns the once-a-frame state of the mouse and the touches into press, move and release events.
/// Touches get small ids (the lowest free, from 0) for as long as they last. Many platforms also
/// report the held mouse as touch 0 at the mouse's position; such an echo is not a second pointer.
/// </summary>
internal sealed class PointerSampler
{
    private const float EchoDistance = 1.5f;

    private Vector2? _mousePosition;
    private bool _mouseDown;
    private readonly Dictionary<int, (int Slot, Vector2 Position)> _touches = new();
    private readonly List<int> _gone = new();
    private readonly HashSet<int> _seen = new();

    /// <summary>Whether the last sample produced any event (the host's measure of activity).</summary>
    public bool HadEvents { get; private set; }

    public void Sample(MouseSample mouse, ReadOnlySpan<TouchSample> touches, IPointerSink sink)
    {
        HadEvents = false;
        var mouseHeld = mouse.LeftDown || _mouseDown; // held now or until this frame
        SampleMouse(mouse, sink);
        SampleTouches(mouse, mouseHeld, touches, sink);
    }

    /// <summary>The most taps one frame gives out for clicks pressed and let go between two frames.</summary>
    public const int MaxQuickClicks = 3;

    private void SampleMouse(MouseSample mouse, IPointerSink sink)
    {
        var moved = _mousePosition is not { } last || Vector2.DistanceSquared(last, mouse.Position) > 0.01f;
        if (moved && _mousePosition is not null)
        {
            sink.Move(-1, mouse.Position);
            HadEvents = true;
        }
        _mousePosition = mouse.Position;
        if (!mouse.LeftDown && !_mouseDown && mouse.QuickClicks > 0)
        {
            // Pressed and let go between two frames: still a tap where the mouse is, as many as there
            // were (a double click), up to a few.
            for (var i = 0; i < Math.Min(mouse.QuickClicks, MaxQuickClicks); i++)
            {
                sink.Down(-1, mouse.Position);
                sink.Up(-1, mouse.Position);
            }
            HadEvents = true;
        }
        if (mouse.LeftDown && !_mouseDown) sink.Down(-1, mouse.Position);
        else if (!mouse.LeftDown && _mouseDown) sink.Up(-1, mouse.Position);
        if (mouse.LeftDown != _mouseDown) HadEvents = true;
        _mouseDown = mouse.LeftDown;
    }

    private void SampleTouches(MouseSample mouse, bool mouseHeld, ReadOnlySpan<TouchSample> touches, IPointerSink sink)
    {
        _seen.Clear();
        foreach (var t in touches)
        {
            if (mouseHeld && IsAtMouse(mouse, t) && !_touches.ContainsKey(t.PlatformId)) continue;
            if (!_seen.Add(t.PlatformId)) continue;
            if (_touches.TryGetValue(t.PlatformId, out var known))
            {
                if (Vector2.DistanceSquared(known.Position, t.Position) > 0.01f)
                {
                    sink.Move(known.Slot, t.Position);
                    _touches[t.PlatformId] = (known.Slot, t.Position);
                    HadEvents = true;
                }
                continue;
            }
            var slot = FreeSlot();
            _touches[t.PlatformId] = (slot, t.Position);
            sink.Down(slot, t.Position);
            HadEvents = true;
        }
        _gone.Clear();
        foreach (var (id, _) in _touches)
            if (!_seen.Contains(id)) _gone.Add(id);
        foreach (var id in _gone)
        {
            var (slot, pos) = _touches[id];
            _touches.Remove(id);
            sink.Up(slot, pos);
            HadEvents = true;
        }
    }

    private static bool IsAtMouse(MouseSample mouse, TouchSample t) =>
        Vector2.Distance(mouse.Position, t.Position) <= EchoDistance;

    private int FreeSlot()
    {
        for (var slot = 0; ; slot++)
        {
            var used = false;
            foreach (var (_, v) in _touches)
                if (v.Slot == slot) { used = true; break; }
            if (!used) return slot;
        }
    }
}
