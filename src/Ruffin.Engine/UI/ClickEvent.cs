namespace Ruffin.Engine;

/// <summary>
/// An ordered list of listeners without arguments: those bound by the template first, then those
/// added at run time. Invoking runs them in order; a listener that fails is logged and the rest still run.
/// </summary>
public sealed class ClickEvent
{
    private readonly List<Action> _listeners = new();

    public int Count => _listeners.Count;

    public void AddListener(Action listener) => _listeners.Add(listener);

    /// <summary>Removes the first listener equal to this one (same method on the same receiver).</summary>
    public void RemoveListener(Action listener) => _listeners.Remove(listener);

    public void RemoveAllListeners() => _listeners.Clear();

    public void Invoke()
    {
        foreach (var l in _listeners.ToArray())
        {
            try { l(); }
            catch (Exception e) { Log.Error($"[Engine] click listener failed: {e}"); }
        }
    }
}

/// <summary>The engine's plain button: a click anywhere on its object invokes <see cref="OnClick"/>.</summary>
public sealed class Button : Component, IPointerClickHandler
{
    public ClickEvent OnClick { get; } = new();
    public bool Interactable { get; set; } = true;

    public void OnPointerClick(PointerEventData e)
    {
        if (Interactable) OnClick.Invoke();
    }
}
