/// <summary>
/// The countdown's look, following its label: each figure comes with its own badge (three dots on a
/// red triangle, two on a yellow square, one on a green disc) that pops in; when the label goes,
/// a green "go" arrow pops up and fades away. Scene look only; the countdown itself is the stage's.
/// </summary>
public sealed class CountdownLook : Component
{
    private const float PopFrom = 0.6f;
    private const float PopSeconds = 0.3f;
    private const float GoHoldSeconds = 0.45f;
    private const float GoFadeSeconds = 0.4f;

    public Text? label;
    /// <summary>The badges of 1, 2 and 3.</summary>
    public Image[] badges = [];
    public Image? go;

    private string shown = "";
    private bool went;

    protected override void Update()
    {
        if (label is null || went) return;
        if (!label.GameObject.ActiveSelf)
        {
            went = true;
            Go();
            return;
        }
        if (label.Value == shown) return;
        shown = label.Value;
        var figure = int.TryParse(shown, out var n) ? n : 0;
        for (var i = 0; i < badges.Length; i++) badges[i].GameObject.SetActive(i == figure - 1);
        Pop(Transform);
    }

    private void Go()
    {
        foreach (var b in badges) b.GameObject.SetActive(false);
        if (go is null) return;
        go.GameObject.SetActive(true);
        Pop(go.Transform);
        Fade(go, 0f, GoFadeSeconds).SetDelay(GoHoldSeconds).SetEase(Ease.Linear)
            .OnComplete(() => go.GameObject.SetActive(false));
    }

    private void Pop(Transform t)
    {
        t.LocalScale = new Vector3(PopFrom, PopFrom, 1f);
        Scale(t, Vector3.One, PopSeconds).SetEase(Ease.OutBack).Replacing();
    }
}
