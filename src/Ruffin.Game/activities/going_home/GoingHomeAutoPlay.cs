using System.Collections;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// The bus home as a child plays it: there is nothing to do but watch, so it pokes at what is there
/// (the sun, the last friend in the queue, the bus while the others climb in) and takes its pictures.
/// </summary>
public static class GoingHomeAutoPlay
{
    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session7 stage || stage.bus is not { } bus || stage.Kids.Length == 0) yield break;
        yield return ctx.Wait(0.4f);
        ctx.Shoot("bus-waiting");

        yield return ctx.Tap(ctx.Aim(GoingHomeScene.SunAt, 30));
        yield return ctx.Wait(0.3f);
        ctx.Shoot("sun-tapped");
        var last = stage.Kids[^1];
        yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(last.Transform) + new Vector2(0, 150), 30));
        yield return ctx.Wait(0.3f);
        ctx.Shoot("friend-tapped");

        var first = stage.Kids[0].Transform;
        var door = bus.Transform.Position.X;
        yield return ctx.WaitUntil(() => MathF.Abs(first.Position.X - door) < 1f, 5);
        ctx.Shoot("in-the-doorway");
        yield return ctx.Pause(0.2f, 0.5f);
        yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(bus.Transform) + new Vector2(-250, 300), 30));
        yield return ctx.Wait(0.2f);
        ctx.Shoot("boarding");

        yield return ctx.WaitUntil(() => bus.GetBool(SchoolBus.IsMove), 15);
        yield return ctx.Wait(1.2f);
        ctx.Shoot("bus-leaving");
        var aboard = stage.Kids.Count(k => k.Transform.LocalScale.X == 0f);
        ctx.Played($"tapped the sun, the last friend and the bus, and watched {aboard} of {stage.Kids.Length} board and the bus drive off");
        // The stage starts the next day by itself.
    }
}
