/*
 * Plays the lunch inside a whole game to a named moment, using the fixture for the moves, then
 * presses next. Once the stage is destroyed, the counts of requests and sounds are taken, and 8 s
 * later neither a bedtime request nor a lunch sound may have been added. The day flow must rest on
 * bedtime, reached through the button.
 */
using System.Numerics;
using Orb;
using Ruffin.Engine;

namespace Ruffin.Tests.Activities;

/// <summary>
/// Leaving the lunch at any moment: nothing of it keeps running against its destroyed objects, and it
/// never asks for bedtime (or plays a sound) once it is gone.
/// </summary>
public class LunchLeavingTests
{
    [Theory]
    [InlineData("friend-walking-up")]
    [InlineData("friend-running-to-a-chair")]
    [InlineData("friend-jumping-onto-a-chair")]
    [InlineData("bib-rising")]
    [InlineData("bib-in-the-fingers")]
    [InlineData("bib-sliding-back")]
    [InlineData("bib-sliding-onto-a-friend")]
    [InlineData("between-bibs")]
    [InlineData("table-rising")]
    [InlineData("dish-hopping")]
    [InlineData("dish-in-the-fingers")]
    [InlineData("dish-sliding-to-a-friend")]
    [InlineData("friend-eating")]
    [InlineData("just-before-bedtime")]
    public void Leaving_the_lunch(string moment)
    {
        using var g = new GameFixture();
        g.GoTo(StateGame.HaveLunch);
        var stage = g.Panel.session3!;
        // Built on the running game's host, so this fixture has no rig and owns nothing to
        // dispose.
        var f = new LunchFixture(g.Host, stage);
        // False when a moment ends with the finger still down; it is then lifted after the stage
        // is gone.
        var released = true;
        switch (moment)
        {
            case "friend-walking-up": g.Host.Advance(0.3); break;
            // Seat takes chairs in the order of the friends, so this sends friend 0 to chair 4.
            case "friend-running-to-a-chair": f.Seat(4); g.Host.Advance(0.5); break;
            case "friend-jumping-onto-a-chair":
                f.Seat(0);
                f.Until(() => f.Kid(0).charAnim!.animState == CharacterAnimation.AnimState.Jump);
                break;
            case "bib-rising": f.SeatAll(); break;
            case "bib-in-the-fingers": f.SeatAll(); f.BibReady(); f.DragBib(Vector2.Zero, release: false); released = false; break;
            case "bib-sliding-back": f.SeatAll(); f.BibReady(); f.DragBib(new Vector2(0, 400)); break;
            case "bib-sliding-onto-a-friend": f.SeatAll(); f.BibReady(); f.DragBib(Vector2.Zero); break;
            case "between-bibs": f.SeatAll(); f.GiveBib(); g.Host.Advance(0.3); break;
            case "table-rising":
                f.SeatAll();
                f.GiveAllBibs();
                // The table starts 700 below its place, so passing 650 below means it has risen by
                // 50.
                f.Until(() => stage.table!.Position.Y > stage.posStartTable.Y - 650);
                break;
            case "dish-hopping": f.SeatAll(); f.GiveAllBibs(); f.Until(() => f.Plate(0).GameObject.ActiveSelf); g.Host.Advance(0.3); break;
            case "dish-in-the-fingers": f.ToTheMeal(); f.DragDish(Vector2.Zero, release: false); released = false; break;
            case "dish-sliding-to-a-friend": f.ToTheMeal(); f.DragDish(Vector2.Zero); break;
            case "friend-eating": f.ToTheMeal(); f.Serve(); g.Host.Advance(0.5); break;
            case "just-before-bedtime":
                f.ToTheMeal();
                for (var n = 0; n < 10; n++) f.Serve();
                // Bedtime is asked for 5 s after the tenth dish, so the request is 0.2 s away.
                g.Host.Advance(4.8);
                break;
        }
        g.Panel.OnNextStep();
        Assert.True(g.Until(() => stage.IsDestroyed, 2));
        // Counted after the destruction, so what the flow itself asked for on the way to bedtime
        // is left out.
        var requests = g.Requests.Count;
        var sounds = g.Audio.Plays.Count;
        g.Host.Frame();
        Assert.Equal(0, g.Host.World.Tweens.CountTiedTo(stage.GameObject));
        if (!released) g.Host.PointerUp(new Vector2(900, 500));
        g.Host.Advance(8);
        Assert.DoesNotContain(g.Requests.Skip(requests), r => r.What == "stage:GoToBed");
        Assert.DoesNotContain(g.Audio.Plays.Skip(sounds), p => p.Clip is "drop" or "eating" or "voice");
        Assert.Equal(StateGame.GoToBed, g.Panel.stateGame);
        Assert.Empty(g.Host.Errors);
    }
}
