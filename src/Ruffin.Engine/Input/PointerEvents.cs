using System.Numerics;

namespace Ruffin.Engine;

/// <summary>What a pointer handler is told: which pointer, where (canvas units), and who holds it.</summary>
public sealed class PointerEventData
{
    /// <summary>-1 is the mouse; touches count up from 0.</summary>
    public int PointerId { get; internal set; }

    /// <summary>The pointer's canvas position (the stages use it directly as a world position).</summary>
    public Vector2 Position { get; internal set; }

    public Vector2 PressPosition { get; internal set; }
    public Vector2 Delta { get; internal set; }

    /// <summary>The object that took the press; a handler may set it to take the release itself.</summary>
    public GameObject? PointerPress { get; set; }

    public GameObject? PointerDrag { get; internal set; }
    public bool Dragging { get; internal set; }

    /// <summary>The top-most object under the pointer that catches it.</summary>
    public GameObject? Hovered { get; internal set; }
}

public interface IPointerDownHandler { void OnPointerDown(PointerEventData e); }
public interface IPointerUpHandler { void OnPointerUp(PointerEventData e); }
public interface IPointerClickHandler { void OnPointerClick(PointerEventData e); }
public interface IPointerEnterHandler { void OnPointerEnter(PointerEventData e); }
public interface IPointerExitHandler { void OnPointerExit(PointerEventData e); }
public interface IBeginDragHandler { void OnBeginDrag(PointerEventData e); }
public interface IDragHandler { void OnDrag(PointerEventData e); }
public interface IEndDragHandler { void OnEndDrag(PointerEventData e); }

public enum Key
{
    None, Space, Enter, Escape, Backspace, Tab, Left, Right, Up, Down,
    F1, F2, F3, F4, F5, F6, F7, F8, F9, F10, F11, F12,
    A, B, C, D, E, F, G, H, I, J, K, L, M, N, O, P, Q, R, S, T, U, V, W, X, Y, Z,
    D0, D1, D2, D3, D4, D5, D6, D7, D8, D9,
}
