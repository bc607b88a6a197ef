using System.Collections;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// Nap time as a child plays it: a tap on a bed too early, while the second friend is still
/// walking in (nothing happens), then each friend put to bed with a tap; every blanket carried from
/// the cabinet to its bed, the second one first let go too far away (it flies back and is taken
/// again); then, in the dark, a few lights switched off and one on again, and next.
/// </summary>
public static class BedtimeAutoPlay
{
    private const int Attempts = 3;
    private const int EarlyTapKid = 1;
    private const int MissedBlanket = 1;

    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session4 stage || stage.cabinet is not { } cabinet || stage.itemBedS4s.Count < Session4.KidCount)
            yield break;
        var beds = stage.itemBedS4s;

        // ----- the line-up -----
        var sent = 0;
        var earlyTaps = 0;
        var order = Enumerable.Range(0, beds.Count).OrderBy(_ => ctx.Random.Next()).ToList();
        for (var k = 0; k < Session4.KidCount; k++)
        {
            if (k == EarlyTapKid && !stage.isLineUp)
            {
                yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(BedCentre(beds[order[k]])), 40));
                earlyTaps++;
            }
            yield return ctx.WaitUntil(() => stage.isLineUp, 10);
            if (k == 0)
            {
                ctx.Shoot("line-up");
                yield return ctx.Pause(0.5f, 1.0f);
            }
            var bed = beds.FirstOrDefault(b => !b.HasCharacter && b.idBed == order[k]) ?? beds.FirstOrDefault(b => !b.HasCharacter);
            if (bed is null) break;
            yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(BedCentre(bed)), 50));
            if (bed.HasCharacter) sent++;
            if (k == 2)
            {
                yield return ctx.Wait(0.9f);
                ctx.Shoot("into-bed");
            }
            yield return ctx.Pause(0.3f, 0.8f);
        }

        // ----- the blankets -----
        yield return ctx.WaitUntil(() => cabinet.posInCabinet is { } spot
            && Vector3.Distance(cabinet.Transform.Position, spot.Position) < 1f && cabinet.posBed is not null, 20);
        yield return ctx.Wait(0.4f);
        ctx.Shoot("cabinet");
        var drags = 0;
        var misses = 0;
        for (var k = 0; k < Cabinet.PlanketCount && k < cabinet.planket.Length; k++)
        {
            for (var attempt = 0; attempt < Attempts && cabinet.countPlanket == k; attempt++)
            {
                yield return ctx.WaitUntil(() => cabinet.canPlanket && !cabinet.isDrag && cabinet.idBed == k, 3);
                var from = ctx.Aim(AutoPlayContext.At(cabinet.planket[k].Transform), 25);
                var bedAt = AutoPlayContext.At(beds[k].Transform);
                var miss = k == MissedBlanket && attempt == 0;
                var to = miss ? bedAt + new Vector2(0, 420) : ctx.Aim(bedAt, 60);
                drags++;
                if (miss) misses++;
                yield return ctx.Drag(from, to, 0.7f + (float)ctx.Random.NextDouble() * 0.3f, k == 0 && attempt == 0 ? "first-blanket" : null);
                if (miss)
                {
                    yield return ctx.Wait(0.1f);
                    ctx.Shoot("blanket-flies-back");
                }
                var index = k;
                yield return ctx.WaitUntil(() => cabinet.countPlanket > index || cabinet.canPlanket, 2);
                yield return ctx.WaitUntil(() => cabinet.countPlanket > index, 0.5f);
            }
            yield return ctx.Pause(0.3f, 0.8f);
        }
        ctx.Shoot("all-tucked-in");

        // ----- the night -----
        yield return ctx.WaitUntil(() => AllLit(stage), 5);
        yield return ctx.Wait(0.8f);
        ctx.Shoot("night");
        var switched = 0;
        foreach (var id in new[] { 1, 4, 1 })
        {
            yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(BedCentre(beds[id])), 40));
            switched++;
            yield return ctx.Pause(0.8f, 1.4f);
        }
        ctx.Shoot("lights-switched");
        var lit = beds.Count(b => b.IsLightOn);
        ctx.Played($"put {sent} friends to bed ({earlyTaps} tap while one was walking), laid {cabinet.countPlanket} of " +
                   $"{Cabinet.PlanketCount} blankets in {drags} drag(s) ({misses} missed), switched lights {switched} time(s), {lit} lit");
        yield return ctx.TapNext();
    }

    /// <summary>Every light hangs in its place and shines.</summary>
    public static bool AllLit(Session4 stage)
        => stage.blackGroup is { ActiveSelf: true } && stage.itemBedS4s.All(b => b.IsLightOn && b.spotLight is { ActiveSelf: true });

    /// <summary>The middle of a bed's picture, where a child would tap it.</summary>
    public static Transform BedCentre(BedS4 bed) => bed.bedBtn?.Transform ?? bed.Transform;
}
