using System.Collections;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// Hide and seek as a child plays it: watching the friends run off, an eager tap on one still
/// jumping (too early: nothing happens), a tap on a prop with nobody behind it (it rustles), then
/// every friend found by a tap on the part that shows; a second turn the same way, then next.
/// </summary>
public static class HideAndSeekAutoPlay
{
    private const int Turns = 2;
    private const float TapSpread = 22f;

    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session5 stage || stage.kidS5s.Length == 0) yield break;
        var kids = stage.kidS5s;
        var early = 0;
        var empty = 0;
        var found = 0;
        ctx.Shoot("waiting");

        for (var turn = 1; turn <= Turns; turn++)
        {
            // The turn begins: the friends jump off. A quick finger goes after one of them at once.
            yield return ctx.WaitUntil(() => kids.Any(k => k.IsHiding), Session5.NextTurnDelay + 3);
            if (kids.FirstOrDefault(k => k.IsHiding) is { } jumping)
            {
                yield return ctx.Tap(TellTale(jumping));
                early++;
            }
            yield return ctx.WaitUntil(() => kids.All(k => k.IsHidden || !k.GameObject.ActiveInHierarchy), 3);
            ctx.Shoot(turn == 1 ? "hidden" : "hidden-again");
            yield return ctx.Pause(0.8f, 1.4f);

            if (EmptyPlace(stage) is { } nobody && OnProp(ctx.World, nobody) is { } spot)
            {
                yield return ctx.Tap(spot);
                empty++;
                yield return ctx.Pause(0.6f, 1.0f);
            }

            var order = kids.Where(k => k.IsHidden).OrderBy(_ => ctx.Random.Next()).ToList();
            foreach (var kid in order)
            {
                yield return ctx.Tap(TellTale(kid));
                yield return ctx.WaitUntil(() => !kid.IsHidden, 1);
                if (!kid.IsHidden) found++;
                if (found == 1) ctx.Shoot("first-found");
                yield return ctx.Pause(0.7f, 1.3f);
            }
            yield return ctx.Wait(0.6f);
            ctx.Shoot(turn == 1 ? "all-found" : "all-found-again");
        }
        ctx.Played($"found {found} friend(s) in {Turns} turns; {early} tap(s) on a friend still jumping and "
                   + $"{empty} on an empty hiding place did nothing");
        yield return ctx.TapNext();
    }

    /// <summary>Where a child taps a friend: on the part that shows above or beside its hiding place.</summary>
    private static Vector2 TellTale(KidS5 kid)
    {
        var feet = AutoPlayContext.At(kid.Transform);
        return feet + new Vector2(0, 150);
    }

    private static Transform? EmptyPlace(Session5 stage)
        => stage.posHides.FirstOrDefault(p => p.ChildCount == 0 && p.GameObject.ActiveInHierarchy);

    /// <summary>A point of the prop around <paramref name="spot"/> that nothing in front of it covers, going up from its foot.</summary>
    public static Vector2? OnProp(World world, Transform spot)
    {
        if (spot.Parent is not { } prop) return null;
        for (var up = 60f; up <= 360f; up += 30f)
        {
            var at = AutoPlayContext.At(spot) + new Vector2(0, up);
            if (world.Pointers.Raycast(at)?.Transform.Parent == prop) return at;
        }
        return null;
    }
}
