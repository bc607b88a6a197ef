using System.Collections;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>The bus home plays itself: the player only watches, and takes its pictures.</summary>
public static class GoingHomeAutoPlay
{
    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session7 stage || stage.bus is not { } bus) yield break;
        yield return ctx.Wait(0.6f);
        ctx.Shoot("bus-waiting");
        yield return ctx.Wait(1.6f);
        ctx.Shoot("boarding");
        yield return ctx.WaitUntil(() => bus.GetBool(SchoolBus.IsMove), 15);
        yield return ctx.Wait(1.2f);
        ctx.Shoot("bus-leaving");
        ctx.Played("watched the class board and the bus drive off");
        // The stage starts the next day by itself.
    }
}
