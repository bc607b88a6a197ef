using System.Collections;

/// <summary>
/// Which moves the scripted player makes in each stage. A stage that has its own moves adds its
/// entry here; every other stage gets a short look and a press of the next button.
/// </summary>
public static class AutoPlayStages
{
    private static readonly Dictionary<StateGame, Func<AutoPlayContext, IEnumerator>> Moves = new()
    {
        [StateGame.Coming] = ArrivalAutoPlay.Play,
        [StateGame.GoHome] = GoingHomeAutoPlay.Play,
    };

    public static Func<AutoPlayContext, IEnumerator> For(StateGame stage)
        => Moves.TryGetValue(stage, out var moves) ? moves : LookAndMoveOn;

    /// <summary>Looks at the stage a moment, then presses next.</summary>
    public static IEnumerator LookAndMoveOn(AutoPlayContext ctx)
    {
        yield return ctx.WaitUntil(() => ctx.NextButtonShown, 20);
        yield return ctx.Pause(1.2f, 2.2f);
        ctx.Shoot("look");
        yield return ctx.TapNext();
    }
}
