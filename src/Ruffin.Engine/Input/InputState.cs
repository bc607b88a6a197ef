using System.Numerics;

namespace Ruffin.Engine;

/// <summary>Per-frame input facts that game code polls (keys gone down, a touch begun this frame).</summary>
public sealed class InputState
{
    private readonly HashSet<Key> _down = new();
    private readonly HashSet<Key> _held = new();
    private readonly Dictionary<int, Vector2> _pointers = new();

    /// <summary>Canvas position of the primary pointer's press this frame, if one began.</summary>
    public Vector2? PrimaryPressThisFrame { get; private set; }

    /// <summary>Last known canvas position of the primary pointer.</summary>
    public Vector2 PrimaryPosition { get; private set; }

    public IReadOnlyDictionary<int, Vector2> ActivePointers => _pointers;

    public bool GetKeyDown(Key key) => _down.Contains(key);
    public bool GetKey(Key key) => _held.Contains(key);

    internal void BeginFrame()
    {
        _down.Clear();
        PrimaryPressThisFrame = null;
    }

    /// <summary>A key going down; one the host reports again while it is still held (a repeat) is not a new press.</summary>
    internal void KeyDown(Key key)
    {
        if (_held.Add(key)) _down.Add(key);
    }

    internal void KeyUp(Key key) => _held.Remove(key);

    internal void PointerDown(int id, Vector2 pos, bool primary)
    {
        _pointers[id] = pos;
        if (primary)
        {
            PrimaryPressThisFrame ??= pos;
            PrimaryPosition = pos;
        }
    }

    internal void PointerMove(int id, Vector2 pos, bool primary)
    {
        if (_pointers.ContainsKey(id)) _pointers[id] = pos;
        if (primary) PrimaryPosition = pos;
    }

    internal void PointerUp(int id) => _pointers.Remove(id);
}

/// <summary>Keyboard and pointer polling for game code.</summary>
public static class Input
{
    private static InputState S => World.Require().Input;
    public static bool GetKeyDown(Key key) => S.GetKeyDown(key);
    public static bool GetKey(Key key) => S.GetKey(key);
    public static Vector2? PrimaryPressThisFrame => S.PrimaryPressThisFrame;
    public static Vector2 PointerPosition => S.PrimaryPosition;
}
