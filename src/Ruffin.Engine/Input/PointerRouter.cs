using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// Turns raw pointer and key events from the host into UI events, the way a UI event system does:
/// the top-most graphic that catches the pointer is hit, and each event goes to the nearest object
/// from there up the parents whose enabled component handles it. Press, release and click go to the
/// pressed object; drags to the object that handles dragging; each pointer (mouse, every touch) has
/// its own state. Events queued by the host are handled at the start of the next frame.
/// </summary>
public sealed class PointerRouter
{
    /// <summary>How far (canvas units) a pressed pointer must move before a drag begins.</summary>
    public float DragThreshold { get; set; } = 8f;

    private readonly World _world;
    private readonly Queue<RawEvent> _queue = new();
    private readonly object _queueGate = new();
    private readonly Dictionary<int, PointerState> _pointers = new();
    private readonly List<Component> _scratch = new();

    internal PointerRouter(World world) => _world = world;

    private enum RawKind { Down, Move, Up, KeyDown, KeyUp }
    private readonly record struct RawEvent(RawKind Kind, int Id, Vector2 Position, Key Key);

    private sealed class PointerState
    {
        public readonly PointerEventData Data = new();
        public GameObject? Hovered;
        public bool Pressed;
        public bool EligibleForClick;
    }

    // ----- host side -----

    public void QueuePointerDown(int id, Vector2 canvasPos) => Enqueue(new RawEvent(RawKind.Down, id, canvasPos, Key.None));
    public void QueuePointerMove(int id, Vector2 canvasPos) => Enqueue(new RawEvent(RawKind.Move, id, canvasPos, Key.None));
    public void QueuePointerUp(int id, Vector2 canvasPos) => Enqueue(new RawEvent(RawKind.Up, id, canvasPos, Key.None));
    public void QueueKeyDown(Key key) => Enqueue(new RawEvent(RawKind.KeyDown, 0, default, key));
    public void QueueKeyUp(Key key) => Enqueue(new RawEvent(RawKind.KeyUp, 0, default, key));

    private void Enqueue(RawEvent e)
    {
        lock (_queueGate) _queue.Enqueue(e);
    }

    /// <summary>Real time (the world's clock) of the last press, move or key that reached the game.</summary>
    public double LastInputTime { get; private set; }

    /// <summary>Drops the events queued so far (a paused world takes no presses).</summary>
    internal void DiscardQueued()
    {
        lock (_queueGate) _queue.Clear();
    }

    internal void ProcessQueued()
    {
        while (true)
        {
            RawEvent e;
            lock (_queueGate)
            {
                if (_queue.Count == 0) return;
                e = _queue.Dequeue();
            }
            LastInputTime = _world.Clock.RealTime;
            switch (e.Kind)
            {
                case RawKind.Down: Down(e.Id, e.Position); break;
                case RawKind.Move: Move(e.Id, e.Position); break;
                case RawKind.Up: Up(e.Id, e.Position); break;
                case RawKind.KeyDown: _world.Input.KeyDown(e.Key); break;
                case RawKind.KeyUp: _world.Input.KeyUp(e.Key); break;
            }
        }
    }

    private static bool IsPrimary(int id) => id is -1 or 0;

    private PointerState State(int id)
    {
        if (!_pointers.TryGetValue(id, out var s))
        {
            s = new PointerState();
            s.Data.PointerId = id;
            _pointers[id] = s;
        }
        return s;
    }

    private void Down(int id, Vector2 pos)
    {
        _world.Input.PointerDown(id, pos, IsPrimary(id));
        var s = State(id);
        var d = s.Data;
        d.Delta = Vector2.Zero;
        d.Position = pos;
        d.PressPosition = pos;
        d.Dragging = false;
        var hit = Raycast(pos);
        // Cleared before the enter notices, so that an enter handler's claim on the press stands.
        d.PointerPress = null;
        UpdateHover(s, hit);
        d.Hovered = hit;

        var downTarget = FindHandler<IPointerDownHandler>(hit);
        if (downTarget is not null) Send<IPointerDownHandler>(downTarget, h => h.OnPointerDown(d));
        // A handler (an enter or down handler) may have claimed the press already.
        d.PointerPress ??= downTarget ?? FindHandler<IPointerClickHandler>(hit);
        d.PointerDrag = FindHandler<IDragHandler>(hit);
        s.Pressed = true;
        s.EligibleForClick = true;
    }

