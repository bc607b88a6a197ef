using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

/// <summary>
/// The school day: its stages in order, each wired once. The day flow makes and destroys their scenes
/// from here and finds here where next, previous and a finished stage lead; the parents' report names
/// them from here, the command line lists them from here and the scripted player finds their moves here.
/// Adding a stage is one row here and one value of <see cref="StateGame"/> (see <c>activities/README.md</c>).
/// </summary>
public static class SchoolDayStages
{
    public static readonly IReadOnlyList<StageEntry> All =
    [
        new(StateGame.Coming, "Arrival by bus", ArrivalScene.Template, typeof(Session1), DayTune.Morning,
            Banner: BannerOnEntry.Show, ButtonsAtOnce: false, AutoPlay: ArrivalAutoPlay.Play),
        new(StateGame.UnboxGift, "Opening gifts", GiftsScene.Template, typeof(Session2), DayTune.Morning,
            Enter: s => ((Session2)s).ActiveStateGiveGift(), AutoPlay: GiftsAutoPlay.Play),
        new(StateGame.PlayPuzzle, "Puzzles", GiftsScene.Template, typeof(Session2), DayTune.Morning, ReusesScene: true,
            Enter: s => ((Session2)s).ActiveStatePuzzle(), AutoPlay: PuzzleAutoPlay.Play),
        new(StateGame.HaveLunch, "Lunch", LunchScene.Template, typeof(Session3), DayTune.Lunch, AutoPlay: LunchAutoPlay.Play),
        new(StateGame.GoToBed, "Nap time", BedtimeScene.Template, typeof(Session4), DayTune.Lullaby, AutoPlay: BedtimeAutoPlay.Play),
        new(StateGame.HideAndSeek, "Hide and seek", HideAndSeekScene.Template, typeof(Session5), DayTune.Playful,
            Banner: BannerOnEntry.Hide, AutoPlay: HideAndSeekAutoPlay.Play),
        new(StateGame.Run, "The race", RaceScene.Template, typeof(Session6), DayTune.Lively, AutoPlay: RaceAutoPlay.Play),
        new(StateGame.GoHome, "Bus home", GoingHomeScene.Template, typeof(Session7), DayTune.Dusk,
            ButtonsAtOnce: false, AutoPlay: GoingHomeAutoPlay.Play),
    ];

    /// <summary>The stage the day begins with (the title).</summary>
    public static StateGame First => All[0].Stage;

    /// <summary>The entry of <paramref name="stage"/>.</summary>
    public static StageEntry Of(StateGame stage) => Of(All, stage)
        ?? throw new KeyNotFoundException($"StateGame.{stage} has no row in SchoolDayStages.All");

    /// <summary>The stage that follows <paramref name="stage"/> in the day: the one a finished stage asks for
    /// and the next button leads to; after the last, the first.</summary>
    public static StateGame After(StateGame stage) => After(All, stage);

    /// <summary>The stage before <paramref name="stage"/> (the previous button); the first has none and stays.</summary>
    public static StateGame Before(StateGame stage) => Before(All, stage);

    /// <summary>The stage names as the command line takes them, in the order of the day: "Coming, ... or GoHome".</summary>
    public static string NamesForHelp()
    {
        var names = All.Select(e => e.Stage.ToString()).ToList();
        return names.Count < 2 ? string.Concat(names) : string.Join(", ", names.Take(names.Count - 1)) + " or " + names[^1];
    }

    // The same for any table (the day flow keeps the one it was given).

    internal static StageEntry? Of(IReadOnlyList<StageEntry> table, StateGame stage)
    {
        var index = IndexOf(table, stage);
        return index < 0 ? null : table[index];
    }

    internal static int IndexOf(IReadOnlyList<StageEntry> table, StateGame stage)
    {
        for (var i = 0; i < table.Count; i++)
            if (table[i].Stage == stage) return i;
        return -1;
    }

    internal static StateGame After(IReadOnlyList<StageEntry> table, StateGame stage)
    {
        if (table.Count == 0) return stage;
        var index = IndexOf(table, stage);
        return table[index < 0 || index + 1 >= table.Count ? 0 : index + 1].Stage;
    }

    internal static StateGame Before(IReadOnlyList<StageEntry> table, StateGame stage)
    {
        if (table.Count == 0) return stage;
        var index = IndexOf(table, stage);
        return table[index <= 0 ? 0 : index - 1].Stage;
    }

    /// <summary>
    /// The scene slot of each row: its own index, or the slot of the row above for a row that reuses
    /// that row's scene. Rows with one slot share one live scene.
    /// </summary>
    internal static int SlotOf(IReadOnlyList<StageEntry> table, int index)
    {
        while (index > 0 && table[index].ReusesScene) index--;
        return index;
    }

    /// <summary>
    /// Whether the banner is shown on <paramref name="stage"/> when it is reached other than by stepping
    /// back: its row's own rule, or that of the nearest row above with one; null when no row above has one.
    /// </summary>
    internal static bool? BannerShownOn(IReadOnlyList<StageEntry> table, StateGame stage)
    {
        for (var i = IndexOf(table, stage); i >= 0; i--)
        {
            if (table[i].Banner == BannerOnEntry.Show) return true;
            if (table[i].Banner == BannerOnEntry.Hide) return false;
        }
        return null;
    }
}
