using System.Collections;
using Ruffin.Game.Scenes;

namespace Ruffin.Game.AutoPlay;

/// <summary>
/// The puzzles as a child plays them: the puzzle button, a free puzzle played to the end (one
/// piece dropped short first and tried again), back to the choice, a locked puzzle opened (the clip
/// watched to its end with ads on, the grown-up question answered with ads off) and played, back
/// again, the board put away and the next button pressed.
/// </summary>
public static class PuzzleAutoPlay
{
    private const int Attempts = 3;
    private const float MissBy = 260f;

    public static IEnumerator Play(AutoPlayContext ctx)
    {
        if (ctx.Scene is not Session2 gifts || gifts.sessionPuzzle?.GetComponent<SessionPuzzle>() is not { } mode
            || mode.buttonPlaySession is not { } play) yield break;
        yield return ctx.WaitUntil(() => play.GameObject.ActiveInHierarchy, 5);
        yield return ctx.Pause(0.6f, 1.2f);
        ctx.Shoot("puzzle-button");
        yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(play.Transform), 50));
        yield return WaitForChoice(ctx, mode);
        ctx.Shoot("choice");

        var free = ctx.Random.Next(0, ItemTypePuzzle.ShapeId);
        var placed = 0;
        yield return PlayOne(ctx, mode, free, "free", n => placed += n);
        yield return Back(ctx, mode);

        var locked = ItemTypePuzzle.ShapeId + ctx.Random.Next(0, 2);
        var item = mode.itemTypePlay[locked];
        var how = "";
        if (!item.IsOpen)
        {
            yield return Unlock(ctx, item, h => how = h);
            if (!item.IsOpen)
            {
                Log.Warning($"[AutoPlay] PlayPuzzle could not open puzzle {locked}");
                yield return Close(ctx, mode);
                ctx.Played($"played puzzle {free} ({placed} pieces), puzzle {locked} stayed locked");
                yield return ctx.TapNext();
                yield break;
            }
        }
        yield return PlayOne(ctx, mode, locked, "unlocked", n => placed += n);
        yield return Back(ctx, mode);
        yield return Close(ctx, mode);
        ctx.Played($"played puzzle {free} and puzzle {locked}{how}, {placed} pieces placed");
        yield return ctx.TapNext();
    }

    private static IEnumerator WaitForChoice(AutoPlayContext ctx, SessionPuzzle mode)
    {
        yield return ctx.WaitUntil(() => !mode.IsBoardMoving && (mode.selectLevelGO?.ActiveInHierarchy ?? false)
            && mode.itemTypePlay.All(i => i.Transform.LocalScale.X > 0.99f), 5);
        yield return ctx.Pause(0.3f, 0.7f);
    }

    /// <summary>Chooses puzzle <paramref name="id"/> and places every piece of its deal.</summary>
    private static IEnumerator PlayOne(AutoPlayContext ctx, SessionPuzzle mode, int id, string phase, Action<int> placed)
    {
        var item = mode.itemTypePlay[id];
        yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(item.Transform), 50));
        yield return ctx.WaitUntil(() => mode.currentIndexPlay == id && !mode.IsBoardMoving
            && (mode.GameplayGO?.ActiveInHierarchy ?? false) && mode.ItemDragPuzzles.All(p => !p.isDrag && !p.correct), 5);
        yield return ctx.Pause(0.4f, 0.8f);
        ctx.Shoot($"{phase}-pieces");

        var pieces = mode.ItemDragPuzzles.ToList();
        var first = true;
        foreach (var piece in pieces.OrderBy(_ => ctx.Random.Next()))
        {
            for (var attempt = 0; attempt < Attempts && !piece.correct; attempt++)
            {
                yield return ctx.WaitUntil(() => !piece.isDrag, 2);
                if (piece.targetDrag is null) break;
                var slot = AutoPlayContext.At(piece.targetDrag.Transform);
                // The very first drop falls short, as little hands do, and the piece slides back.
                var to = first ? slot + new Vector2(0, -MissBy) : ctx.Aim(slot, 35);
                var from = ctx.Aim(AutoPlayContext.At(piece.Transform), 25);
                yield return ctx.Drag(from, to, 0.55f + (float)ctx.Random.NextDouble() * 0.3f, first ? $"{phase}-dragging" : null);
                first = false;
                yield return ctx.WaitUntil(() => !piece.isDrag, 2);
            }
            yield return ctx.Pause(0.2f, 0.5f);
        }
        var count = pieces.Count(p => p.correct);
        placed(count);
        yield return ctx.Wait(0.4f);
        ctx.Shoot($"{phase}-done");
    }

    /// <summary>Opens a locked puzzle: waits out a "not now", watches the clip, or answers the grown-up question.</summary>
    private static IEnumerator Unlock(AutoPlayContext ctx, ItemTypePuzzle item, Action<string> how)
    {
        ctx.Shoot("locked");
        for (var attempt = 0; attempt < 4 && !item.IsOpen; attempt++)
        {
            yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(item.Transform), 40));
            yield return ctx.Wait(0.5f);
            if (item.Gate is { } gate)
            {
                ctx.Shoot("grown-up-question");
                yield return ctx.Pause(1.0f, 1.6f); // a grown-up reads it
                foreach (var digit in gate.Question?.Digits ?? [])
                {
                    yield return Hold(ctx, AutoPlayContext.At(gate.Keys[digit].Transform));
                    yield return ctx.Pause(0.2f, 0.4f);
                }
                how(" (a grown-up opened it)");
            }
            else if (ctx.World.Services.AdNetwork.Showing is not null)
            {
                yield return ctx.Wait(2f);
                ctx.Shoot("clip");
                // The player closes the clip once it may be closed; the reward arrives with it.
                yield return ctx.WaitUntil(() => item.IsOpen && ctx.World.Services.AdNetwork.Showing is null, 40);
                how(" (after its clip)");
            }
            else
            {
                if (attempt == 0) ctx.Shoot("not-now");
                yield return ctx.Wait(NotNowNotice.ShowSeconds + 0.5f);
            }
        }
        yield return ctx.Wait(0.6f);
        if (item.IsOpen) ctx.Shoot("unlocked");
    }

    /// <summary>A grown-up's finger held down on a key of the gate until it fills.</summary>
    private static IEnumerator Hold(AutoPlayContext ctx, Vector2 at)
    {
        ctx.World.Pointers.QueuePointerDown(ctx.Options.PointerId, at);
        yield return ctx.Wait(GrownUpGate.HoldSeconds + 0.15f);
        ctx.World.Pointers.QueuePointerUp(ctx.Options.PointerId, at);
        yield return null;
    }

    private static IEnumerator Back(AutoPlayContext ctx, SessionPuzzle mode)
    {
        if (mode.buttonClosePuzzleLevel is not { } back) yield break;
        yield return ctx.Pause(0.3f, 0.6f);
        yield return Press(ctx, back, () => mode.IsBoardMoving || (mode.selectLevelGO?.ActiveInHierarchy ?? false));
        yield return WaitForChoice(ctx, mode);
    }

    private static IEnumerator Close(AutoPlayContext ctx, SessionPuzzle mode)
    {
        if (mode.buttonClosePuzzleMode is not { } close) yield break;
        yield return Press(ctx, close, () => mode.IsBoardMoving || !(mode.puzzleGO?.ActiveSelf ?? false));
        yield return ctx.WaitUntil(() => !(mode.puzzleGO?.ActiveSelf ?? false), 3);
        if (mode.puzzleGO?.ActiveSelf ?? false)
        {
            Log.Warning("[AutoPlay] PlayPuzzle could not put the board away");
            yield break;
        }
        yield return ctx.Pause(0.6f, 1.2f);
        ctx.Shoot("board-away");
    }

    /// <summary>
    /// Presses a button of the board until it <paramref name="took"/>: a balloon of the celebration
    /// rising over it takes the first press and pops, as it would under a child's finger.
    /// </summary>
    private static IEnumerator Press(AutoPlayContext ctx, ButtonBase button, Func<bool> took)
    {
        for (var attempt = 0; attempt < Attempts && !took(); attempt++)
        {
            yield return ctx.Tap(ctx.Aim(AutoPlayContext.At(button.Transform), 30));
            yield return ctx.WaitUntil(took, 0.5f);
        }
    }
}
