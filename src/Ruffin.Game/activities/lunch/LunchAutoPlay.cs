using System.Collections;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// The lunch as a child plays it: a chair tapped for each friend as it waits (in no particular
/// order), each bib dragged onto its friend and each dish to its friend, missing once with the
/// first bib and once with the first dish, then watching the friends eat until the stage moves on.
/// </summary>
public static class LunchAutoPlay
{
    private const int Attempts = 3;
    private const float MissBy = 420f;

    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session3 stage || stage.bibs is not { } bib) yield break;
        var kids = stage.kidSession3s;
        var chairs = stage.itemChairS3s;

        // ----- a chair for each friend -----
        var order = Enumerable.Range(0, chairs.Count).OrderBy(_ => ctx.Random.Next()).ToList();
        var seated = 0;
        for (var k = 0; k < Session3.KidCount && k < order.Count; k++)
        {
            yield return ctx.WaitUntil(() => stage.isLineUp && stage.currentIndexKid == k, 10);
            if (k == 0) ctx.Shoot("friend-waiting");
            yield return ctx.Pause(0.4f, 0.9f);
            var chair = chairs[order[k]];
            var back = chair.Transform.Find("Back") ?? chair.Transform;
            yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(back), 40));
            if (chair.hasCharacter) seated++;
            if (k == 0)
            {
                yield return ctx.Wait(0.45f);
                ctx.Shoot("running-to-a-chair");
            }
        }

        // ----- the bibs, in chair order -----
        yield return ctx.WaitUntil(() => bib.GameObject.ActiveSelf, 10);
        yield return ctx.Wait(0.5f);
        ctx.Shoot("friends-seated");
        var bibDrags = 0;
        for (var t = 0; t < Session3.KidCount; t++)
        {
            for (var attempt = 0; attempt < Attempts && stage.countBibs == t; attempt++)
            {
                yield return ctx.WaitUntil(() => bib.GameObject.ActiveSelf, 3);
                yield return ctx.Pause(0.45f, 0.8f); // it has risen into its place
                if (bib.targetPos is not { } kid) break;
                var miss = t == 0 && attempt == 0;
                var to = miss ? AutoPlayContext.At(kid) + new System.Numerics.Vector2(0, MissBy) : ctx.Aim(AutoPlayContext.At(kid), 60);
                bibDrags++;
                yield return ctx.Drag(ctx.Aim(AutoPlayContext.At(bib.Transform), 30), to, 0.6f + (float)ctx.Random.NextDouble() * 0.3f,
                    t == 0 ? (miss ? "bib-dragged-away" : attempt == 1 ? "first-bib" : null) : null);
                yield return ctx.Wait(0.3f);
            }
        }
        yield return ctx.Wait(0.4f);
        ctx.Shoot("bibs-on");

        // ----- the meal -----
        yield return ctx.WaitUntil(() => stage.itemPlateS3s.Any(p => p.GameObject.ActiveSelf), 6);
        ctx.Shoot("table-up");
        var dishDrags = 0;
        for (var n = 0; n < Session3.DishCount; n++)
        {
            var p = n % Session3.KidCount;
            if (p >= stage.itemPlateS3s.Count) break;
            var plate = stage.itemPlateS3s[p];
            for (var attempt = 0; attempt < Attempts && stage.countPlate == n; attempt++)
            {
                yield return ctx.WaitUntil(() => plate.GameObject.ActiveSelf && plate.targetPos is not null, 3);
                yield return ctx.Pause(0.75f, 1.1f); // the plate has risen and the dish has landed on it
                if (plate.targetPos is not { } kid || plate.foodContent is not { } dish) break;
                var miss = n == 0 && attempt == 0;
                var to = miss ? AutoPlayContext.At(kid) + new System.Numerics.Vector2(MissBy * 0.6f, MissBy * 0.3f) : ctx.Aim(AutoPlayContext.At(kid), 40);
                dishDrags++;
                yield return ctx.Drag(ctx.Aim(AutoPlayContext.At(dish.Transform), 25), to, 0.55f + (float)ctx.Random.NextDouble() * 0.3f,
                    n == 0 && attempt == 1 ? "first-dish" : n == Session3.KidCount && attempt == 0 ? "first-dessert" : null);
                if (n == 0 && attempt == 1)
                {
                    yield return ctx.Wait(0.5f);
                    ctx.Shoot("first-friend-eating");
                }
                yield return ctx.Wait(0.2f);
            }
        }
        yield return ctx.Wait(1.0f);
        ctx.Shoot("last-dish-eaten");
        ctx.Played($"sat {seated} friends on chairs (order {string.Join(" ", order.Take(seated))}), put on {stage.countBibs} of 5 bibs " +
                   $"in {bibDrags} drag(s), served {stage.countPlate} of {Session3.DishCount} dishes in {dishDrags} drag(s)");
        // The stage moves on to bedtime by itself.
    }
}
