using Ruffin.Game.PlayTime;

namespace Ruffin.Game.Parents;

/// <summary>
/// What a grown-up sees, past the gate, while the title sleeps because today's play time is spent:
/// how long was played, "5 more minutes", no limit for the rest of today, or the parents' corner.
/// Closed without a choice, or left alone for <see cref="IdleSeconds"/> (so a child never finds it
/// open with its "5 more minutes"), the title sleeps on.
/// </summary>
public sealed class TimeUpCard : Component
{
    public const string RootName = "[time up]";
    public const float IdleSeconds = 60f;

    private double _openedAt;
    public static readonly Vector2 ButtonSize = new(900, 110);

    public ButtonBase More { get; private set; } = null!;
    public ButtonBase Lift { get; private set; } = null!;
    public ButtonBase Corner { get; private set; } = null!;
    public ButtonBase CloseButton { get; private set; } = null!;

    public static TimeUpCard Open(World world)
    {
        world.MakeCurrent();
        var root = new GameObject(RootName);
        root.MarkOverlay();
        var card = root.AddComponent<TimeUpCard>();
        card._openedAt = world.Clock.RealTime;
        card.Build(PlayTimeKeeper.Of(world));
        world.Log.Info("[Parents] Play time is over for today: what next?");
        return card;
    }

    public void Close()
    {
        if (IsAlive(GameObject)) GameObject.Destroy();
    }

    protected override void Update()
    {
        if (Time.RealTime - Math.Max(World.Pointers.LastInputTime, _openedAt) >= IdleSeconds) Close();
    }

    private void Build(PlayTimeKeeper? keeper)
    {
        var t = Transform;
        var middle = new Vector2(CanvasSpace.Width / 2, CanvasSpace.Height / 2);
        var dim = CornerPieces.Box(t, "dim", middle, CanvasSpace.BleedSize, Color.Hex("#16204a").WithAlpha(0.85f));
        dim.RaycastTarget = true; // the sleeping title underneath takes no taps meanwhile
        var card = CornerPieces.EdgedBox(t, "card", middle, new Vector2(1100, 780), CornerPieces.Paper, 60, 8).Transform;
        CornerPieces.Label(card, "title", CornerText.Get("TimeUp_Title"), new Vector2(0, 290), 56, CornerPieces.Ink, width: 860);
        var minutes = (keeper?.SecondsPlayed ?? 0) / 60;
        CornerPieces.Label(card, "played", CornerText.Format("TimeUp_Played", minutes), new Vector2(0, 210), 40, CornerPieces.SoftInk, width: 900);
        var world = World;
        (More, _, _) = CornerPieces.Pill(card, "more", CornerText.Get("TimeUp_More"), new Vector2(0, 70), ButtonSize, CornerPieces.On, 44);
        More.onClick.AddListener(() => Then(() => PlayTimeKeeper.Of(world)?.GiveMore()));
        (Lift, _, _) = CornerPieces.Pill(card, "lift", CornerText.Get("TimeUp_Lift"), new Vector2(0, -70), ButtonSize, CornerPieces.Action, 44);
        Lift.onClick.AddListener(() => Then(() => PlayTimeKeeper.Of(world)?.LiftForToday()));
        (Corner, _, _) = CornerPieces.Pill(card, "corner", CornerText.Get("Corner_Title"), new Vector2(0, -210), ButtonSize, CornerPieces.Chosen, 44);
        Corner.onClick.AddListener(() => Then(() => ParentsCorner.Open(world, page: ParentsCorner.GamePage)));
        var close = new GameObject("close", card);
        close.Transform.LocalPosition = new Vector3(500, 340, 0);
        var image = close.AddComponent<Image>();
        image.Sprite = SvgAssets.Load("ui/button_close.svg");
        image.Size = new Vector2(140, 140);
        CloseButton = close.AddComponent<ButtonBase>();
        CloseButton.onClick.AddListener(Close);
    }

    private void Then(Action next)
    {
        Close();
        next();
    }
}