    private void Move(int id, Vector2 pos)
    {
        _world.Input.PointerMove(id, pos, IsPrimary(id));
        var s = State(id);
        var d = s.Data;
        d.Delta = pos - d.Position;
        d.Position = pos;
        var hit = Raycast(pos);
        d.Hovered = hit;
        UpdateHover(s, hit);
        if (!s.Pressed) return;

        if (!d.Dragging && d.PointerDrag is not null && Vector2.Distance(pos, d.PressPosition) >= DragThreshold)
        {
            d.Dragging = true;
            if (d.PointerPress is not null && d.PointerPress != d.PointerDrag)
            {
                // Dragging something else than what was pressed cancels the press.
                Send<IPointerUpHandler>(d.PointerPress, h => h.OnPointerUp(d));
                d.PointerPress = null;
                s.EligibleForClick = false;
            }
            Send<IBeginDragHandler>(d.PointerDrag, h => h.OnBeginDrag(d));
        }
        if (d.Dragging && d.PointerDrag is not null) Send<IDragHandler>(d.PointerDrag, h => h.OnDrag(d));
    }

    private void Up(int id, Vector2 pos)
    {
        var s = State(id);
        var d = s.Data;
        if (pos != d.Position) Move(id, pos);
        d.Position = pos;
        var hit = Raycast(pos);
        if (s.Pressed && d.PointerPress is { } press)
        {
            Send<IPointerUpHandler>(press, h => h.OnPointerUp(d));
            var clickUnder = FindHandler<IPointerClickHandler>(hit);
            if (s.EligibleForClick && clickUnder == press) Send<IPointerClickHandler>(press, h => h.OnPointerClick(d));
        }
        if (s.Pressed && d.Dragging && d.PointerDrag is not null) Send<IEndDragHandler>(d.PointerDrag, h => h.OnEndDrag(d));

        s.Pressed = false;
        d.Dragging = false;
        d.PointerPress = null;
        d.PointerDrag = null;
        if (id != -1) UpdateHover(s, null); // a lifted finger hovers nothing
        _world.Input.PointerUp(id);
    }

    private void UpdateHover(PointerState s, GameObject? hit)
    {
        var old = s.Hovered;
        if (old == hit) return;
        s.Hovered = hit;
        var d = s.Data;
        var oldTarget = old is not null && !old.IsDestroyed ? FindHandler<IPointerExitHandler>(old) : null;
        var newTarget = FindHandler<IPointerEnterHandler>(hit);
        if (oldTarget is not null && oldTarget != newTarget) Send<IPointerExitHandler>(oldTarget, h => h.OnPointerExit(d));
        if (newTarget is not null && newTarget != FindHandler<IPointerEnterHandler>(old))
            Send<IPointerEnterHandler>(newTarget, h => h.OnPointerEnter(d));
    }

    /// <summary>Sends to every enabled handler component on <paramref name="target"/>.</summary>
    private void Send<T>(GameObject target, Action<T> call) where T : class
    {
        if (target.IsDestroyed) return;
        _scratch.Clear();
        foreach (var c in target.Components)
            if (c is T && c.IsActiveAndEnabled) _scratch.Add(c);
        foreach (var c in _scratch.ToArray())
        {
            if (!c.IsActiveAndEnabled) continue;
            try { call((c as T)!); }
            catch (Exception e) { _world.Report(c, typeof(T).Name, e); }
        }
    }

    /// <summary>The nearest object from <paramref name="start"/> up whose enabled component handles T.</summary>
    public static GameObject? FindHandler<T>(GameObject? start) where T : class
    {
        for (var t = start?.Transform; t is not null; t = t.Parent)
        {
            if (t.GameObject.IsDestroyed) return null;
            foreach (var c in t.GameObject.Components)
                if (c is T && c.IsActiveAndEnabled) return t.GameObject;
        }
        return null;
    }

    /// <summary>The top-most object whose graphic catches the pointer at a canvas position.</summary>
    public GameObject? Raycast(Vector2 pos)
    {
        GameObject? top = null;
        foreach (var root in _world.Roots) Visit(root, pos, ref top);
        return top;
    }

    private static void Visit(Transform t, Vector2 pos, ref GameObject? top)
    {
        var go = t.GameObject;
        if (!go.ActiveInHierarchy) return;
        foreach (var c in go.Components)
        {
            if (c is CanvasGroup { BlocksRaycasts: false } && c.IsActiveAndEnabled) return;
        }
        foreach (var c in go.Components)
        {
            if (c is Graphic { RaycastTarget: true } g && g.IsActiveAndEnabled && g.ContainsWorldPoint(pos))
            {
                top = go;
                break;
            }
        }
        for (var i = 0; i < t.Children.Count; i++) Visit(t.Children[i], pos, ref top);
    }
}
