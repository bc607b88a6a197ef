using System.Numerics;
using Orb.Ads;
using Ruffin.Engine;
using Ruffin.Game.Parents;
using Ruffin.Game.PlayTime;
using Ruffin.Game.Scenes;
using Ruffin.Tests.Services;

namespace Ruffin.Tests.Parents;

public class PlayTimeTests : IDisposable
{
    private static readonly DateTime Morning = new(2027, 3, 9, 9, 0, 0);
    private static readonly DateOnly Today = DateOnly.FromDateTime(Morning);
    private static readonly Vector2 Sky = new(960, 1040); // a spot nothing on any stage answers

    private readonly TempFolder _folder = new();
    private HeadlessHost _host = null!;
    private DateTime _now = Morning;

    public void Dispose()
    {
        _host?.Dispose();
        _folder.Dispose();
    }

    /// <summary>A run of the game on the title, its preferences in one file that outlives the run, on a clock the test sets.</summary>
    private void Start(int limitMinutes = 10)
    {
        _host?.Dispose();
        _host = new HeadlessHost(new WorldServices { Prefs = new FilePreferences(_folder["prefs.json"], new TestLog()) });
        LocalDay.Use(_host.World, () => _now);
        new DailyPlayTime(_host.World.Services.Prefs, _host.World.Log).LimitMinutes = limitMinutes;
        AdsResources.Register(_host.World.Resources);
        GameScene.Template(null).Instantiate();
        ParentSettings.Apply(_host.World);
        _host.Advance(1.1);
    }

    private PlayTimeKeeper Keeper => PlayTimeKeeper.Of(_host.World)!;
    private IngamePanel Day => _host.FindComponent<IngamePanel>()!;

    /// <summary>Plays on for <paramref name="seconds"/>, a touch every minute so nobody dozes.</summary>
    private void PlayFor(double seconds)
    {
        for (var left = seconds; left > 0; left -= 60)
        {
            _host.Tap(Sky);
            _host.Advance(Math.Min(60, left));
        }
    }

    private void PressPlay()
    {
        _host.Advance(TitleAnimation.IntroSeconds + 0.5);
        _host.Tap(HeadlessHost.PositionOf(_host.FindComponent<Session1>()!.buttonPlay!.GameObject));
    }

    [Fact]
    public void Ten_minutes_end_with_the_bus_home_then_the_title_sleeps_until_a_grown_up_or_tomorrow()
    {
        Start();
        PressPlay();
        var stages = new List<StateGame>();
        PlayFor(9 * 60);
        Assert.Equal(PlayTimeState.Playing, Keeper.State);
        // The gifts are never handed out, so the arrival does not end by itself: two minutes more, then the bus.
        while (Keeper.State != PlayTimeState.Asleep && _host.World.Clock.RealTime < 20 * 60)
        {
            PlayFor(5);
            if (stages.Count == 0 || stages[^1] != Day.stateGame) stages.Add(Day.stateGame);
        }
        Assert.Equal([StateGame.Coming, StateGame.GoHome, StateGame.Coming], stages);
        Assert.Single(_host.LogCapture.Messages(LogLevel.Info), l => l.Contains("off to the bus home")); // asked once, not every frame
        Assert.InRange(Keeper.SecondsPlayed, 12 * 60, 12 * 60 + 30); // ten minutes, two to finish, the ride home

        var sleeping = Keeper.Sleeping!;
        Assert.False(_host.FindComponent<Session1>()!.buttonPlay!.GameObject.ActiveSelf);
        _host.Tap(new Vector2(960, 400));
        _host.Frame();
        Assert.Equal(1, sleeping.Yawns);
        Assert.True(sleeping.Shh.IsPlaying);
        PlayFor(10 * 60);
        Assert.Equal(StateGame.Coming, Day.stateGame); // no new day, and asleep time is not play
        var played = Keeper.SecondsPlayed;

        Start(); // a restart sleeps on
        Assert.Equal(PlayTimeState.Asleep, Keeper.State);
        Assert.NotNull(Keeper.Sleeping);
        Assert.Equal(played, Keeper.SecondsPlayed);

        // The card past the gate, left open, goes by itself: a child never finds its "5 more minutes".
        _host.Tap(HeadlessHost.PositionOf(_host.FindComponent<ParentsIcon>()!.GameObject));
        Ruffin.Tests.Services.CrossPromo.GateHands.Answer(_host, _host.FindComponent<GrownUpGate>()!);
        Assert.NotNull(_host.FindComponent<TimeUpCard>());
        _host.Advance(TimeUpCard.IdleSeconds + 1);
        Assert.Null(_host.FindComponent<TimeUpCard>());

        // A grown-up, through the gate, gives five more minutes: exactly five.
        _host.Tap(HeadlessHost.PositionOf(_host.FindComponent<ParentsIcon>()!.GameObject));
        Ruffin.Tests.Services.CrossPromo.GateHands.Answer(_host, _host.FindComponent<GrownUpGate>()!);
        var card = _host.FindComponent<TimeUpCard>()!;
        _host.Tap(HeadlessHost.PositionOf(card.More.GameObject));
        _host.Frame();
        Assert.Equal(PlayTimeState.Playing, Keeper.State);
        Assert.True(_host.FindComponent<Session1>()!.buttonPlay!.GameObject.ActiveSelf);
        var given = Keeper.SecondsPlayed;
        PlayFor(5 * 60 - 2);
        Assert.Equal(PlayTimeState.Playing, Keeper.State);
        PlayFor(3);
        Assert.Equal(PlayTimeState.Asleep, Keeper.State); // still on the title: it falls asleep at once
        Assert.InRange(Keeper.SecondsPlayed - given, 300, 301);

        _now = Morning.AddDays(-1); // a clock set back gives nothing
        _host.Advance(1);
        Assert.Equal(PlayTimeState.Asleep, Keeper.State);
        _now = Today.AddDays(1).ToDateTime(new TimeOnly(0, 0, 1)); // midnight: a new day
        _host.Advance(1);
        Assert.Equal(PlayTimeState.Playing, Keeper.State);
        Assert.Null(Keeper.Sleeping);
        Assert.InRange(Keeper.SecondsPlayed, 0, 1);
        Assert.Empty(_host.Warnings);
    }

