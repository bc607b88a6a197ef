using System.Collections;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// The gift boxes as a child plays them: a look at the friends, then each friend's gift pressed in
/// turn (in no set order), the box tapped twice (sometimes after watching it wobble), the toy
/// watched on its way into the friend's hands, and a balloon or two popped on the way. The stage
/// moves on to the puzzles by itself.
/// </summary>
public static class GiftsAutoPlay
{
    private const int BalloonsToPop = 2;
    private const int Attempts = 4;
    private const int Rounds = 3;

    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session2 stage || stage.giftButton is not { } box) yield break;
        yield return ctx.WaitUntil(() => stage.gameDataSO is not null, 5);
        yield return ctx.Pause(0.6f, 1.2f);
        ctx.Shoot("friends-with-gifts");

        var order = Enumerable.Range(0, stage.kids.Length).OrderBy(_ => ctx.Random.Next()).ToList();
        var popped = 0;
        var opened = 0;
        // A stray press (a balloon tapped just as it rose away) may open another friend's gift first:
        // whatever box is up is opened, and the friends still waiting are gone round again.
        for (var round = 0; round < Rounds && stage.countGift < Session2.GiftCount; round++)
        foreach (var k in order)
        {
            var kid = stage.kids[k];
            if (kid.giftButton is null) continue;
            yield return ctx.WaitUntil(() => !(stage.giftUnbox?.GameObject.ActiveSelf ?? false) || stage.IsBoxOpen, 5);
            if (kid.isUnboxGift && !stage.IsBoxOpen) continue;
            // A balloon rising in front of the gift takes the press (and pops): the child presses again.
            for (var attempt = 0; attempt < Attempts && !stage.IsBoxOpen; attempt++)
            {
                yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(kid.giftButton.Transform), 35));
                yield return ctx.WaitUntil(() => stage.IsBoxOpen, 1);
            }
            if (!stage.IsBoxOpen) continue;
            // The first box is watched wobbling a moment; the others are tapped as soon as they come up.
            yield return opened == 0 ? ctx.Wait(Session2.WobbleRest + Session2.WobbleSeconds / 2) : ctx.Pause(0.5f, 1.0f);
            if (opened == 0) ctx.Shoot("box-wobbling");
            var gifts = stage.countGift;
            for (var attempt = 0; attempt < Attempts && stage.countGift == gifts; attempt++)
            {
                yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(box.Transform), 60));
                yield return ctx.Wait(0.5f);
                if (opened == 0 && stage.countTap == 1) ctx.Shoot("lid-lifted");
                yield return ctx.Pause(0.3f, 0.8f);
            }
            yield return ctx.Wait(0.5f);
            if (opened == 0) ctx.Shoot("toy-out");
            opened++;
            yield return ctx.WaitUntil(() => !(stage.giftUnbox?.GameObject.ActiveSelf ?? false), 4);
            if (opened == 1) ctx.Shoot("toy-in-hands");
            if (popped < BalloonsToPop)
            {
                yield return ctx.Wait(1.6f);
                if (OnScreen(stage) is { } balloon)
                {
                    yield return ctx.Tap(At(balloon));
                    popped++;
                    yield return ctx.Wait(0.15f);
                    if (popped == 1) ctx.Shoot("balloon-pop");
                }
            }
            yield return ctx.Pause(0.4f, 0.9f);
        }
        ctx.Shoot("all-gifts-open");
        ctx.Played($"opened {stage.countGift} of {Session2.GiftCount} gifts, popped {popped} balloon(s)");
        // The stage moves on to the puzzles by itself.
    }

    /// <summary>The round middle of a balloon (where a finger would press it).</summary>
    private static Vector2 At(Balloon b) => AutoPlayContext.At(b.Transform) + new Vector2(0, GiftsScene.BalloonMiddle);

    /// <summary>A balloon well inside the picture, clear of the day flow's buttons.</summary>
    private static Balloon? OnScreen(Session2 stage) => stage.listBalloon.FirstOrDefault(b =>
    {
        if (!b.IsFlying) return false;
        var p = At(b);
        return p.X is > 320 and < 1600 && p.Y is > 380 and < 950;
    });
}
