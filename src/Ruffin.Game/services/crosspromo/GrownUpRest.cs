/// <summary>
/// How many wrong answers the grown-up gate has had, and the rest it is taking. The third wrong
/// answer closes the gate and rests it for a minute; after that every wrong answer rests it again,
/// twice as long each time, up to a quarter of an hour; while it rests, opening it shows only how long
/// is left. A right answer, or an hour without a rest, starts the count again. Shared by every way
/// into the gate, so a different door cannot be mashed instead, and kept in the preferences, so
/// starting the game again does not end a rest either.
/// </summary>
public sealed class GrownUpRest
{
    public const int TriesBeforeRest = 3;
    public const double FirstRestSeconds = 60;
    public const double LongestRestSeconds = 15 * 60;
    private const double ForgetAfterSeconds = 60 * 60;

    // The rest's end is kept as whole seconds since this moment (an int lasts past 2090).
    private static readonly DateTimeOffset Epoch = new(2024, 1, 1, 0, 0, 0, TimeSpan.Zero);
    internal const string EndsKey = "grownUpRestEnds", WrongKey = "grownUpWrong", RestsKey = "grownUpRests";

    private static readonly WorldSlot<GrownUpRest> Slot =
        new(world => new GrownUpRest(world.Services.Prefs, world.Clock.RealTime, () => DateTimeOffset.UtcNow));

    private readonly IPreferences? _prefs;
    private readonly Func<DateTimeOffset> _wallClock;
    private int _wrong, _rests;
    private double _until = double.NegativeInfinity;
    private double _realAtWall; // this run's real time at the wall clock's moment _wallAtReal
    private DateTimeOffset _wallAtReal;

    /// <summary>A count that lives only in memory, starting from nothing.</summary>
    public GrownUpRest() : this(null, 0, static () => DateTimeOffset.UtcNow) { }

    /// <summary>
    /// The count kept in <paramref name="prefs"/>, read back as it was left; <paramref name="now"/> is
    /// the caller's clock (seconds) at this moment, <paramref name="wallClock"/> the calendar's.
    /// </summary>
    public GrownUpRest(IPreferences? prefs, double now, Func<DateTimeOffset> wallClock)
    {
        _prefs = prefs;
        _wallClock = wallClock;
        _realAtWall = now;
        _wallAtReal = wallClock();
        if (prefs is null || !prefs.HasKey(WrongKey)) return;
        _wrong = Math.Max(0, prefs.GetInt(WrongKey));
        _rests = Math.Max(0, prefs.GetInt(RestsKey));
        if (prefs.HasKey(EndsKey))
        {
            // A calendar set back cannot stretch a rest past the longest there is.
            var left = (Epoch.AddSeconds(prefs.GetInt(EndsKey)) - _wallAtReal).TotalSeconds;
            _until = now + Math.Min(left, LongestRestSeconds);
        }
    }

    /// <summary>The gate's rest in the world running on this thread.</summary>
    public static GrownUpRest Current => Slot.Current;

    public bool IsResting(double now) => now < _until;

    public double SecondsLeft(double now) => Math.Max(0, _until - now);

    /// <summary>Counts a wrong answer; true when it starts a rest (the gate must close).</summary>
    public bool Wrong(double now)
    {
        if (_rests > 0 && now - _until > ForgetAfterSeconds)
        {
            _rests = 0;
            _wrong = 0;
        }
        _wrong++;
        var rests = _rests > 0 || _wrong >= TriesBeforeRest;
        if (rests)
        {
            _rests++;
            _until = now + Math.Min(FirstRestSeconds * Math.Pow(2, _rests - 1), LongestRestSeconds);
        }
        Save();
        return rests;
    }

    public void Passed()
    {
        _wrong = 0;
        _rests = 0;
        _until = double.NegativeInfinity;
        if (_prefs is null) return;
        _prefs.DeleteKey(WrongKey);
        _prefs.DeleteKey(RestsKey);
        _prefs.DeleteKey(EndsKey);
    }

    private void Save()
    {
        if (_prefs is null) return;
        _prefs.SetInt(WrongKey, _wrong);
        _prefs.SetInt(RestsKey, _rests);
        if (double.IsFinite(_until))
        {
            var ends = _wallAtReal + TimeSpan.FromSeconds(_until - _realAtWall);
            _prefs.SetInt(EndsKey, (int)Math.Ceiling((ends - Epoch).TotalSeconds));
        }
    }
}
