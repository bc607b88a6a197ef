using Ruffin.Game.PlayTime;

namespace Ruffin.Game.Parents;

/// <summary>
/// The title's way into the parents' corner: a small, faint cog in the top left corner, away from
/// the play button, the friends and the other games' strip. A tap puts up the grown-up gate; only
/// a right answer opens the corner. It goes as soon as the day starts (it is never on a stage).
/// </summary>
public sealed class ParentsIcon : Component
{
    public const float Size = 96f;
    public static readonly Vector2 At = new(78, CanvasSpace.Height - 78);
    public const float Faint = 0.6f;

    /// <summary>Whether the title is on its way out (then the icon goes at once).</summary>
    public Func<bool>? Leaving { get; set; }
    public ButtonBase Button { get; private set; } = null!;

    /// <summary>The gate this icon put up, while it is up.</summary>
    public GrownUpGate? Gate { get; private set; }

    /// <summary>Asks the grown-up question; passed, opens the corner (or, once today's play time is spent, what to do about it).</summary>
    public void Ask()
    {
        if (IsAlive(Gate)) return;
        var world = World;
        Gate = GrownUpGate.Open(() =>
        {
            if (PlayTimeKeeper.Of(world)?.State == PlayTimeState.Asleep) TimeUpCard.Open(world);
            else ParentsCorner.Open(world);
        });
    }

    protected override void Update()
    {
        // Once play is pressed the title leaves: so does the way to the corner.
        if (Leaving?.Invoke() == true) GameObject.SetActive(false);
    }

    /// <summary>Adds the icon to the title screen <paramref name="title"/> (drawn over its tap catcher).</summary>
    public static ParentsIcon Build(Transform title, Func<bool> leaving)
    {
        var go = new GameObject("ParentsIcon", title);
        go.Transform.LocalPosition = new Vector3(At, 0);
        var image = go.AddComponent<Image>();
        image.Sprite = SvgAssets.Load("ui/button_parents.svg");
        image.Size = new Vector2(Size, Size);
        image.Alpha = Faint;
        var icon = go.AddComponent<ParentsIcon>();
        icon.Leaving = leaving;
        icon.Button = go.AddComponent<ButtonBase>();
        icon.Button.onClick.AddListener(icon.Ask);
        return icon;
    }
}
