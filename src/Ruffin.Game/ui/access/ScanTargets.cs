namespace Ruffin.Game.Access;

/// <summary>
/// The targets offered this frame, in the order the ring visits them (the most likely first). Things
/// that are gone, hidden, shrunk to nothing, switched off or off the canvas are left out here, so a
/// stage can offer what it holds without checking each one.
/// </summary>
public sealed class ScanTargets
{
    private const float ShownScale = 0.2f;
    private readonly List<ScanTarget> _items = new();

    public IReadOnlyList<ScanTarget> Items => _items;

    public int Count => _items.Count;

    /// <summary>The stage is in the middle of its task and takes no touch this moment (a friend still
    /// running, a thing on its way): the ring waits, and is not sent on to the next button meanwhile.</summary>
    public bool Waiting { get; private set; }

    public void Clear()
    {
        _items.Clear();
        Waiting = false;
    }

    /// <summary>Says the stage is busy with its task for a moment (see <see cref="Waiting"/>), when it offers nothing.</summary>
    public void Wait()
    {
        if (_items.Count == 0) Waiting = true;
    }

    /// <summary>A tap on <paramref name="button"/>, if it takes one now (shown, interactable, at its size).</summary>
    public void Tap(ButtonBase? button, bool wanted = false)
    {
        if (button is null || !button.interactable) return;
        Tap(button.GameObject, wanted);
    }

    /// <summary>A tap on <paramref name="go"/>, if it is shown.</summary>
    public void Tap(GameObject? go, bool wanted = false)
    {
        if (Usable(go)) _items.Add(new ScanTarget(go!, ScanKind.Tap, null, [], wanted));
    }

    /// <summary>
    /// A drag: a finger presses <paramref name="grip"/>, <paramref name="item"/> follows it, and it can be
    /// let go over any of <paramref name="places"/> (the right one first); letting go where it was lifted is
    /// always offered last, as putting it back.
    /// </summary>
    public void Drag(GameObject? grip, Transform? item, IEnumerable<Transform?> places, bool wanted = false)
    {
        if (!Usable(grip) || item is null || item.GameObject.IsDestroyed) return;
        var list = new List<Transform>();
        foreach (var p in places)
            if (p is not null && !p.GameObject.IsDestroyed && !list.Contains(p)) list.Add(p);
        _items.Add(new ScanTarget(grip!, ScanKind.Drag, item, list, wanted));
    }

    /// <summary>Every press is a tap on <paramref name="go"/> (no scanning while it is offered).</summary>
    public void EveryPress(GameObject? go)
    {
        if (Usable(go)) _items.Add(new ScanTarget(go!, ScanKind.EveryPress, null, [], true));
    }

    /// <summary>The index of the target pressed at <paramref name="grip"/>, or -1.</summary>
    public int IndexOf(GameObject? grip)
    {
        if (grip is null) return -1;
        for (var i = 0; i < _items.Count; i++)
            if (_items[i].Grip == grip) return i;
        return -1;
    }

    private static bool Usable(GameObject? go)
    {
        if (go is null || go.IsDestroyed || !go.ActiveInHierarchy) return false;
        var s = go.Transform.LossyScale;
        if (MathF.Abs(s.X) < ShownScale || MathF.Abs(s.Y) < ShownScale) return false;
        return ScanGeometry.OnCanvas(ScanGeometry.CenterOf(go));
    }
}
