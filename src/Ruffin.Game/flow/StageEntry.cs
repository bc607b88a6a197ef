using System.Collections;
using Ruffin.Game.AutoPlay;

/// <summary>
/// One stage of the school day as the day flow, the game scene and the scripted player see it.
/// The whole day is listed once, in <see cref="SchoolDayStages"/>.
/// </summary>
/// <param name="Stage">The stage.</param>
/// <param name="Template">The template its scene is made from.</param>
/// <param name="Session">The type of the scene's root component.</param>
/// <param name="Slot">The day flow's scene slot (1 to 7: <c>prefabS1</c>/<c>session1</c> ...); stages may share one.</param>
/// <param name="ReusesScene">Entering it keeps its slot's scene if that is still alive (the puzzles reuse the
/// gift boxes' scene); otherwise every stage scene is destroyed and its own made afresh.</param>
/// <param name="Banner">What the banner does when the stage is entered.</param>
/// <param name="ButtonsAtOnce">The next/previous buttons pop up as the stage is entered (otherwise the stage asks for them).</param>
/// <param name="Enter">Runs on the scene's root right after it is made or kept (e.g. gift or puzzle mode).</param>
/// <param name="AutoPlay">The scripted player's moves there; none: a look and a press of next.</param>
public sealed record StageEntry(
    StateGame Stage,
    ObjectTemplate Template,
    Type Session,
    int Slot,
    bool ReusesScene = false,
    BannerOnEntry Banner = BannerOnEntry.Keep,
    bool ButtonsAtOnce = true,
    Action<Component>? Enter = null,
    Func<AutoPlayContext, IEnumerator>? AutoPlay = null);

/// <summary>What entering a stage does to the ad banner.</summary>
public enum BannerOnEntry
{
    Keep,
    Show,
    Hide,
}
