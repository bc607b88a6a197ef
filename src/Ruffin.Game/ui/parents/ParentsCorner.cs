using Ruffin.Game.Access;
using Ruffin.Game.PlayTime;

namespace Ruffin.Game.Parents;

/// <summary>
/// The grown-ups' settings, opened from the title's quiet icon once the grown-up gate is passed.
/// It covers the whole window (ads included) with a card of pages, each under a tab on the left:
/// the sound levels and the mute; the play time a day, ads, fullscreen at start, the first-day hints
/// and the reward puzzles; the ways to play without a pointer and the calm mode; what was played
/// over the last two weeks; and the language the corner speaks. Every change is stored at once. "Back to the game" (or two minutes without a touch)
/// closes it where the game was.
/// </summary>
/// <remarks>
/// A new setting is one line in <see cref="Build"/> on the page it belongs to (a
/// <see cref="SwitchRow"/>, <see cref="ChoiceRow"/>, <see cref="ActionRow"/> or
/// <see cref="VolumeSlider"/>) and its "KEY_Name" and "KEY_Help" words in every CornerText.*.resx; a
/// page holds five rows. A new page is <see cref="AddPage"/> with its tab's words.
/// </remarks>
public sealed class ParentsCorner : Panel
{
    public const float IdleSeconds = 120f;
    public const string RootName = "[parents' corner]";
    public static readonly Vector2 CardSize = new(1840, 1000);
    private const float TabX = -750f;
    private static readonly Vector2 TabSize = new(290, 100);

    private static readonly WorldSlot<ParentsCorner?> Shown = new();

    private readonly List<CornerPage> _pages = new();
    private readonly List<(ButtonBase Button, Image Face)> _tabs = new();
    private readonly List<VolumeSlider> _volumes = new();
    private Func<DateOnly> _today = null!;
    private Transform _card = null!;
    private double _openedAt;

    public IReadOnlyList<VolumeSlider> Volumes => _volumes;
    public SwitchRow Sound { get; private set; } = null!;
    public SwitchRow Ads { get; private set; } = null!;
    public SwitchRow Fullscreen { get; private set; } = null!;
    public ChoiceRow PlayTime { get; private set; } = null!;
    public SwitchRow OneButton { get; private set; } = null!;
    public ChoiceRow ScanSpeed { get; private set; } = null!;
    public SwitchRow Keyboard { get; private set; } = null!;
    public SwitchRow Calm { get; private set; } = null!;
    public ActionRow Tutorial { get; private set; } = null!;
    public ActionRow RewardPuzzles { get; private set; } = null!;
    public PlayChart Chart { get; private set; } = null!;
    public ButtonBase BackButton { get; private set; } = null!;
    public IReadOnlyList<ButtonBase> Languages { get; private set; } = [];

    public IReadOnlyList<CornerPage> Pages => _pages;
    public IReadOnlyList<ButtonBase> Tabs => _tabs.Select(t => t.Button).ToList();

    /// <summary>The pages by what they hold (the language page is always the last).</summary>
    public const int SoundPage = 0, GamePage = 1, AccessPage = 2, ReportPage = 3;
    public int LanguagePage => _pages.Count - 1;

    public int CurrentPage { get; private set; }

    public bool IsOpen => IsAlive(this);

    /// <summary>Whether a parents' corner is open in <paramref name="world"/>.</summary>
    public static bool IsUp(World world) => IsAlive(Shown.Get(world));

    /// <summary>
    /// Opens the corner over everything in <paramref name="world"/> on <paramref name="page"/>;
    /// <paramref name="today"/> dates the chart and the play time (the local date by default).
    /// </summary>
    public static ParentsCorner Open(World world, Func<DateOnly>? today = null, int page = SoundPage)
    {
        world.MakeCurrent();
        var root = new GameObject(RootName);
        root.MarkOverlay();
        var corner = root.AddComponent<ParentsCorner>();
        corner._today = today ?? (() => LocalDay.Today(world));
        corner._openedAt = world.Clock.RealTime;
        corner.Build();
        corner.Refresh();
        corner.ShowPage(page);
        corner.LoadHistory();
        Shown.Set(world, corner);
        world.Log.Info("[Parents] The parents' corner is open");
        return corner;
    }

    /// <summary>Shows every setting as it stands now.</summary>
    public void Refresh()
    {
        foreach (var page in _pages) page.Refresh();
    }

