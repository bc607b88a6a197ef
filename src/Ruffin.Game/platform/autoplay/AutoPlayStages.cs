using System.Collections;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// Which moves the scripted player makes in each stage: the stage's own (its entry in
/// <see cref="SchoolDayStages"/>), or else a short look and a press of the next button.
/// </summary>
public static class AutoPlayStages
{
    public static Func<AutoPlayContext, IEnumerator> For(StateGame stage)
        => SchoolDayStages.Of(stage).AutoPlay ?? LookAndMoveOn;

    /// <summary>Looks at the stage a moment, then presses next.</summary>
    public static IEnumerator LookAndMoveOn(AutoPlayContext ctx)
    {
        Log.Warning($"[AutoPlay] {ctx.Stage} has no moves of its own; pressing next");
        yield return ctx.WaitUntil(() => ctx.NextButtonShown, 20);
        yield return ctx.Pause(1.2f, 2.2f);
        ctx.Shoot("look");
        yield return ctx.TapNext();
    }
}
