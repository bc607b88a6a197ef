namespace Ruffin.Game.Parents;

/// <summary>
/// A one-way action of the parents' corner (show the first-day hints again, lock the reward puzzles
/// again): a button that says what it does, and beside the name how things stand. Once there is
/// nothing left to do, the button rests greyed.
/// </summary>
public sealed class ActionRow : Component
{
    public static readonly Vector2 ButtonSize = new(CornerRows.ControlWidth, 96);

    private Func<bool> _done = null!;
    private Func<string> _state = null!;
    private Action _act = null!;
    private Image _face = null!;
    private Text _label = null!, _value = null!;

    public ButtonBase Button { get; private set; } = null!;

    /// <summary>Whether there is nothing left to do (the button rests greyed).</summary>
    public bool IsDone { get; private set; }

    public void Refresh()
    {
        IsDone = _done();
        Button.interactable = !IsDone;
        _face.Color = IsDone ? CornerPieces.Done : CornerPieces.Action;
        _label.Color = IsDone ? CornerPieces.DoneInk : CornerPieces.Ink;
        _value.Value = _state();
    }

    public void Act()
    {
        if (_done()) return;
        _act();
        Refresh();
    }

    /// <param name="actionKey">The words on the button.</param>
    /// <param name="state">How things stand, in words, beside the name.</param>
    public static ActionRow Build(CornerPage page, string key, string actionKey, Func<string> state, Func<bool> done, Action act)
    {
        var (row, value) = CornerRows.Frame(page, key);
        var at = new Vector2(CornerRows.ControlX + ButtonSize.X / 2, CornerRows.LineY);
        var (button, face, label) = CornerPieces.Pill(row, "button", CornerText.Get(actionKey), at, ButtonSize, CornerPieces.Action, 30, lines: 2);
        var a = row.GameObject.AddComponent<ActionRow>();
        (a._done, a._state, a._act, a._face, a._label, a._value, a.Button) = (done, state, act, face, label, value, button);
        button.onClick.AddListener(a.Act);
        page.OnRefresh(a.Refresh);
        a.Refresh();
        return a;
    }
}