    public void ShowPage(int index)
    {
        CurrentPage = Math.Clamp(index, 0, _pages.Count - 1);
        for (var i = 0; i < _pages.Count; i++)
        {
            _pages[i].GameObject.SetActive(i == CurrentPage);
            _tabs[i].Face.Color = i == CurrentPage ? CornerPieces.Paper : CornerPieces.Well;
        }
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

    /// <summary>Milliseconds as seconds with the language's decimal mark ("1.5 s", "1,5 s").</summary>
    private static string Seconds(int milliseconds)
    {
        var whole = milliseconds / 1000;
        var tenths = milliseconds % 1000 / 100;
        return tenths == 0 ? $"{whole} s" : $"{whole}{CornerText.Get("Number_Point")}{tenths} s";
    }

    /// <summary>Speaks <paramref name="language"/>: the corner is built again in it, on the same page.</summary>
    private void Speak(ParentsLanguage language)
    {
        var world = World;
        ParentsLanguage.Choose(world, language);
        var (page, today, openedAt) = (CurrentPage, _today, _openedAt);
        GameObject.Destroy();
        var again = Open(world, today, page);
        again._openedAt = openedAt;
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

    /// <summary>A new page with its tab (words named <paramref name="tabKey"/>) under the others.</summary>
    public CornerPage AddPage(string tabKey, string? tabWords = null)
    {
        var page = new GameObject("page-" + tabKey, _card).AddComponent<CornerPage>();
        page.TabKey = tabKey;
        var index = _pages.Count;
        _pages.Add(page);
        var at = new Vector2(TabX, CornerPage.FirstRowY - 130 * index);
        var (button, face, _) = CornerPieces.Pill(_card, "tab-" + tabKey, tabWords ?? CornerText.Get(tabKey), at, TabSize, CornerPieces.Well, 40);
        button.onClick.AddListener(() => ShowPage(index));
        _tabs.Add((button, face));
        return page;
    }

    private void Build()
    {
        var t = Transform;
        var dim = CornerPieces.Box(t, "dim", new Vector2(CanvasSpace.Width / 2, CanvasSpace.Height / 2), CanvasSpace.BleedSize, Color.Hex("#2b3a6b").WithAlpha(0.9f));
        dim.RaycastTarget = true; // nothing of the game underneath can be touched
        _card = CornerPieces.EdgedBox(t, "card", new Vector2(CanvasSpace.Width / 2, CanvasSpace.Height / 2), CardSize, CornerPieces.Paper, 60, 8)
            .Transform;
        CornerPieces.Box(_card, "tabs-well", new Vector2(TabX, -40), new Vector2(TabSize.X + 40, CardSize.Y - 170), CornerPieces.Well.WithAlpha(0.5f), 40);
        CornerPieces.Label(_card, "title", CornerText.Get("Corner_Title"), new Vector2(-880, 430), 60, CornerPieces.Ink, TextAlign.Left, 1000);
        var (back, _, _) = CornerPieces.Pill(_card, "back", CornerText.Get("Corner_Back"), new Vector2(630, 430), new Vector2(520, 100),
            CornerPieces.On, 42);
        back.onClick.AddListener(Close);
        BackButton = back;

        var world = World;
        var prefs = world.Services.Prefs;
        var sound = AddPage("Tab_Sound");
        _volumes.Add(VolumeSlider.Build(sound, "Music", AudioGroup.Music));
        _volumes.Add(VolumeSlider.Build(sound, "Effects", AudioGroup.Effects));
        _volumes.Add(VolumeSlider.Build(sound, "Voices", AudioGroup.Voices));
        Sound = SwitchRow.Build(sound, "Sound", () => !world.Mixer.Muted, on => ParentSettings.SetMuted(world, !on));

        var game = AddPage("Tab_Game");
        var playTime = new DailyPlayTime(prefs, world.Log);
        PlayTime = ChoiceRow.Build(game, "PlayTime", DailyPlayTime.Choices, () => playTime.LimitMinutes, m => playTime.LimitMinutes = m,
            m => playTime.Lifted(_today()) && m > 0 ? CornerText.Get("PlayTime_Lifted")
                : m == 0 ? CornerText.Get("PlayTime_Off") : CornerText.Format("Value_Minutes", m),
            () => CornerText.Format("PlayTime_Today", (PlayTimeKeeper.Of(world)?.SecondsPlayed ?? playTime.SecondsPlayed(_today())) / 60));
        Ads = SwitchRow.Build(game, "Ads", () => ParentSettings.AdsOn(prefs), on => ParentSettings.SetAds(world, on));
        Fullscreen = SwitchRow.Build(game, "Fullscreen", () => ParentSettings.FullscreenAtStart(prefs, world.Log),
            on => ParentSettings.SetFullscreenAtStart(prefs, on));
        Tutorial = ActionRow.Build(game, "Hints", "Hints_Action", () => CornerRows.OnOff(ResourcesData.IsTut),
            () => ResourcesData.IsTut, () => ResourcesData.IsTut = true);
        Func<bool> locked = () => !ResourcesData.IsUnlockShape && !ResourcesData.IsUnlockBuildHouse;
        RewardPuzzles = ActionRow.Build(game, "Puzzles", "Puzzles_Action",
            () => CornerText.Get(locked() ? "Value_Locked" : "Value_Open"), locked, () =>
            {
                ResourcesData.IsUnlockShape = false;
                ResourcesData.IsUnlockBuildHouse = false;
            });

        var access = AddPage("Tab_Access");
        OneButton = SwitchRow.Build(access, "OneButton", () => AccessSettings.OneButton(world), on => AccessSettings.SetOneButton(world, on));
        ScanSpeed = ChoiceRow.Build(access, "ScanSpeed", AccessSettings.StepChoices, () => AccessSettings.Current(world).StepMs,
            ms => AccessSettings.SetStep(world, ms), Seconds, () => "");
        Keyboard = SwitchRow.Build(access, "Keyboard", () => AccessSettings.Keyboard(world), on => AccessSettings.SetKeyboard(world, on));
        Calm = SwitchRow.Build(access, "Calm", () => AccessSettings.Calm(world), on => AccessSettings.SetCalm(world, on));

        var report = AddPage("Tab_Report");
        Chart = PlayChart.Build(report.Transform, new Vector2(CornerRows.NameX + 20, -300));

        var current = ParentsLanguage.Of(world);
        var languages = AddPage("Corner_Language", current.Name);
        _tabs[^1].Button.Transform.LocalPosition = new Vector3(TabX, -390, 0); // the language stays at the foot, below any other page
        Languages = LanguageButtons.Build(languages, current, Speak);
    }
}
