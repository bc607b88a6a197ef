using System.Collections;
using Ruffin.Game.AutoPlay;

/// <summary>
/// One stage of the school day as the day flow, the game scene, the parents' report and the scripted
/// player see it. The whole day is listed once, in <see cref="SchoolDayStages"/>: a row's place in the
/// list is its place in the day, and the stage a row's scene asks for when it is done is the row below
/// (the last row's is the first: the day starts again).
/// </summary>
/// <param name="Stage">The stage.</param>
/// <param name="DisplayName">What parents call it, in the play report and the parents' corner.</param>
/// <param name="Template">The template its scene is made from.</param>
/// <param name="Session">The type of the scene's root component.</param>
/// <param name="Tune">The tune of the day that plays there (the music crossfades to it as the stage comes in).</param>
/// <param name="ReusesScene">Entering it keeps the scene of the row above if that is still alive (the puzzles reuse
/// the gift boxes' scene; both rows then name the same template and root); otherwise every stage scene is
/// destroyed and its own made afresh.</param>
/// <param name="Banner">What the banner does on the stage (see <see cref="BannerOnEntry"/>).</param>
/// <param name="ButtonsAtOnce">The next/previous buttons pop up as the stage is entered (otherwise the stage asks for them).</param>
/// <param name="Enter">Runs on the scene's root right after it is made or kept (e.g. gift or puzzle mode).</param>
/// <param name="AutoPlay">The scripted player's moves there; none: a look and a press of next.</param>
public sealed record StageEntry(
    StateGame Stage,
    string DisplayName,
    ObjectTemplate Template,
    Type Session,
    DayTune Tune,
    bool ReusesScene = false,
    BannerOnEntry Banner = BannerOnEntry.Keep,
    bool ButtonsAtOnce = true,
    Action<Component>? Enter = null,
    Func<AutoPlayContext, IEnumerator>? AutoPlay = null);
