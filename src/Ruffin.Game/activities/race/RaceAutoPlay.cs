using System.Collections;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// The race as a child plays it, twice a day: the first time tapping Ruffin now and then, so a
/// friend wins and the lose popup comes; a tap on replay; the second time tapping as fast as
/// little fingers go, so Ruffin wins and the bus home follows. The two races are two scenes, so
/// what the first one did is kept in the day's notes for the line the second one logs.
/// </summary>
public static class RaceAutoPlay
{
    private const float TapSpread = 70f;
    private const float SlowTapsFor = 40f;
    private const float FastTapsFor = 30f;

    private sealed class FirstRace
    {
        public string What = "";
    }

    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session6 stage || stage.mainChar is not { } ruffin || stage.lockAction is null) yield break;
        var first = ctx.DayNotes<FirstRace>();
        var replayed = first.What.Length > 0;

        yield return ctx.Wait(0.5f);
        ctx.Shoot(replayed ? "countdown-again" : "countdown");
        yield return ctx.WaitUntil(() => !stage.lockAction.ActiveSelf, 6);
        yield return ctx.Wait(0.15f);
        ctx.Shoot(replayed ? "go-again" : "go");
        if (!replayed) yield return LoseSlowly(ctx, stage, ruffin);
        else yield return WinFast(ctx, stage, ruffin, first.What);
    }

    /// <summary>A tap now and then, waiting each time for Ruffin to stop: the friends get there first.</summary>
    private static IEnumerator LoseSlowly(AutoPlayContext ctx, Session6 stage, MainCharS6 ruffin)
    {
        var taps = 0;
        var until = ctx.World.Clock.RealTime + SlowTapsFor;
        while (ctx.StillHere && !Finished(stage) && ctx.World.Clock.RealTime < until)
        {
            yield return ctx.Tap(ctx.Aim(TapAreaOf(ruffin), TapSpread));
            taps++;
            if (taps == 4) ctx.Shoot("racing-slowly");
            yield return ctx.WaitUntil(() => ruffin.CountTap == 0 || Finished(stage), 3);
            yield return ctx.Pause(0.8f, 1.4f);
        }
        if (!Finished(stage) || ruffin.isFinish) yield break; // a race it could not lose: the player moves on
        var winner = Array.FindIndex(stage.friends, f => f.slideRun?.Value >= 1f);
        yield return ctx.Wait(1.0f);
        ctx.Shoot("friend-won");
        if (ctx.Panel.losePopup is not { } popup || ctx.Panel.buttonReplay is not { } replay) yield break;
        yield return ctx.WaitUntil(() => popup.ActiveInHierarchy, 4);
        yield return ctx.Wait(0.3f);
        ctx.Shoot("lose-popup");
        yield return ctx.Pause(0.8f, 1.4f);
        var who = winner >= 0 && winner < RaceScene.Friends.Length ? Name(RaceScene.Friends[winner].Rig) : "a friend";
        ctx.DayNotes<FirstRace>().What = $"lost the first race tapping slowly ({taps} taps, {who} won)";
        yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(replay.Transform), 30));
        // The day flow makes a fresh race; the second run of these moves plays it.
    }

    /// <summary>Quick taps, one after the other, until Ruffin's target is at the finish; then the party.</summary>
    private static IEnumerator WinFast(AutoPlayContext ctx, Session6 stage, MainCharS6 ruffin, string firstRace)
    {
        var taps = 0;
        var until = ctx.World.Clock.RealTime + FastTapsFor;
        while (ctx.StillHere && !ruffin.isFinish && !Finished(stage) && ctx.World.Clock.RealTime < until)
        {
            yield return ctx.Tap(ctx.Aim(TapAreaOf(ruffin), TapSpread));
            taps++;
            if (taps == 25) ctx.Shoot("racing-fast");
            yield return ctx.Pause(0.04f, 0.09f);
        }
        yield return ctx.WaitUntil(() => Finished(stage), 6);
        var won = ruffin.sliderMainChar?.Value >= 1f;
        yield return ctx.Wait(0.9f);
        ctx.Shoot(won ? "ruffin-won" : "friend-won-again");
        yield return ctx.Wait(1.2f);
        ctx.Shoot(won ? "celebration" : "lose-popup-again");
        ctx.Played($"{firstRace}, replayed from the popup, then {(won ? "won" : "lost")} the second with {taps} quick taps");
        // A win moves on to the bus home by itself; a second loss leaves the popup for the player's next press.
    }

    private static bool Finished(Session6 stage)
        => stage.mainChar?.sliderMainChar?.Value >= 1f || stage.friends.Any(f => f.slideRun?.Value >= 1f);

    private static Vector2 TapAreaOf(MainCharS6 ruffin) => AutoPlayContext.At(ruffin.Transform) + RaceScene.TapAreaAt;

    private static string Name(string rig) => char.ToUpperInvariant(rig[0]) + rig[1..];
}
