namespace Ruffin.Game.Parents;

/// <summary>
/// A one-way action of the parents' corner (show the first-day hints again, lock the reward puzzles
/// again): a button while there is something to do, and a quiet note of how things stand once done.
/// </summary>
public sealed class ActionRow : Component
{
    private Func<bool> _done = null!;
    private Action _act = null!;
    private Image _face = null!;
    private Text _label = null!;
    private string _todo = "", _doneText = "";

    public ButtonBase Button { get; private set; } = null!;

    /// <summary>Whether there is nothing left to do (the button rests greyed, saying so).</summary>
    public bool IsDone { get; private set; }

    public void Refresh()
    {
        IsDone = _done();
        Button.interactable = !IsDone;
        _face.Color = IsDone ? CornerPieces.Off : CornerPieces.Warm;
        _label.Value = IsDone ? _doneText : _todo;
    }

    public void Act()
    {
        if (_done()) return;
        _act();
        Refresh();
    }

    public static ActionRow Build(Transform parent, string name, Vector2 at, string todo, string doneText, Func<bool> done, Action act)
    {
        var row = new GameObject(name, parent);
        row.Transform.LocalPosition = new Vector3(at, 0);
        var (button, face, label) = CornerPieces.Pill(row.Transform, "button", todo, Vector2.Zero, new Vector2(850, 82),
            CornerPieces.Warm, 38);
        var a = row.AddComponent<ActionRow>();
        (a._done, a._act, a._face, a._label, a._todo, a._doneText, a.Button) = (done, act, face, label, todo, doneText, button);
        button.onClick.AddListener(a.Act);
        a.Refresh();
        return a;
    }
}