    [Fact]
    public void A_limit_set_later_counts_what_was_played_and_lifted_for_today_it_comes_back_tomorrow()
    {
        Start(limitMinutes: 0);
        PlayFor(8 * 60);
        Assert.Equal(PlayTimeState.Playing, Keeper.State); // no limit: nothing sleeps

        // Corner: the play time's row, stepped up to ten minutes, tells what today has used.
        var corner = ParentsCorner.Open(_host.World, page: ParentsCorner.GamePage);
        _host.Tap(HeadlessHost.PositionOf(corner.PlayTime.Up.GameObject));
        Assert.Equal(10, new DailyPlayTime(_host.World.Services.Prefs, _host.World.Log).LimitMinutes);
        Assert.Equal("10 minutes", corner.PlayTime.Transform.Find("value")!.GameObject.GetComponent<Text>()!.Value);
        Assert.Equal("Today: 8 min", corner.PlayTime.Transform.Find("note")!.GameObject.GetComponent<Text>()!.Value);
        corner.Close();
        PlayFor(2 * 60 + 15);
        Assert.Equal(PlayTimeState.Asleep, Keeper.State);
        Keeper.LiftForToday();
        PlayFor(20 * 60);
        Assert.Equal(PlayTimeState.Playing, Keeper.State);
        _now = Morning.AddDays(1);
        _host.Advance(1);
        PlayFor(10 * 60 + 1);
        Assert.Equal(PlayTimeState.Asleep, Keeper.State);
    }

    [Fact]
    public void Time_counts_only_in_front_awake_and_outside_the_parents_corner()
    {
        Start();
        _host.Advance(RestKeeper.DozeAfterSeconds + 60); // dozes after three minutes untouched
        var awake = Keeper.SecondsPlayed;
        Assert.InRange(awake, RestKeeper.DozeAfterSeconds - 1, RestKeeper.DozeAfterSeconds + 1);
        _host.Tap(Sky);
        _host.World.Window.Report(focused: false, minimised: false);
        _host.Frames(600); // paused, the game's clock stands still
        _host.World.Window.Report(focused: true, minimised: false);
        var corner = ParentsCorner.Open(_host.World);
        _host.Advance(60);
        corner.Close();
        _host.Advance(1);
        Assert.InRange(Keeper.SecondsPlayed - awake, 0, 2);
    }

    [Theory]
    [InlineData(0, 0, 600 + 300)]      // time left: five more on top of the limit
    [InlineData(600, 0, 900)]          // just spent: five from now
    [InlineData(640, 0, 940)]          // played on past it while the stage finished: still five from now
    [InlineData(700, 300, 1200)]       // given five before, and more since: five from now again
    public void Five_more_minutes_are_five_from_now(int played, int extraBefore, int allowedAfter)
    {
        var prefs = new MemoryPreferences();
        var time = new DailyPlayTime(prefs, new TestLog()) { LimitMinutes = 10 };
        time.Count(Math.Max(1, played), Today);
        if (played == 0) prefs.SetInt(DailyPlayTime.SecondsKey, 0);
        prefs.SetInt(DailyPlayTime.ExtraKey, extraBefore);
        time.GiveMore(Today);
        Assert.Equal(allowedAfter, time.SecondsAllowed(Today));
    }

    [Fact]
    public void A_stored_limit_not_on_offer_is_no_limit_with_a_warning()
    {
        var prefs = new MemoryPreferences();
        var log = new TestLog();
        prefs.SetInt(DailyPlayTime.LimitKey, 7);
        var time = new DailyPlayTime(prefs, log);
        Assert.Equal(0, time.LimitMinutes);
        Assert.Null(time.SecondsAllowed(Today));
        Assert.Single(log.Warnings);
    }
}
