namespace Ruffin.Game.Scenes;

/// <summary>
/// The countdown's look: each figure of the label comes with its own badge (three dots on a red
/// triangle, two on a yellow square, one on a green disc) that pops in; when the countdown is over,
/// a green "go" arrow pops up and fades away. Scene look only; the countdown itself is the stage's.
/// </summary>
public sealed class CountdownLook : Component
{
    private const float PopFrom = 0.6f;
    private const float PopSeconds = 0.3f;
    private const float GoHoldSeconds = 0.45f;
    private const float GoFadeSeconds = 0.4f;

    public Text? Label;
    /// <summary>The badges of 1, 2 and 3.</summary>
    public Image[] Badges = [];
    public Image? GoArrow;

    private string shown = "";

    protected override void Start()
    {
        if (Label is not null) Show(Label.Value);
    }

    /// <summary>Shows the badge of <paramref name="figure"/> ("3", "2" or "1"), popping it in when it changes.</summary>
    public void Show(string figure)
    {
        if (figure == shown) return;
        shown = figure;
        var n = int.TryParse(figure, out var v) ? v : 0;
        for (var i = 0; i < Badges.Length; i++) Badges[i].GameObject.SetActive(i == n - 1);
        Pop(Transform);
    }

    /// <summary>The countdown is over: the badges go and the "go" arrow pops up, then fades.</summary>
    public void Go()
    {
        foreach (var b in Badges) b.GameObject.SetActive(false);
        if (GoArrow is null) return;
        GoArrow.GameObject.SetActive(true);
        Pop(GoArrow.Transform);
        Fade(GoArrow, 0f, GoFadeSeconds).SetDelay(GoHoldSeconds).SetEase(Ease.Linear)
            .OnComplete(() => GoArrow.GameObject.SetActive(false));
    }

    private void Pop(Transform t)
    {
        t.LocalScale = new Vector3(PopFrom, PopFrom, 1f);
        Scale(t, Vector3.One, PopSeconds).SetEase(Ease.OutBack).Replacing();
    }
}
