namespace Ruffin.Game.Parents;

/// <summary>
/// A setting that is on or off: its name on the left and a switch that says which it is (green "On",
/// grey "Off", or the row's own words). A tap flips it, and the row's store is called at once.
/// </summary>
public sealed class SwitchRow : Component
{
    private Image _face = null!;
    private Text _word = null!;
    private Transform _knob = null!;
    private Func<bool> _read = null!;
    private Action<bool> _write = null!;
    private string _onWord = "On", _offWord = "Off";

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
        _word.Value = on ? _onWord : _offWord;
        _knob.LocalPosition = new Vector3(on ? 95 : -95, 0, 0);
        _word.Transform.LocalPosition = new Vector3(on ? -40 : 40, 0, 0);
    }

    public static SwitchRow Build(Transform parent, string name, string label, Vector2 at, Func<bool> read, Action<bool> write,
        string onWord = "On", string offWord = "Off")
    {
        var row = new GameObject(name, parent);
        row.Transform.LocalPosition = new Vector3(at, 0);
        CornerPieces.Label(row.Transform, "name", label, new Vector2(-420, 0), 44, CornerPieces.Ink, TextAlign.Left, 520);
        var (button, face, word) = CornerPieces.Pill(row.Transform, "switch", "", new Vector2(300, 0), new Vector2(280, 96),
            CornerPieces.Off, 40);
        word.Size = new Vector2(190, word.Size.Y);
        var knob = CornerPieces.EdgedBox(face.Transform, "knob", Vector2.Zero, new Vector2(72, 72), Color.White, 36, 4);
        var s = row.AddComponent<SwitchRow>();
        (s._face, s._word, s._knob, s._read, s._write, s._onWord, s._offWord, s.Button) =
            (face, word, knob.Transform.Parent!, read, write, onWord, offWord, button);
        button.onClick.AddListener(s.Flip);
        s.Refresh();
        return s;
    }
}
