namespace Ruffin.Game.Parents;

/// <summary>
/// One page of the parents' corner, shown under its tab: its settings one under the other, each a
/// row built by <see cref="CornerRows"/> (or a whole picture, as the report is). Rows tell the page
/// how to show their current value again, and the corner asks every page to after each change.
/// </summary>
public sealed class CornerPage : Component
{
    /// <summary>Where the first row sits, and the room each row takes (page units).</summary>
    public const float FirstRowY = 285f;
    public const float RowStep = 150f;

    private readonly List<Action> _refreshers = new();
    private int _rows;

    /// <summary>The name of the words on its tab.</summary>
    public string TabKey { get; internal set; } = "";

    /// <summary>A new row under the last one.</summary>
    public Transform NextRow(string name)
    {
        var row = new GameObject(name, Transform);
        row.Transform.LocalPosition = new Vector3(0, FirstRowY - RowStep * _rows++, 0);
        return row.Transform;
    }

    /// <summary>Runs <paramref name="refresh"/> whenever the corner shows the settings again.</summary>
    public void OnRefresh(Action refresh) => _refreshers.Add(refresh);

    public void Refresh()
    {
        foreach (var refresh in _refreshers) refresh();
    }
}
