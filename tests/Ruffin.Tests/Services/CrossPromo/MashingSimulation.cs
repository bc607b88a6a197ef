using System.Numerics;

namespace Ruffin.Tests.Services.CrossPromo;

/// <summary>
/// A child mashing the grown-up gate, as a seeded list of taps: a tap every half second on
/// average (gaps drawn at random), most of them short, some (<c>leaning</c>, a share) held on the
/// screen for 0.2 to 3 s. Whenever the gate is shut the next tap opens it again (as if the icon
/// were always under the finger), so the gate gets every chance it can. <see cref="Aim.WholeWindow"/>
/// taps anywhere on the window; <see cref="Aim.KeysOnly"/> lands every tap on a random digit key;
/// <see cref="Aim.HalfOnKeys"/> aims every other tap, at random, at a key (the bright discs draw a
/// child's finger) and lets the rest land anywhere.
/// </summary>
public static class MashingSimulation
{
    public enum Aim { WholeWindow, KeysOnly, HalfOnKeys }

    /// <summary>The child the gate is built against: half the taps aimed at the keys, a third of them held.</summary>
    public const double ChildLeaning = 1.0 / 3;

    public const int Close = -2, Nothing = -1;

    /// <summary>One tap: when it lands (s), what it lands on (a digit, <see cref="Close"/> or <see cref="Nothing"/>), how long it is held (s).</summary>
    public readonly record struct Tap(double At, int Target, double Held);

    public sealed record Result(int Sessions, int Passed, long Openings, long Digits, long WrongAnswers);

    public static IEnumerable<Tap> Taps(Random rng, Aim aim, double seconds, double leaning = 0.03)
    {
        var t = 0.0;
        while (true)
        {
            t += 0.08 - Math.Log(1 - rng.NextDouble()) * 0.42; // mean 0.5 s
            if (t >= seconds) yield break;
            var held = rng.NextDouble() < leaning
                ? 0.2 + rng.NextDouble() * 2.8
                : 0.12 * Math.Exp(0.5 * Normal(rng));
            var onKey = aim == Aim.KeysOnly || (aim == Aim.HalfOnKeys && rng.NextDouble() < 0.5);
            var target = onKey ? rng.Next(10) : HitTest(new Vector2(rng.NextSingle() * 1920, rng.NextSingle() * 1080));
            yield return new Tap(t, target, held);
            t += held;
        }
    }

    /// <summary>What a tap at <paramref name="p"/> lands on, by the gate's own layout.</summary>
    public static int HitTest(Vector2 p)
    {
        if (Math.Abs(p.X - GrownUpGate.CloseCenter.X) <= GrownUpGate.CloseSize / 2 && Math.Abs(p.Y - GrownUpGate.CloseCenter.Y) <= GrownUpGate.CloseSize / 2)
            return Close;
        for (var d = 0; d < 10; d++)
            if (Vector2.Distance(p, GrownUpGate.KeyCenter(d)) <= GrownUpGate.KeySize / 2) return d;
        return Nothing;
    }

    /// <summary>Plays <paramref name="sessions"/> sessions through the gate's rules.</summary>
    public static Result Run(int sessions, int seed, Aim aim, double seconds = 300, double leaning = 0.03)
    {
        var rng = new Random(seed);
        int passed = 0;
        long openings = 0, digits = 0, wrong = 0;
        for (var s = 0; s < sessions; s++)
        {
            var session = Play(Taps(rng, aim, seconds, leaning), rng);
            if (session.Passed) passed++;
            openings += session.Openings;
            digits += session.Digits;
            wrong += session.WrongAnswers;
        }
        return new Result(sessions, passed, openings, digits, wrong);
    }

    public sealed record Session(bool Passed, int Openings, int Digits, int WrongAnswers);

    /// <summary>One session's taps through the rules alone.</summary>
    public static Session Play(IEnumerable<Tap> taps, Random rng)
    {
        var rest = new GrownUpRest();
        GrownUpGateRules? gate = null;
        int openings = 0, digits = 0, wrong = 0;
        void Count()
        {
            if (gate is null) return;
            wrong += gate.WrongAnswers;
        }
        foreach (var tap in taps)
        {
            gate?.Tick(tap.At);
            if (gate is null || gate.State == GrownUpGateState.Closed)
            {
                Count();
                gate = new GrownUpGateRules(rest, () => GrownUpQuestion.Draw(rng.Next), tap.At);
                openings++;
                continue;
            }
            var before = gate.Entered.Count + GrownUpQuestion.Length * gate.WrongAnswers;
            if (tap.Target >= 0)
            {
                gate.Down(tap.Target, tap.At);
                gate.Up(tap.Target, tap.At + tap.Held);
            }
            else if (tap.Target == Nothing) gate.Miss(tap.At);
            else if (tap.Target == Close)
            {
                gate.Tick(tap.At + tap.Held);
                gate.Close(); // the button acts on its release
            }
            if (gate.State == GrownUpGateState.Passed) return new Session(true, openings, digits + 1, wrong + gate.WrongAnswers);
            if (gate.Entered.Count + GrownUpQuestion.Length * gate.WrongAnswers > before) digits++;
        }
        Count();
        return new Session(false, openings, digits, wrong);
    }

    private static double Normal(Random rng)
        => Math.Sqrt(-2 * Math.Log(1 - rng.NextDouble())) * Math.Cos(2 * Math.PI * rng.NextDouble());
}
