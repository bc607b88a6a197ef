/*
 * Drives one stage as a coroutine that, on each pass, compares what the stage still needs with
 * where the scan ring stands, then presses, tabs or waits. Play runs the loop, Wanted picks the
 * target from the ring's list and the scene's state, and Done tells when the task is complete.
 * From then on Wanted aims at the button that leaves the stage instead of at the task. All of them
 * read one Progress per run, which keeps facts that must outlast the moment they were seen.
 */
using System.Collections;
using Ruffin.Game.Access;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// A stage played with key presses only, as a child with a switch (one button, the ring stepping by
/// itself) or with a keyboard (Tab to move the ring, Enter to act) plays it: it waits for the ring to
/// come to what the stage wants next and presses, lifts and carries through the ring like any child,
/// and the stage's own rules decide. A stage's task done, it lets the stage move on by itself where it
/// does, and otherwise brings the ring to the next button.
/// </summary>
public static class KeyAutoPlay
{
    /// <summary>
    /// Least time since the ring's last step before a switch press. It has to stay shorter than the
    /// ring's step, or the ring would move on before a press was ever allowed.
    /// </summary>
    private const float SettleAfterStep = 0.4f;
    private const float AfterPress = 0.25f;
    private const float TabPause = 0.12f;
    private const float RacePressEvery = 0.11f;
    /// <summary>
    /// Measured on the RealTime clock from DoneAt: a stage done at 40 is left alone until 52, and
    /// only then does the player go for the button.
    /// </summary>
    private const float SelfMoveWait = 12f;
    private const float ShotPause = 0.4f;

    private sealed class Progress
    {
        /// <summary>
        /// Latched by Wanted: the test behind it holds only while GameplayGO is active, and Done
        /// still needs the result after that.
        /// </summary>
        public bool PuzzleDone;
        public bool LightToggled;
        /// <summary>
        /// Counts acting presses only; Tab moves are left out.
        /// </summary>
        public int Presses;
        public bool Played;
        public double DoneAt = double.NaN;
    }

