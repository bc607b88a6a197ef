using Ruffin.Game.AutoPlay;
using Ruffin.Game.Scenes;

/// <summary>
/// The eight stages of the school day, in order, each wired once: the day flow makes and destroys
/// their scenes from here, and the scripted player finds their moves here. Adding a stage is one
/// line (see <c>activities/README.md</c>).
/// </summary>
public static class SchoolDayStages
{
    public static readonly IReadOnlyList<StageEntry> All =
    [
        new(StateGame.Coming, ArrivalScene.Template, typeof(Session1), 1,
            Banner: BannerOnEntry.Show, ButtonsAtOnce: false, AutoPlay: ArrivalAutoPlay.Play),
        new(StateGame.UnboxGift, GiftsScene.Template, typeof(Session2), 2,
            Enter: s => ((Session2)s).ActiveStateGiveGift(), AutoPlay: GiftsAutoPlay.Play),
        new(StateGame.PlayPuzzle, GiftsScene.Template, typeof(Session2), 2, ReusesScene: true,
            Enter: s => ((Session2)s).ActiveStatePuzzle(), AutoPlay: PuzzleAutoPlay.Play),
        new(StateGame.HaveLunch, LunchScene.Template, typeof(Session3), 3, AutoPlay: LunchAutoPlay.Play),
        new(StateGame.GoToBed, BedtimeScene.Template, typeof(Session4), 4, AutoPlay: BedtimeAutoPlay.Play),
        new(StateGame.HideAndSeek, HideAndSeekScene.Template, typeof(Session5), 5, Banner: BannerOnEntry.Hide,
            AutoPlay: HideAndSeekAutoPlay.Play),
        new(StateGame.Run, RaceScene.Template, typeof(Session6), 6, AutoPlay: RaceAutoPlay.Play),
        new(StateGame.GoHome, GoingHomeScene.Template, typeof(Session7), 7,
            ButtonsAtOnce: false, AutoPlay: GoingHomeAutoPlay.Play),
    ];

    /// <summary>The entry of <paramref name="stage"/>.</summary>
    public static StageEntry Of(StateGame stage) => All[(int)stage];
}
