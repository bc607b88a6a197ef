/// <summary>
/// What the grown-up gate decides, apart from its looks, on a clock the caller gives: a digit is
/// entered only by holding its key for <see cref="HoldSeconds"/>; a short tap on a key wipes what was
/// entered, and so do two keys down at once (a palm, or two fingers) and a press anywhere on the gate
/// that is not a key (<see cref="Miss"/>): a grown-up reading the words presses only the keys, a child
/// presses everywhere. Four digits make an answer.
/// A wrong answer brings a new question, and every third one a rest (<see cref="GrownUpRest"/>).
/// The gate closes <see cref="IdleSeconds"/> after it opened or after the last digit entered, and
/// <see cref="MaxOpenSeconds"/> after it opened whatever happens, so mashing never keeps it up.
/// </summary>
public sealed class GrownUpGateRules
{
    public const double HoldSeconds = 1.0;
    public const double IdleSeconds = 30;
    public const double MaxOpenSeconds = 90;
    public const double RestCardSeconds = 3;

    private readonly GrownUpRest _rest;
    private readonly Func<GrownUpQuestion> _ask;
    private readonly List<int> _entered = new();
    private readonly HashSet<int> _down = new();
    private readonly double _openedAt;
    private double _lastEntry, _heldSince;
    private int _held = -1;
    private bool _heldDone, _blocked;

    public GrownUpGateRules(GrownUpRest rest, Func<GrownUpQuestion> ask, double now)
    {
        _rest = rest;
        _ask = ask;
        _openedAt = _lastEntry = now;
        if (rest.IsResting(now)) State = GrownUpGateState.Resting;
        else Question = ask();
    }

    public GrownUpGateState State { get; private set; } = GrownUpGateState.Asking;

    /// <summary>The question on show; null while resting.</summary>
    public GrownUpQuestion? Question { get; private set; }

    public IReadOnlyList<int> Entered => _entered;

    /// <summary>Wrong answers in this opening (the card shakes at each).</summary>
    public int WrongAnswers { get; private set; }

    /// <summary>The key being held towards a digit, or -1.</summary>
    public int HeldKey => _blocked || _heldDone ? -1 : _held;

    /// <summary>How far the held key is towards its digit, 0 to 1.</summary>
    public float HoldProgress(double now) => HeldKey < 0 ? 0 : (float)Math.Clamp((now - _heldSince) / HoldSeconds, 0, 1);

    public void Down(int key, double now)
    {
        Tick(now);
        if (State != GrownUpGateState.Asking || !_down.Add(key)) return;
        if (_down.Count > 1)
        {
            _blocked = true;
            _entered.Clear();
            return;
        }
        _held = key;
        _heldSince = now;
        _heldDone = false;
    }

    public void Up(int key, double now)
    {
        Tick(now); // a hold that had its time by the release counts
        if (!_down.Remove(key) || State != GrownUpGateState.Asking) return;
        if (key == _held)
        {
            if (!_heldDone && !_blocked) _entered.Clear(); // a tap is not a digit
            _held = -1;
        }
        if (_down.Count == 0) _blocked = false;
    }

    /// <summary>A press on the gate off the keys and the close button: what was entered is wiped.</summary>
    public void Miss(double now)
    {
        Tick(now);
        if (State == GrownUpGateState.Asking) _entered.Clear();
    }

    /// <summary>The way back to the game.</summary>
    public void Close() => State = GrownUpGateState.Closed;

    public void Tick(double now)
    {
        if (State == GrownUpGateState.Resting)
        {
            if (now - _openedAt >= RestCardSeconds) State = GrownUpGateState.Closed;
            return;
        }
        if (State != GrownUpGateState.Asking) return;
        // Whatever came first counts: a hold that filled before the time-out, or the time-out.
        var filledAt = _heldSince + HoldSeconds;
        if (_held >= 0 && !_blocked && !_heldDone && filledAt <= now && filledAt < ClosesAt)
        {
            _heldDone = true;
            Enter(_held, filledAt);
            if (State != GrownUpGateState.Asking) return;
        }
        if (now >= ClosesAt) State = GrownUpGateState.Closed;
    }

    private double ClosesAt => Math.Min(_openedAt + MaxOpenSeconds, _lastEntry + IdleSeconds);

    private void Enter(int digit, double at)
    {
        _entered.Add(digit);
        _lastEntry = at;
        if (_entered.Count < GrownUpQuestion.Length) return;
        if (Question!.IsAnswer(_entered))
        {
            _rest.Passed();
            State = GrownUpGateState.Passed;
            return;
        }
        WrongAnswers++;
        _entered.Clear();
        if (_rest.Wrong(at)) State = GrownUpGateState.Closed;
        else Question = _ask();
    }
}

public enum GrownUpGateState
{
    Asking,
    Resting,
    Passed,
    Closed,
}
