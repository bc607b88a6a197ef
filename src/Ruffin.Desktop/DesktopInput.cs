using System.Numerics;
using Raylib_cs;
using Ruffin.Engine;

namespace Ruffin.Desktop;

/// <summary>
/// Reads the mouse, the touches and the keys once a frame and queues them for the world, with
/// pointer positions mapped from window pixels (y down) to canvas units (y up) through the
/// letterbox. Also reports the host's own keys: F11 or Alt+Enter (fullscreen) and M (mute).
/// </summary>
internal sealed class DesktopInput : IPointerSink, IDisposable
{
    private readonly X11ButtonWatcher? _buttons = X11ButtonWatcher.TryOpen();
    private readonly QuickClickCounter _quickClicks = new();
    private readonly PointerSampler _sampler = new();
    private readonly TouchSample[] _touches = new TouchSample[10];
    private readonly HashSet<KeyboardKey> _held = new();
    private readonly List<KeyboardKey> _released = new();
    private const int Gamepads = 4;
    private bool _padDown;
    private PointerRouter? _router;
    private Letterbox _box;

    /// <summary>When set, every press is written to this log in canvas units (for checking the mapping).</summary>
    public ILog? PressLog { get; set; }

    public bool ToggleFullscreenRequested { get; private set; }
    public bool ToggleMuteRequested { get; private set; }

    /// <summary>Whether anything at all happened this frame (to keep the frame rate up).</summary>
    public bool HadInput { get; private set; }

    public void Poll(World world, Letterbox box)
    {
        _router = world.Pointers;
        _box = box;
        ToggleFullscreenRequested = ToggleMuteRequested = false;

        // Clicks the window library missed between two frames, from the server's raw events.
        var (presses, releases) = _buttons?.Poll() ?? (0, 0);
        var at = Raylib.GetMousePosition();
        var inside = at.X >= 0 && at.Y >= 0 && at.X < Raylib.GetScreenWidth() && at.Y < Raylib.GetScreenHeight();
        var leftDown = Raylib.IsMouseButtonDown(MouseButton.Left);
        var quickClicks = _quickClicks.Frame(presses, releases, leftDown);
        var mouse = new MouseSample(at, leftDown, inside ? quickClicks : 0);
        var count = Math.Clamp(Raylib.GetTouchPointCount(), 0, _touches.Length);
        for (var i = 0; i < count; i++) _touches[i] = new TouchSample(Raylib.GetTouchPointId(i), Raylib.GetTouchPosition(i));
        _sampler.Sample(mouse, _touches.AsSpan(0, count), this);
        HadInput = _sampler.HadEvents || Raylib.GetMouseWheelMove() != 0;

        PollKeys(world.Pointers);
        PollGamepads(world.Pointers);
    }

    /// <summary>
    /// A gamepad's main button (the lower face button) is the game's Space, as a switch's is: one-button
    /// play acts on it. Pressed and let go are seen by polling, so a held button is one press.
    /// </summary>
    private void PollGamepads(PointerRouter router)
    {
        var down = false;
        for (var pad = 0; pad < Gamepads; pad++)
            if (Raylib.IsGamepadAvailable(pad) && Raylib.IsGamepadButtonDown(pad, GamepadButton.RightFaceDown)) down = true;
        if (down == _padDown) return;
        _padDown = down;
        HadInput = true;
        if (down) router.QueueKeyDown(Key.Space);
        else router.QueueKeyUp(Key.Space);
    }

    /// <summary>
    /// Presses come from Raylib's queue of key presses, which keeps a press that was already let go
    /// by the time the frame looks (a quick tap); releases are seen by polling the held keys.
    /// </summary>
    private void PollKeys(PointerRouter router)
    {
        var alt = Raylib.IsKeyDown(KeyboardKey.LeftAlt) || Raylib.IsKeyDown(KeyboardKey.RightAlt);
        for (var code = Raylib.GetKeyPressed(); code != 0; code = Raylib.GetKeyPressed())
        {
            var raylibKey = (KeyboardKey)code;
            HadInput = true;
            if (raylibKey is KeyboardKey.LeftAlt or KeyboardKey.RightAlt) alt = true;
            var key = KeyMap.ToKey(raylibKey);
            if (key == Key.None) continue;
            if (key == Key.F11 || (key == Key.Enter && alt)) ToggleFullscreenRequested = true;
            if (key == Key.M && !alt) ToggleMuteRequested = true;
            if (key == Key.Enter && alt) continue; // the fullscreen shortcut is the host's alone
            router.QueueKeyDown(key);
            _held.Add(raylibKey);
        }
        _released.Clear();
        foreach (var held in _held)
            if (!Raylib.IsKeyDown(held)) _released.Add(held);
        foreach (var up in _released)
        {
            _held.Remove(up);
            router.QueueKeyUp(KeyMap.ToKey(up));
        }
    }

    private Vector2 ToCanvas(Vector2 window) => _box.WindowToCanvas(window);

    public void Down(int pointerId, Vector2 windowPosition)
    {
        var at = ToCanvas(windowPosition);
        PressLog?.Info($"[Desktop] Press at {MathF.Round(at.X):0}, {MathF.Round(at.Y):0}");
        _router?.QueuePointerDown(pointerId, at);
    }
    public void Move(int pointerId, Vector2 windowPosition) => _router?.QueuePointerMove(pointerId, ToCanvas(windowPosition));
    public void Up(int pointerId, Vector2 windowPosition) => _router?.QueuePointerUp(pointerId, ToCanvas(windowPosition));

    public void Dispose() => _buttons?.Dispose();
}
