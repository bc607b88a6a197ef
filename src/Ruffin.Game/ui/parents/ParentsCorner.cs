namespace Ruffin.Game.Parents;

/// <summary>
/// The grown-ups' settings, opened from the title's quiet icon once the grown-up gate is passed.
/// It covers the whole window (ads included): the three sound levels and the mute, ads on or off,
/// fullscreen at start, the first-day hints and the reward puzzles, and what was played over the
/// last two weeks. Every change is stored at once. "Back to the game" (or two minutes without a
/// touch) closes it where the game was.
/// </summary>
public sealed class ParentsCorner : Panel
{
    public const float IdleSeconds = 120f;
    public const string RootName = "[parents' corner]";

    private readonly List<VolumeSlider> _volumes = new();
    private readonly List<SwitchRow> _switches = new();
    private readonly List<ActionRow> _actions = new();
    private Func<DateOnly> _today = () => DateOnly.FromDateTime(DateTime.Now);
    private double _openedAt;

    public IReadOnlyList<VolumeSlider> Volumes => _volumes;
    public SwitchRow Sound => _switches[0];
    public SwitchRow Ads => _switches[1];
    public SwitchRow Fullscreen => _switches[2];
    public ActionRow Tutorial => _actions[0];
    public ActionRow RewardPuzzles => _actions[1];
    public PlayChart Chart { get; private set; } = null!;
    public ButtonBase BackButton { get; private set; } = null!;

    public bool IsOpen => IsAlive(this);

    /// <summary>Opens the corner over everything in <paramref name="world"/>; <paramref name="today"/> dates the chart (the clock's day by default).</summary>
    public static ParentsCorner Open(World world, Func<DateOnly>? today = null)
    {
        world.MakeCurrent();
        var root = new GameObject(RootName);
        root.MarkOverlay();
        var corner = root.AddComponent<ParentsCorner>();
        if (today is not null) corner._today = today;
        corner._openedAt = world.Clock.RealTime;
        corner.Build();
        corner.Refresh();
        corner.LoadHistory();
        world.Log.Info("[Parents] The parents' corner is open");
        return corner;
    }

    /// <summary>Shows every setting as it stands now.</summary>
    public void Refresh()
    {
        foreach (var v in _volumes) v.Show((int)MathF.Round(World.Mixer.Level(v.Group) * 100));
        foreach (var s in _switches) s.Refresh();
        foreach (var a in _actions) a.Refresh();
    }

    public override void Hide(object? data = null) => Close();

    public void Close()
    {
        if (!IsAlive(GameObject)) return;
        GameObject.Destroy();
        Log.Info("[Parents] Back to the game");
    }

    protected override void Update()
    {
        var quiet = Time.RealTime - Math.Max(World.Pointers.LastInputTime, _openedAt);
        if (quiet >= IdleSeconds) Close();
    }

    private void LoadHistory()
    {
        var store = AnalyticsService.StoreOf(World);
        if (store is null)
        {
            Chart.Show(PlayChart.LastDays(AnalyticsSummary.Empty, _today()));
            return;
        }
        var world = World;
        var today = _today();
        _ = Task.Run(() =>
        {
            var summary = store.ReadSummary(); // never throws: a store it cannot read gives an empty summary
            world.Post(() =>
            {
                if (IsAlive(Chart)) Chart.Show(PlayChart.LastDays(summary, today));
            });
        });
    }

    private void Build()
    {
        var t = Transform;
        var dim = CornerPieces.Box(t, "dim", new Vector2(CanvasSpace.Width / 2, CanvasSpace.Height / 2), CanvasSpace.BleedSize, Color.Hex("#2b3a6b").WithAlpha(0.9f));
        dim.RaycastTarget = true; // nothing of the game underneath can be touched
        var card = CornerPieces.EdgedBox(t, "card", new Vector2(CanvasSpace.Width / 2, CanvasSpace.Height / 2), new Vector2(1820, 1000), CornerPieces.Paper, 60, 8)
            .Transform;
        CornerPieces.Label(card, "title", "Parents' corner", new Vector2(-850, 420), 64, CornerPieces.Ink, TextAlign.Left, 900);
        var (back, _, _) = CornerPieces.Pill(card, "back", "Back to the game", new Vector2(620, 420), new Vector2(500, 110),
            CornerPieces.On, 44);
        back.onClick.AddListener(Close);
        BackButton = back;

        var left = new GameObject("settings", card).Transform;
        left.LocalPosition = new Vector3(-440, 0, 0);
        _volumes.Add(VolumeSlider.Build(left, "music", "Music", AudioGroup.Music, new Vector2(0, 300)));
        _volumes.Add(VolumeSlider.Build(left, "effects", "Effects", AudioGroup.Effects, new Vector2(0, 205)));
        _volumes.Add(VolumeSlider.Build(left, "voices", "Voices", AudioGroup.Voices, new Vector2(0, 110)));
        var world = World;
        _switches.Add(SwitchRow.Build(left, "sound", "Sound (M key)", new Vector2(0, 5),
            () => !world.Mixer.Muted, on => ParentSettings.SetMuted(world, !on), offWord: "Muted"));
        _switches.Add(SwitchRow.Build(left, "ads", "Ads", new Vector2(0, -95),
            () => ParentSettings.AdsOn(world.Services.Prefs), on => ParentSettings.SetAds(world, on)));
        _switches.Add(SwitchRow.Build(left, "fullscreen", "Fullscreen at start", new Vector2(0, -195),
            () => ParentSettings.FullscreenAtStart(world.Services.Prefs, world.Log),
            on => ParentSettings.SetFullscreenAtStart(world.Services.Prefs, on)));
        _actions.Add(ActionRow.Build(left, "tutorial", new Vector2(0, -300), "Show the first-day hints again",
            "The first-day hints are on", () => ResourcesData.IsTut, () => ResourcesData.IsTut = true));
        _actions.Add(ActionRow.Build(left, "puzzles", new Vector2(0, -400), "Lock the reward puzzles again",
            "The reward puzzles are locked", () => !ResourcesData.IsUnlockShape && !ResourcesData.IsUnlockBuildHouse, () =>
            {
                ResourcesData.IsUnlockShape = false;
                ResourcesData.IsUnlockBuildHouse = false;
            }));

        CornerPieces.Box(card, "divider", new Vector2(40, -60), new Vector2(6, 760), CornerPieces.Well, 3);
        Chart = PlayChart.Build(card, new Vector2(100, -250));
    }
}
