namespace Ruffin.Game.Parents;

/// <summary>
/// A setting that is on or off: a switch, green with its knob to the right when on, and the word
/// for which it is beside the name. A tap flips it, and the row's store is called at once.
/// </summary>
public sealed class SwitchRow : Component
{
    public static readonly Vector2 SwitchSize = new(200, 88);

    private Image _face = null!;
    private Text _value = null!;
    private Transform _knob = null!;
    private Func<bool> _read = null!;
    private Action<bool> _write = null!;

    public ButtonBase Button { get; private set; } = null!;

    public bool IsOn { get; private set; }

    /// <summary>Reads the setting again and shows it (on opening, and when it was changed elsewhere).</summary>
    public void Refresh() => Show(_read());

    public void Flip()
    {
        var on = !IsOn;
        _write(on);
        Show(on);
    }

    private void Show(bool on)
    {
        IsOn = on;
        _face.Color = on ? CornerPieces.On : CornerPieces.Off;
        _value.Value = CornerRows.OnOff(on);
        _knob.LocalPosition = new Vector3(on ? 56 : -56, 0, 0);
    }

    public static SwitchRow Build(CornerPage page, string key, Func<bool> read, Action<bool> write)
    {
        var (row, value) = CornerRows.Frame(page, key);
        var at = new Vector2(CornerRows.ControlX + SwitchSize.X / 2, CornerRows.LineY);
        var (button, face, _) = CornerPieces.Pill(row, "switch", "", at, SwitchSize, CornerPieces.Off);
        var knob = CornerPieces.EdgedBox(face.Transform, "knob", Vector2.Zero, new Vector2(68, 68), Color.White, 34, 4);
        var s = row.GameObject.AddComponent<SwitchRow>();
        (s._face, s._value, s._knob, s._read, s._write, s.Button) = (face, value, knob.Transform.Parent!, read, write, button);
        button.onClick.AddListener(s.Flip);
        page.OnRefresh(s.Refresh);
        s.Refresh();
        return s;
    }
}
