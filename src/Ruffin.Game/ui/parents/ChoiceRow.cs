/*
 * Steps an integer setting through a fixed list of values, reaching the setting only through the
 * read and write delegates. Build wires labels, buttons and delegates together and registers
 * Refresh with the page. A tap runs Step, which writes the neighbouring option and then calls
 * Refresh, so the row shows what read returns, not what was written.
 */
namespace Ruffin.Game.Parents;

/// <summary>
/// A setting with a few values in order (the play time a day): a button down and a button up, the
/// value chosen beside the name and, right of the buttons, a short note of how it stands today.
/// Each step is stored at once.
/// </summary>
public sealed class ChoiceRow : Component
{
    public const float StepSize = 96f;

    private IReadOnlyList<int> _options = [];
    private Func<int> _read = null!;
    private Action<int> _write = null!;
    private Func<int, string> _describe = null!;
    private Func<string> _note = null!;
    private Text _value = null!, _noteText = null!;

    public ButtonBase Down { get; private set; } = null!;
    public ButtonBase Up { get; private set; } = null!;

    /// <summary>The value shown.</summary>
    public int Value { get; private set; }

    public void Refresh()
    {
        Value = _read();
        _value.Value = _describe(Value);
        _noteText.Value = _note();
        var at = IndexOf(Value);
        Down.interactable = at > 0;
        Up.interactable = at < _options.Count - 1;
    }

    public void Step(int by)
    {
        // Needs at least one option: Math.Clamp throws when its upper bound is -1.
        var at = Math.Clamp(IndexOf(Value) + by, 0, _options.Count - 1);
        if (_options[at] == Value) return;
        _write(_options[at]);
        Refresh();
    }

    /// <summary>
    /// Relies on ascending options: gives the first one not below the value, or the last if the
    /// value exceeds them all. With 0, 15, 30, 45 a stored 20 gives index 2, so a step down lands
    /// on 15.
    /// </summary>
    private int IndexOf(int value)
    {
        for (var i = 0; i < _options.Count; i++)
            if (_options[i] >= value) return i;
        return _options.Count - 1;
    }

    public static ChoiceRow Build(CornerPage page, string key, IReadOnlyList<int> options, Func<int> read, Action<int> write,
        Func<int, string> describe, Func<string> note)
    {
        var (row, value) = CornerRows.Frame(page, key);
        var size = new Vector2(StepSize, StepSize);
        var (down, _, _) = CornerPieces.Pill(row, "down", "–", new Vector2(CornerRows.ControlX + StepSize / 2, CornerRows.LineY), size,
            CornerPieces.Chosen, 60);
        var (up, _, _) = CornerPieces.Pill(row, "up", "+", new Vector2(CornerRows.ControlX + StepSize * 1.75f, CornerRows.LineY), size,
            CornerPieces.Chosen, 60);
        // Measured from ControlX, the buttons span 0 to 96 and 120 to 216; the note starts at 240
        // and gets the remaining 280 of 520.
        var noteX = CornerRows.ControlX + StepSize * 2.5f;
        var noteText = CornerPieces.Label(row, "note", "", new Vector2(noteX, CornerRows.LineY), 30, CornerPieces.SoftInk, TextAlign.Left,
            CornerRows.ControlX + CornerRows.ControlWidth - noteX);
        var c = row.GameObject.AddComponent<ChoiceRow>();
        (c._options, c._read, c._write, c._describe, c._note, c._value, c._noteText, c.Down, c.Up) =
            (options, read, write, describe, note, value, noteText, down, up);
        down.onClick.AddListener(() => c.Step(-1));
        up.onClick.AddListener(() => c.Step(+1));
        page.OnRefresh(c.Refresh);
        // Must follow the assignments above, since Refresh calls those delegates.
        c.Refresh();
        return c;
    }
}
