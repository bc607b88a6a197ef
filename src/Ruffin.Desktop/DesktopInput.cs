using System.Numerics;
using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Reads the mouse, the touches and the keys once a frame and queues them for the world, with
/// pointer positions mapped from window pixels (y down) to canvas units (y up) through the
/// letterbox. Also reports the host's own keys: F11 or Alt+Enter (fullscreen) and M (mute).
/// </summary>
internal sealed class DesktopInput : IPointerSink
{
    private readonly PointerSampler _sampler = new();
    private readonly TouchSample[] _touches = new TouchSample[10];
    private PointerRouter? _router;
    private Letterbox _box;

    public bool ToggleFullscreenRequested { get; private set; }
    public bool ToggleMuteRequested { get; private set; }

    /// <summary>Whether anything at all happened this frame (to keep the frame rate up).</summary>
    public bool HadInput { get; private set; }

    public void Poll(World world, Letterbox box)
    {
        _router = world.Pointers;
        _box = box;
        ToggleFullscreenRequested = ToggleMuteRequested = false;

        var mouse = new MouseSample(Raylib.GetMousePosition(), Raylib.IsMouseButtonDown(MouseButton.Left));
        var count = Math.Clamp(Raylib.GetTouchPointCount(), 0, _touches.Length);
        for (var i = 0; i < count; i++) _touches[i] = new TouchSample(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        _sampler.Sample(mouse, _touches.AsSpan(0, count), this);
        HadInput = _sampler.HadEvents || Raylib.GetMouseWheelMove() != 0;

        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        foreach (var (raylibKey, key) in KeyMap.Pairs)
        {
            if (Raylib.IsKeyPressed(raylibKey))
            {
                HadInput = true;
                if (key == Key.F11 || (key == Key.Enter && alt)) ToggleFullscreenRequested = true;
                if (key == Key.M && !alt) ToggleMuteRequested = true;
                if (key == Key.Enter && alt) continue; // the fullscreen shortcut is the host's alone
                world.Pointers.QueueKeyDown(key);
            }
            else if (Raylib.IsKeyReleased(raylibKey))
            {
                world.Pointers.QueueKeyUp(key);
            }
        }
    }

    private Vector2 ToCanvas(Vector2 window) => _box.WindowToCanvas(window);

    public void Down(int pointerId, Vector2 windowPosition) => _router?.QueuePointerDown(pointerId, ToCanvas(windowPosition));
    public void Move(int pointerId, Vector2 windowPosition) => _router?.QueuePointerMove(pointerId, ToCanvas(windowPosition));
    public void Up(int pointerId, Vector2 windowPosition) => _router?.QueuePointerUp(pointerId, ToCanvas(windowPosition));
}
