/// <summary>
/// One key of the grown-up gate's keypad. It reports presses and releases to its gate; moving off
/// the key counts as letting go. The key swells a little while pressed and fills as it is held.
/// </summary>
public sealed class GrownUpKey : Component, IPointerDownHandler, IPointerUpHandler, IPointerExitHandler
{
    private bool _down;

    public int Digit { get; internal set; }
    internal GrownUpGate? Gate { get; set; }

    /// <summary>The disc that grows over the key as it is held.</summary>
    internal Transform? Fill { get; set; }

    public void OnPointerDown(PointerEventData e)
    {
        e.PointerPress = GameObject; // the release comes back here
        _down = true;
        Transform.LocalScale = new Vector3(1.06f, 1.06f, 1);
        Gate?.KeyDown(Digit);
    }

    public void OnPointerUp(PointerEventData e) => Release();

    public void OnPointerExit(PointerEventData e) => Release();

    private void Release()
    {
        if (!_down) return;
        _down = false;
        Transform.LocalScale = Vector3.One;
        Gate?.KeyUp(Digit);
    }

    /// <summary>Shows how far the hold has come, 0 to 1.</summary>
    internal void ShowFill(float progress)
    {
        if (Fill is null) return;
        var s = Math.Clamp(progress, 0, 1);
        Fill.LocalScale = new Vector3(s, s, 1);
    }
}
