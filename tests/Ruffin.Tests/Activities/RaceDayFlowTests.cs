/*
 * Plays the race stage inside a whole game and checks what the panel does around it: the lose
 * popup, replay, the previous button and the step to the next stage. A test opens the race with
 * OpenRace, brings it to a chosen moment by letting simulated time pass or by tapping Ruffin, and
 * then acts on the panel. Win and Lose return at the moment a runner is home, so delays are
 * measured from there. A Session6 taken before a replay or a stage change is the old race and ends
 * up destroyed; the new one has to be read from the panel again.
 */
using System.Numerics;
using Orb;
using Ruffin.Engine;
using Ruffin.Game.Scenes;

namespace Ruffin.Tests.Activities;

/// <summary>
/// The race in the whole game: the lose popup it leads to, replay, and leaving the race at any
/// moment without anything of it acting afterwards.
/// </summary>
public class RaceDayFlowTests
{
    /// <summary>
    /// Two and a half frames at 60 a second, about 0.042 s, because an event is noticed only once
    /// the frame it falls in has run.
    /// </summary>
    private const double Slack = 2.5 / 60;

    private static Session6 OpenRace(GameFixture g)
    {
        g.GoTo(StateGame.Run);
        return g.Panel.session6!;
    }

    private static Vector2 RuffinAt(Session6 race)
        => new Vector2(race.mainChar!.Transform.Position.X, race.mainChar.Transform.Position.Y) + RaceScene.TapAreaAt;

    /// <summary>
    /// The blocker is up during the countdown and again once somebody is home, so this is true only
    /// in between.
    /// </summary>
    private static bool Racing(Session6 race) => !race.lockAction!.ActiveSelf;

    private static bool FriendHome(Session6 race) => race.friends.Any(k => k.slideRun!.Value >= 1f);

    /// <summary>
    /// Nobody taps Ruffin here, so a friend gets home first; 35 s is the limit for the slowest
    /// case.
    /// </summary>
    private static void Lose(GameFixture g, Session6 race) => Assert.True(g.Until(() => FriendHome(race), 35));

    /// <summary>
    /// Taps are caught by the blocker until the countdown is over, hence the first wait. The loop
    /// stops when Ruffin's target is at the finish, which is well before he is: his slider still
    /// has to catch up, and the last wait covers that.
    /// </summary>
    private static void Win(GameFixture g, Session6 race)
    {
        Assert.True(g.Until(() => Racing(race), 5));
        while (!race.mainChar!.isFinish) g.Host.Tap(RuffinAt(race));
        Assert.True(g.Until(() => race.mainChar.sliderMainChar!.Value >= 1f, 15));
    }

