/// <summary>
/// How many wrong answers the grown-up gate has had in this world, and the rest it is taking. Every
/// third wrong answer closes the gate and rests it: a minute, then twice as long each time, up to a
/// quarter of an hour; while it rests, opening it shows only how long is left. A right answer, or
/// an hour without a rest, starts the count again. Shared by every way into the gate, so a
/// different door cannot be mashed instead.
/// </summary>
public sealed class GrownUpRest
{
    public const int TriesBeforeRest = 3;
    public const double FirstRestSeconds = 60;
    public const double LongestRestSeconds = 15 * 60;
    private const double ForgetAfterSeconds = 60 * 60;

    private static readonly WorldSlot<GrownUpRest> Slot = new(_ => new GrownUpRest());

    private int _wrong, _rests;
    private double _until = double.NegativeInfinity;

    /// <summary>The gate's rest in the world running on this thread.</summary>
    public static GrownUpRest Current => Slot.Current;

    public bool IsResting(double now) => now < _until;

    public double SecondsLeft(double now) => Math.Max(0, _until - now);

    /// <summary>Counts a wrong answer; true when it starts a rest (the gate must close).</summary>
    public bool Wrong(double now)
    {
        if (now - _until > ForgetAfterSeconds) _rests = 0;
        _wrong++;
        if (_wrong % TriesBeforeRest != 0) return false;
        _rests++;
        _until = now + Math.Min(FirstRestSeconds * Math.Pow(2, _rests - 1), LongestRestSeconds);
        return true;
    }

    public void Passed()
    {
        _wrong = 0;
        _rests = 0;
        _until = double.NegativeInfinity;
    }
}
