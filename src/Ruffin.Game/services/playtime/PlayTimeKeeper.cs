using Orb;
using Ruffin.Game.Parents;

namespace Ruffin.Game.PlayTime;

/// <summary>What the day is doing about today's play time.</summary>
public enum PlayTimeState
{
    /// <summary>Time is left (or there is no limit).</summary>
    Playing,
    /// <summary>Spent: the stage being played may finish, for at most <see cref="PlayTimeKeeper.FinishSeconds"/>.</summary>
    Finishing,
    /// <summary>On the bus home, the last stage of the day.</summary>
    GoingHome,
    /// <summary>The title sleeps until tomorrow or a grown-up's word.</summary>
    Asleep,
}

/// <summary>
/// Counts today's play and ends the day gently when the grown-ups' play time a day is spent
/// (<see cref="DailyPlayTime"/>). Time counts while the window is in front, nobody dozes and the
/// parents' corner is shut. Once spent, the stage on show may finish (for at most two minutes),
/// whatever it then asks for leads to the bus home, and after it the title sleeps
/// (<see cref="SleepingTitle"/>) until a later date, or five more minutes, or the limit lifted for today.
/// </summary>
public sealed class PlayTimeKeeper : Component
{
    public const double FinishSeconds = 120;
    private const double AskAgainSeconds = 5;
    /// <summary>Counted time is written to the preferences at least this often (and at each change of state).</summary>
    public const double WriteEverySeconds = 10;

    private static readonly WorldSlot<PlayTimeKeeper?> Slot = new();

    private DailyPlayTime _time = null!;
    private RestKeeper? _rest;
    private IngamePanel? _day;
    private SleepingTitle? _sleeping;
    private double _unwritten, _finishing;
    private DateOnly _today;

    public PlayTimeState State { get; private set; } = PlayTimeState.Playing;

    /// <summary>The night over the title, while it sleeps.</summary>
    public SleepingTitle? Sleeping => IsAlive(_sleeping) ? _sleeping : null;

    /// <summary>The keeper of <paramref name="world"/>'s day, if one runs.</summary>
    public static PlayTimeKeeper? Of(World world) => Slot.Get(world) is { } k && IsAlive(k) ? k : null;

    /// <summary>Seconds played today, those not yet written included.</summary>
    public int SecondsPlayed => _time.SecondsPlayed(_today) + (int)_unwritten;

    private StateGame Last => SchoolDayStages.All[^1].Stage;
    private static StateGame First => SchoolDayStages.First;

    protected override void Awake()
    {
        Slot.Set(World, this);
        _time = new DailyPlayTime(World.Services.Prefs, World.Log);
        _today = LocalDay.Today(World);
    }

    protected override void Start()
    {
        _rest = World.FindObjectOfType<RestKeeper>();
        _day = World.FindObjectOfType<IngamePanel>();
        if (_day is not null) _day.steer = Steer;
    }

    protected override void OnDestroy()
    {
        Write();
        if (IsAlive(_day) && _day!.steer == Steer) _day.steer = null;
        if (Slot.Get(World) == this) Slot.Set(World, null);
    }

    /// <summary>A grown-up's "5 more minutes": five minutes of play from now.</summary>
    public void GiveMore()
    {
        Write();
        _time.GiveMore(_today);
        Follow();
    }

    /// <summary>A grown-up lifts the limit for the rest of today.</summary>
    public void LiftForToday()
    {
        Write();
        _time.LiftForToday(_today);
        Follow();
    }

    protected override void Update()
    {
        var today = LocalDay.Today(World);
        if (today != _today)
        {
            Write(); // the time played so far belongs to the day it was played on
            _today = today;
        }
        if (Counting) _unwritten += Time.UnscaledDeltaTime;
        if (_unwritten >= WriteEverySeconds) Write();
        if (State == PlayTimeState.Finishing && !World.Paused) _finishing += Time.UnscaledDeltaTime;
        Follow();
    }

    // Counted with no limit too, so a limit set later in the day knows what was played already.
    private bool Counting => State != PlayTimeState.Asleep && !World.Paused && _rest?.Dozing != true && !ParentsCorner.IsUp(World);

    private bool Spent => _time.SecondsAllowed(_today) is { } allowed && SecondsPlayed >= allowed;

    /// <summary>Moves the day on as today's time stands.</summary>
    private void Follow()
    {
        if (!Spent)
        {
            if (State != PlayTimeState.Playing) WakeUp();
            return;
        }
        var stage = _day?.stateGame ?? First;
        switch (State)
        {
            case PlayTimeState.Playing:
                Write();
                World.Log.Info($"[PlayTime] Today's {_time.LimitMinutes} minutes are played: the day ends after this stage");
                State = OnTitle ? PlayTimeState.Asleep : stage == Last ? PlayTimeState.GoingHome : PlayTimeState.Finishing;
                _finishing = 0;
                break;
            case PlayTimeState.Finishing when stage == Last:
                State = PlayTimeState.GoingHome;
                break;
            case PlayTimeState.Finishing when _finishing >= FinishSeconds:
                World.Log.Info("[PlayTime] The stage is still going: off to the bus home");
                EventDispatcher.Instance.Dispatch(new EventKey.ActiveStateGame { stateGame = Last });
                _finishing = FinishSeconds - AskAgainSeconds; // asked once; again only if the ask was dropped (under an ad)
                break;
            case PlayTimeState.GoingHome when stage == First:
                State = PlayTimeState.Asleep;
                break;
        }
        if (State == PlayTimeState.Asleep) Sleep();
    }

    /// <summary>Whether the day is on its title (or about to show it) and not yet begun.</summary>
    private bool OnTitle => _day?.stateGame == First
        && (_day.session1 is not { } title || title.buttonPlay is null || title.buttonPlay.GameObject.ActiveSelf || IsAlive(_sleeping));

    /// <summary>Where a change leads once the time is spent: to the bus home, and from it to the sleeping title.</summary>
    private StateGame Steer(StateGame from, StateGame to)
    {
        if (State == PlayTimeState.Playing) return to;
        if (State == PlayTimeState.Asleep || from == Last) return First;
        return Last;
    }

    private void Sleep()
    {
        if (_rest is not null) _rest.Hushed = true;
        if (IsAlive(_sleeping) || _day?.session1 is not { } title || title.buttonPlay is null) return;
        var root = title.GetComponentInChildren<ParentsIcon>()?.Transform.Parent;
        if (root is null) return;
        _sleeping = SleepingTitle.Lay(root, title.buttonPlay);
        World.Log.Info("[PlayTime] The title sleeps until tomorrow");
    }

    private void WakeUp()
    {
        State = PlayTimeState.Playing;
        if (_rest is not null) _rest.Hushed = false;
        if (IsAlive(_sleeping)) _sleeping!.Wake();
        _sleeping = null;
        World.Log.Info("[PlayTime] Time to play again");
    }

    private void Write()
    {
        var whole = (int)_unwritten;
        if (whole <= 0) return;
        _time.Count(whole, _today);
        _unwritten -= whole;
    }
}