    /// <summary>
    /// Finishing the task does not end the loop, only StillHere turning false does. Every path
    /// through the body has to yield, or the coroutine would spin without letting the game advance.
    /// </summary>
    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ScanRing.Of(ctx.World) is not { } ring)
        {
            Log.Warning($"[AutoPlay] {ctx.Stage}: no ring to play with keys; pressing next");
            yield return ctx.TapNext();
            yield break;
        }
        var p = new Progress();
        var shotRing = false;
        var shotCarry = false;
        while (ctx.StillHere)
        {
            if (ring.IsBusy)
            {
                yield return null;
                continue;
            }
            // Tested before Wanted, so the same pass already aims at leaving the stage; the Played
            // flag keeps the report to one.
            if (!p.Played && Done(ctx, p))
            {
                p.Played = true;
                p.DoneAt = ctx.World.Clock.RealTime;
                ctx.Shoot("keys-done");
                ctx.Played($"{How(ctx)}, {p.Presses} presses: {Outcome(ctx)}");
            }
            var (grip, place) = Wanted(ctx, ring, p);
            if (grip is null && place < 0)
            {
                yield return null;
                continue;
            }
            if (!shotRing && ring.IsShown)
            {
                shotRing = true;
                yield return ctx.Wait(ShotPause); // the ring has glided to where it stands
                ctx.Shoot("ring");
                // Starts over rather than pressing, because the ring may have stepped during the
                // pause and the target must be read again.
                continue;
            }
            if (!shotCarry && ring.Held is not null)
            {
                shotCarry = true;
                yield return ctx.Wait(ShotPause); // the lifted thing, and the ring on its place
                ctx.Shoot("ring-carry");
                yield return ctx.Wait(ShotPause);
                continue;
            }
            // Such a target takes presses whether or not it is the wanted grip, so it is handled
            // ahead of the position test and without the settle time.
            var every = ring.Ringed is { Kind: ScanKind.EveryPress };
            // With place 0, something must be held and the ring be at PlaceIndex 0; with place -1,
            // nothing may be held and the ring must be on the grip itself.
            var on = place >= 0 ? ring.Held is not null && ring.PlaceIndex == place : ring.Held is null && ring.Ringed?.Grip == grip;
            if (every)
            {
                p.Presses++;
                yield return ctx.Press(Act(ctx));
                yield return ctx.Wait(RacePressEvery);
            }
            else if (on && (ctx.Options.Keys != AutoPlayKeys.Switch || ring.SinceStep >= SettleAfterStep))
            {
                p.Presses++;
                // Checked before the press, while the scene is still as it was when the target was
                // chosen.
                if (IsLight(ctx, grip)) p.LightToggled = true;
                yield return ctx.Press(Act(ctx));
                yield return ctx.Wait(AfterPress);
            }
            else if (!on && ctx.Options.Keys == AutoPlayKeys.Keyboard)
            {
                // Only the keyboard moves the ring itself; with a switch the last branch idles
                // until the ring comes round.
                yield return ctx.Press(Key.Tab);
                yield return ctx.Wait(TabPause);
            }
            else yield return null;
        }
    }

    private static Key Act(AutoPlayContext ctx) => ctx.Options.Keys == AutoPlayKeys.Switch ? Key.Space : Key.Enter;

    private static string How(AutoPlayContext ctx) => ctx.Options.Keys == AutoPlayKeys.Switch ? "with one button" : "with the keyboard";

    /// <summary>What to press next: a target's grip, or (while something is held) the index of its place; (null, -1) to wait.</summary>
    private static (GameObject? Grip, int Place) Wanted(AutoPlayContext ctx, ScanRing ring, Progress p)
    {
        // Comes before every other rule, so a lifted thing is put down even if the task is already
        // done.
        if (ring.Held is not null) return (null, 0); // the right place is offered first
        var targets = ring.Targets;
        if (p.Played)
        {
            if (MovesOnByItself(ctx) && ctx.World.Clock.RealTime - p.DoneAt < SelfMoveWait) return (null, -1);
            return (NextButton(ctx, targets), -1);
        }
        if (ctx.Scene is Session2 { InPuzzleMode: true } gifts && gifts.sessionPuzzle?.GetComponent<SessionPuzzle>() is { } mode)
        {
            // The count matters because All is true for an empty list, which would pass a board
            // without pieces as solved.
            if (mode.GameplayGO is { ActiveInHierarchy: true } && mode.ItemDragPuzzles.Count > 0 && mode.ItemDragPuzzles.All(x => x.correct))
                p.PuzzleDone = true;
            if (p.PuzzleDone) return (Find(targets, mode.buttonClosePuzzleMode?.GameObject), -1);
        }
        // The next button is left out so that it cannot be taken for a light. Pressing a target
        // that is not a bed's button leaves LightToggled unset, and this rule stays in force.
        if (ctx.Scene is Session4 { blackGroup.ActiveSelf: true } && !p.LightToggled)
            return (targets.FirstOrDefault(t => t.Kind == ScanKind.Tap && t.Grip != ctx.Panel.buttonNextStep?.GameObject)?.Grip, -1);
        return (targets.FirstOrDefault(t => t.Wanted)?.Grip, -1);
    }

    private static GameObject? NextButton(AutoPlayContext ctx, IReadOnlyList<ScanTarget> targets)
    {
        var panel = ctx.Panel;
        if (panel.losePopup is { ActiveInHierarchy: true }) return Find(targets, panel.buttonNextStepLose?.GameObject);
        return Find(targets, panel.buttonNextStep?.GameObject);
    }

    /// <summary>
    /// Null for a grip the ring does not offer makes the loop wait until it does.
    /// </summary>
    private static GameObject? Find(IReadOnlyList<ScanTarget> targets, GameObject? grip)
        => grip is not null && targets.Any(t => t.Grip == grip) ? grip : null;

    private static bool IsLight(AutoPlayContext ctx, GameObject? grip)
        => ctx.Scene is Session4 { blackGroup.ActiveSelf: true } bed && bed.itemBedS4s.Any(b => b.bedBtn?.GameObject == grip);

    private static bool MovesOnByItself(AutoPlayContext ctx)
        => ctx.Stage is StateGame.Coming or StateGame.UnboxGift or StateGame.HaveLunch or StateGame.Run or StateGame.GoHome;

    /// <summary>
    /// The puzzle arm must precede the general Session2 arm, which would match it too. A missing
    /// gift or blackGroup counts as unfinished, a missing bus as done, and an unlisted scene is
    /// done at once.
    /// </summary>
    private static bool Done(AutoPlayContext ctx, Progress p) => ctx.Scene switch
    {
        Session1 s => s.gift is { } g && g.indexDrag >= DragGiftSession1.GiftCount,
        Session2 { InPuzzleMode: true } s => p.PuzzleDone && !(s.sessionPuzzle?.GetComponent<SessionPuzzle>()?.puzzleGO?.ActiveSelf ?? false),
        Session2 s => s.countGift >= Session2.GiftCount,
        Session3 s => s.countPlate >= Session3.DishCount,
        Session4 s => s.blackGroup is { ActiveSelf: true } && p.LightToggled,
        Session5 s => s.countSeek >= Session5.FriendsPerTurn,
        Session6 s => s.mainChar is { } r && (r.isFinish || s.friends.Any(f => f.slideRun?.Value >= 1f)),
        Session7 s => s.bus?.GetBool(SchoolBus.IsMove) ?? true,
        _ => true,
    };

    /// <summary>
    /// Read once, when Done first holds. A friend is named as winner whenever mainChar has not
    /// finished, since Done also accepts a friend's slideRun reaching 1.
    /// </summary>
    private static string Outcome(AutoPlayContext ctx) => ctx.Scene switch
    {
        Session1 s => $"handed out {s.gift?.indexDrag ?? 0} of {DragGiftSession1.GiftCount} gifts",
        Session2 { InPuzzleMode: true } => "played a puzzle to its end and put the board away",
        Session2 s => $"opened {s.countGift} of {Session2.GiftCount} gifts",
        Session3 s => $"seated {s.itemChairS3s.Count(c => c.hasCharacter)} friends, {s.countBibs} bibs on, {s.countPlate} dishes eaten",
        Session4 s => $"{s.countPlanket} friends tucked in, a night light switched",
        Session5 s => $"found {s.countSeek} of {Session5.FriendsPerTurn} friends",
        Session6 s => s.mainChar?.isFinish == true ? "Ruffin won the race" : "a friend won the race",
        _ => "watched the bus leave",
    };
}
