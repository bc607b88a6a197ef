using System.Collections;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// The arrival as a child plays it: a look at the title, a tap on play, watching the bus and the
/// friends arrive, then each gift dragged from the wagon into its friend's hands (trying again if
/// it flies back), and watching them go into school.
/// </summary>
public static class ArrivalAutoPlay
{
    private const int Attempts = 3;

    /// <summary>The title's intro has played and the play button is there to be pressed.</summary>
    public static bool TitleReady(Session1 stage)
        => stage.buttonPlay is { } play && play.GameObject.ActiveInHierarchy
           && stage.anim?.CurrentState == TitleAnimation.Idle;

    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session1 stage || stage.buttonPlay is not { } play || stage.gift is not { } gifts) yield break;

        yield return ctx.WaitUntil(() => TitleReady(stage), 15);
        ctx.Shoot("title");
        yield return ctx.Pause(0.4f, 0.8f);
        var friend = stage.anim!.Transform.Find(TitleAnimation.Cast)?.GetChild(1);
        if (friend is not null) yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(friend) + new Vector2(0, 160), 30));
        yield return ctx.Wait(0.3f);
        ctx.Shoot("title-friend-tapped");
        yield return ctx.Pause(0.6f, 1.2f);
        // Another finger may have put the grown-up gate over the title (an icon of the strip): the tap
        // then lands on the gate, so play is tapped again once the gate has gone.
        for (var attempt = 0; attempt < Attempts && play.GameObject.ActiveInHierarchy; attempt++)
        {
            if (attempt > 0) yield return ctx.WaitUntil(() => TitleReady(stage) && !GateUp(ctx), GrownUpGate.MaxOpenSeconds + 5);
            yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(play.Transform), 40));
            yield return ctx.WaitUntil(() => !play.GameObject.ActiveInHierarchy, 1);
        }

        yield return ctx.Wait(2.4f);
        ctx.Shoot("bus-coming");
        yield return ctx.WaitUntil(() => gifts.Enabled, 15);
        yield return ctx.Wait(0.5f);
        ctx.Shoot("door-open");
        yield return ctx.Wait(1.5f);
        ctx.Shoot("friends-get-off");
        yield return ctx.WaitUntil(() => AllStanding(stage), 15);
        ctx.Shoot("friends-in-place");
        yield return ctx.Pause(0.4f, 0.8f);

        // a poke at who is there before the gifts: Bea, the sun, a friend
        if (stage.mommyBea is { } bea) yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(bea.Transform) + new Vector2(0, 220), 30));
        yield return ctx.Wait(0.2f);
        yield return ctx.Tap(ctx.Aim(ArrivalScene.SunAt, 30));
        yield return ctx.Wait(0.2f);
        var tapped = stage.Kids[^1];
        yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(tapped.Transform) + new Vector2(0, 150), 30));
        yield return ctx.Wait(0.3f);
        ctx.Shoot("bea-sun-friend-tapped");
        yield return ctx.WaitUntil(() => tapped.animState == CharacterAnimation.AnimState.Idle, 3);
        yield return ctx.Pause(0.3f, 0.6f);

        var drags = 0;
        for (var k = 0; k < DragGiftSession1.GiftCount && k < gifts.gifts.Length; k++)
        {
            for (var attempt = 0; attempt < Attempts && gifts.indexDrag == k; attempt++)
            {
                yield return ctx.WaitUntil(() => !gifts.isDrag, 3);
                var from = ctx.Aim(AutoPlayContext.At(gifts.gifts[k].Transform), 25);
                var to = ctx.Aim(AutoPlayContext.At(gifts.giftsInHandKid[k].Transform), 40);
                var seconds = 0.55f + (float)ctx.Random.NextDouble() * 0.3f;
                drags++;
                yield return ctx.Drag(from, to, seconds, k == 0 && attempt == 0 ? "first-gift" : null);
                var index = k;
                yield return ctx.WaitUntil(() => gifts.indexDrag > index || !gifts.isDrag, 2);
            }
            if (gifts.indexDrag >= DragGiftSession1.GiftCount) break;
            yield return ctx.Pause(0.4f, 1.0f);
        }
        ctx.Shoot("gifts-handed-out");
        yield return ctx.Wait(1.2f);
        ctx.Shoot("into-school");
        ctx.Played($"tapped a friend and play on the title, then Bea, the sun and a friend; handed out {gifts.indexDrag} of {DragGiftSession1.GiftCount} gifts in {drags} drag(s)");
        // The stage moves on to the gift boxes by itself.
    }

    private static bool GateUp(AutoPlayContext ctx) => ctx.World.FindObjectOfType<GrownUpGate>() is not null;

    private static bool AllStanding(Session1 stage)
        => stage.Kids.All(k => k.GameObject.ActiveInHierarchy && k.animState == CharacterAnimation.AnimState.Idle);
}