    [Fact]
    public void A_lost_race_opens_the_popup_2_s_later_and_replay_there_makes_a_fresh_race()
    {
        using var g = new GameFixture();
        var race = OpenRace(g);
        var popup = g.Panel.losePopup!;
        Lose(g, race);
        var lost = g.Host.RealTime;
        Assert.True(g.Until(() => popup.ActiveSelf, 3));
        Assert.InRange(g.Host.RealTime - lost, 2 - Slack, 2 + Slack);

        // Taken before the tap, so the check below proves that replay counts as exactly one stage
        // change.
        var changes = g.Panel.countSession;
        g.Host.Tap(HeadlessHost.PositionOf(g.Panel.buttonReplay!.GameObject));
        Assert.False(popup.ActiveSelf);
        g.Settle();
        var again = g.Panel.session6!;
        Assert.NotSame(race, again);
        Assert.True(race.IsDestroyed);
        Assert.Equal(StateGame.Run, g.Panel.stateGame);
        Assert.Equal(changes + 1, g.Panel.countSession);
        Assert.Equal(0f, again.mainChar!.sliderMainChar!.Value);
        Assert.Equal(1f, again.sliderBack!.Value);
        Assert.All(again.friends, k => Assert.True(k.slideRun!.Value < 0.1f));
        Assert.True(again.lockAction!.ActiveSelf); // counting down again
        // Winning the fresh race shows that the loss before it left nothing behind that holds up
        // the next stage or reopens the popup.
        Win(g, again);
        Assert.True(g.Until(() => g.Panel.stateGame == SchoolDayStages.After(StateGame.Run), 5));
        Assert.False(popup.ActiveSelf);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_second_lost_report_replaces_the_first_and_no_timer_of_it_opens_the_popup_later()
    {
        using var g = new GameFixture();
        OpenRace(g);
        var popup = g.Panel.losePopup!;
        var bus = EventDispatcher.Instance;
        // The report is dispatched by hand, so no runner has to get home. The second comes 1 s
        // after the first: a timer left over from the first would open the popup only 1 s after
        // the second, outside the range around 2 s.
        bus.Dispatch(new EventKey.OnFinishS6 { isRuffinWin = false });
        g.Host.Advance(1);
        bus.Dispatch(new EventKey.OnFinishS6 { isRuffinWin = false });
        var second = g.Host.RealTime;
        Assert.True(g.Until(() => popup.ActiveSelf, 3));
        Assert.InRange(g.Host.RealTime - second, 2 - Slack, 2 + Slack);

        g.Panel.OnPrevStep(); // the popup's previous button
        Assert.False(popup.ActiveSelf);
        g.Host.Advance(5);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(StateGame.HideAndSeek, g.Panel.stateGame);
        Assert.Empty(g.Host.Errors);
    }

    [Fact]
    public void A_race_lost_while_the_stage_fades_away_opens_no_popup_on_the_next_stage()
    {
        using var g = new GameFixture();
        var race = OpenRace(g);
        var popup = g.Panel.losePopup!;
        // Less than 0.015 of the track is left, so the friend gets home while the fade is still
        // under way.
        Assert.True(g.Until(() => race.friends.Any(k => k.slideRun!.Value > 0.985f), 35));
        g.Panel.OnPrevStep(); // the friend crosses the line during the fade-in, while the race scene still stands
        Assert.True(g.Until(() => race.IsDestroyed, 2));
        Assert.True(FriendHomeOrGone(race));
        // Twice the popup's 2 s delay, so a timer started by the late finish would have shown
        // itself.
        g.Host.Advance(4);
        Assert.False(popup.ActiveSelf);
        Assert.Equal(StateGame.HideAndSeek, g.Panel.stateGame);
        Assert.Empty(g.Host.Errors);
    }

    private static bool FriendHomeOrGone(Session6 race) => race.IsDestroyed || FriendHome(race);

    /// <summary>
    /// JustWon and JustLost are half a second after the finish, when the request for the next stage
    /// (3.5 s) or the popup (2 s) is still pending.
    /// </summary>
    public enum Moment { Countdown, Racing, JustWon, JustLost, PopupShown }

    [Theory]
    [InlineData(Moment.Countdown)]
    [InlineData(Moment.Racing)]
    [InlineData(Moment.JustWon)]
    [InlineData(Moment.JustLost)]
    [InlineData(Moment.PopupShown)]
    public void Leaving_the_race_leaves_nothing_of_it_running(Moment moment)
    {
        using var g = new GameFixture();
        var race = OpenRace(g);
        switch (moment)
        {
            case Moment.Countdown: g.Host.Advance(1.5); break;
            case Moment.Racing:
                Assert.True(g.Until(() => Racing(race), 5));
                // Eight taps put his target at 0.16 of the track, so he is still running towards
                // it when the stage is left.
                for (var i = 0; i < 8; i++) g.Host.Tap(RuffinAt(race));
                break;
            case Moment.JustWon: Win(g, race); g.Host.Advance(0.5); break;
            case Moment.JustLost: Lose(g, race); g.Host.Advance(0.5); break;
            case Moment.PopupShown: Lose(g, race); Assert.True(g.Until(() => g.Panel.losePopup!.ActiveSelf, 3)); break;
        }
        // Requests made so far are skipped below; only those from leaving onwards count.
        var requests = g.Requests.Count;
        g.Panel.OnPrevStep();
        Assert.True(g.Until(() => race.IsDestroyed, 2));
        g.Host.Frame();
        Assert.Equal(0, g.Host.World.Tweens.CountTiedTo(race.GameObject));
        // Outlasts both the 2 s popup delay and the 3.5 s wait after a win.
        g.Host.Advance(12);
        Assert.DoesNotContain(g.Requests.Skip(requests), r => r.What.StartsWith("stage:"));
        Assert.False(g.Panel.losePopup!.ActiveSelf);
        Assert.Equal(StateGame.HideAndSeek, g.Panel.stateGame);
        Assert.Empty(g.Host.Errors);
    }
}
