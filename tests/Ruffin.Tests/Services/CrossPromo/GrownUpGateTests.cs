using Ruffin.Engine;

namespace Ruffin.Tests.Services.CrossPromo;

public class GrownUpGateTests
{
    private readonly HeadlessHost _host = new() { FrameSeconds = 0.01f };
    private int _passed;

    private GrownUpGate OpenGate() => GrownUpGate.Open(() => _passed++);

    /// <summary>
    /// Holds one finger on the key while frames run for the given time; the extra frame after the
    /// release lets the gate catch up before a test looks at it.
    /// </summary>
    private void Press(GrownUpGate gate, int digit, double seconds)
    {
        var at = HeadlessHost.PositionOf(gate.Keys[digit].GameObject);
        _host.PointerDown(at);
        _host.Advance(seconds);
        _host.PointerUp(at);
        _host.Frame();
    }

    private void HoldAll(GrownUpGate gate, IEnumerable<int> digits)
    {
        foreach (var d in digits.ToList()) Press(gate, d, GrownUpGate.HoldSeconds + 0.05);
    }

    /// <summary>
    /// Changes only the first digit, wrapping 9 to 0, so the answer keeps its full length and is
    /// sure to be wrong: 4, 7, 1 would become 5, 7, 1.
    /// </summary>
    private static int[] Wrong(GrownUpQuestion q) => [(q.Digits[0] + 1) % 10, .. q.Digits.Skip(1)];

    // How each way of pressing the keys fares: only the digits held down in order get through.
    [Theory]
    [InlineData("held", true)]
    [InlineData("tapped", false)]
    [InlineData("held-nearly", false)]
    [InlineData("held-with-a-tap-between", false)]
    [InlineData("held-with-two-keys-at-once", false)]
    [InlineData("held-sliding-off", false)]
    [InlineData("held-with-a-press-off-the-keys", false)]
    public void Only_the_digits_held_down_in_order_open_the_gate(string how, bool passes)
    {
        var gate = OpenGate();
        var q = gate.Question!;
        var d = q.Digits;
        switch (how)
        {
            case "held": HoldAll(gate, d); break;
            case "tapped": foreach (var x in d) Press(gate, x, 0.1); break;
            case "held-nearly": foreach (var x in d) Press(gate, x, GrownUpGate.HoldSeconds - 0.1); break;
            case "held-with-a-tap-between":
                HoldAll(gate, d.Take(3));
                Press(gate, d[3], 0.1);
                Press(gate, d[3], GrownUpGate.HoldSeconds + 0.05);
                break;
            case "held-with-two-keys-at-once":
                HoldAll(gate, d.Take(3));
                var a = HeadlessHost.PositionOf(gate.Keys[d[3]].GameObject);
                var b = HeadlessHost.PositionOf(gate.Keys[(d[3] + 1) % 10].GameObject);
                _host.PointerDown(a, 0);
                _host.PointerDown(b, 1);
                _host.Advance(GrownUpGate.HoldSeconds + 0.1);
                _host.PointerUp(a, 0);
                _host.PointerUp(b, 1);
                _host.Frame();
                break;
            case "held-sliding-off":
                HoldAll(gate, d.Take(3));
                var on = HeadlessHost.PositionOf(gate.Keys[d[3]].GameObject);
                _host.PointerDown(on);
                _host.Advance(0.6);
                _host.PointerMove(on + new System.Numerics.Vector2(0, 300));
                _host.Advance(0.6);
                _host.PointerUp(on + new System.Numerics.Vector2(0, 300));
                _host.Frame();
                break;
            case "held-with-a-press-off-the-keys":
                HoldAll(gate, d.Take(3));
                _host.Tap(GrownUpGate.CardCenter + new System.Numerics.Vector2(0, 250)); // on the card, by the slots
                HoldAll(gate, d.Skip(3));
                break;
        }
        Assert.Equal(passes ? 1 : 0, _passed);
        Assert.Equal(!passes, gate.IsOpen);
        if (!passes) Assert.Same(q, gate.Question); // nothing held to the end counted as an answer
    }

    [Fact]
    public void The_third_wrong_answer_rests_the_gate_and_each_one_after_it_rests_it_twice_as_long_for_every_way_in()
    {
        var gate = OpenGate();
        for (var i = 0; i < GrownUpRest.TriesBeforeRest; i++)
        {
            Assert.True(gate.IsOpen);
            HoldAll(gate, Wrong(gate.Question!));
        }
        Assert.False(gate.IsOpen);

        foreach (var rest in new[] { 60.0, 120, 240 })
        {
            // Opened again while it rests (by any door): only the time left, no keys, and it goes by itself.
            var resting = OpenGate();
            Assert.True(resting.IsResting);
            Assert.Null(resting.Question);
            Assert.All(resting.Keys, k => Assert.False(k.GameObject.ActiveInHierarchy));
            _host.Advance(GrownUpGateRules.RestCardSeconds + 0.1);
            Assert.False(resting.IsOpen);

            _host.Advance(rest - GrownUpGateRules.RestCardSeconds - 1);
            Assert.True(OpenGate().IsResting);
            _host.Advance(2);
            var again = OpenGate();
            Assert.False(again.IsResting);
            HoldAll(again, Wrong(again.Question!)); // one wrong answer is enough now
            Assert.False(again.IsOpen);
        }
        Assert.Equal(0, _passed);

        _host.Advance(GrownUpRest.LongestRestSeconds);
        var gateAfter = OpenGate(); // a right answer starts the count again
        HoldAll(gateAfter, gateAfter.Question!.Digits);
        Assert.Equal(1, _passed);
        var next = OpenGate();
        HoldAll(next, Wrong(next.Question!));
        Assert.True(next.IsOpen);
    }

    [Fact]
    public void A_rest_goes_on_after_the_game_is_started_again_and_ends_on_the_calendar()
    {
        var prefs = new MemoryPreferences();
        var wall = new DateTimeOffset(2027, 1, 1, 20, 0, 0, TimeSpan.Zero);
        var rest = new GrownUpRest(prefs, 5, () => wall);
        Assert.False(rest.Wrong(10));
        Assert.False(rest.Wrong(11));
        Assert.True(rest.Wrong(12)); // a minute's rest from 7 s after the calendar's moment
        Assert.InRange(rest.SecondsLeft(12), 59.9, 60.1);

        // Started again 20 s later on the calendar, its own clock from 0.
        wall = wall.AddSeconds(20);
        var restarted = new GrownUpRest(prefs, 0, () => wall);
        Assert.True(restarted.IsResting(0));
        Assert.InRange(restarted.SecondsLeft(0), 46, 48);
        Assert.False(restarted.IsResting(48));
        Assert.True(restarted.Wrong(50)); // after a rest, one wrong answer rests it again
        Assert.InRange(restarted.SecondsLeft(50), 119.9, 120.1);

        // A calendar set back cannot make a rest longer than the longest.
        wall = wall.AddYears(-5);
        Assert.Equal(GrownUpRest.LongestRestSeconds, new GrownUpRest(prefs, 0, () => wall).SecondsLeft(0), 3);

        restarted.Passed();
        Assert.False(new GrownUpRest(prefs, 0, () => wall).IsResting(0));
    }

    [Fact]
    public void A_grown_up_reading_the_words_gets_in_within_fifteen_seconds()
    {
        var gate = OpenGate();
        _host.Advance(3); // reads "Hold: ..." and finds the first key
        foreach (var d in gate.Question!.Digits)
        {
            Press(gate, d, GrownUpGate.HoldSeconds + 0.4); // lets go a little after the key has filled
            _host.Advance(1); // reads the next word
        }
        Assert.Equal(1, _passed);
        Assert.True(_host.RealTime < 15, $"{_host.RealTime:0.0} s");
    }

    [Fact]
    public void Mashing_never_keeps_the_gate_up_past_its_time_out()
    {
        // Taps all over the keys: nothing is entered, so the idle time-out runs from the opening.
        var gate = OpenGate();
        var rng = new Random(7);
        while (_host.RealTime < GrownUpGate.IdleSeconds + 1 && gate.IsOpen) Press(gate, rng.Next(10), 0.1);
        Assert.False(gate.IsOpen);
        Assert.InRange(_host.RealTime, GrownUpGate.IdleSeconds - 0.5, GrownUpGate.IdleSeconds + 0.5);

        // Digits held now and then keep it from idling, but never past the longest time it stays up.
        var opened = _host.RealTime;
        gate = OpenGate();
        var q = gate.Question!;
        // NaN means no closing was seen; it compares below every number, so the range check fails
        // if the loop runs out.
        var closedAt = double.NaN;
        while (gate.IsOpen && _host.RealTime - opened < GrownUpGate.MaxOpenSeconds + 5)
        {
            Press(gate, q.Digits[0], GrownUpGate.HoldSeconds + 0.05);
            Press(gate, q.Digits[0], 0.1); // wipes it again, so no answer is ever made
            // Waits less than the idle time-out, so the next hold comes in time and the longest
            // open time is what ends it.
            if (_host.RunUntil(() => !gate.IsOpen, GrownUpGate.IdleSeconds - 5)) closedAt = _host.RealTime;
        }
        Assert.False(gate.IsOpen);
        Assert.InRange(closedAt - opened, GrownUpGate.MaxOpenSeconds - 0.5, GrownUpGate.MaxOpenSeconds + 0.5);
        Assert.Equal(0, _passed);
    }

    [Fact]
    public void A_hundred_thousand_five_minute_sessions_of_a_child_aiming_at_the_keys_and_leaning_on_them_never_get_through()
    {
        var result = MashingSimulation.Run(100_000, 20261225, MashingSimulation.Aim.HalfOnKeys, leaning: MashingSimulation.ChildLeaning);
        Assert.Equal(0, result.Passed);
        Assert.True(result.Openings > 400_000); // the gate was opened again and again, and taken at its word
        Assert.True(result.Digits > 1_000_000); // digits were held in all the time...
        // ...yet few made a whole answer: each has one chance in 5,040 (four different digits in
        // order), so fewer than one session in 10,000 gets through.
        var answersPerSession = (double)result.WrongAnswers / result.Sessions;
        Assert.True(answersPerSession / 5040 < 1e-4 / 4, $"{answersPerSession:0.000} answers a session");
    }

    [Fact]
    public void A_hundred_thousand_five_minute_sessions_of_random_taps_never_get_through()
    {
        var result = MashingSimulation.Run(100_000, 20261225, MashingSimulation.Aim.WholeWindow);
        Assert.Equal(0, result.Passed);
        Assert.True(result.Openings > 500_000);
        Assert.True(result.Digits > 1_000);
    }

    // The simulation plays the gate's rules; here the same taps go through the real gate on the
    // headless host, and both must come to the same digits, wrong answers and outcome.
    [Fact]
    public void The_gate_on_screen_follows_the_rules_the_simulation_plays()
    {
        for (var seed = 1; seed <= 6; seed++)
        {
            // Holds of nearly the key's time are nudged off it: the host's frames are 2 ms apart.
            var aim = seed % 2 == 0 ? MashingSimulation.Aim.KeysOnly : MashingSimulation.Aim.HalfOnKeys;
            var taps = MashingSimulation.Taps(new Random(seed), aim, 150, leaning: 0.6)
                .Select(t => Math.Abs(t.Held - GrownUpGate.HoldSeconds) < 0.05 ? t with { Held = t.Held + 0.1 } : t).ToList();
            var expected = MashingSimulation.Play(taps, new Random(seed * 31));
            Assert.True(expected.Digits > 10);
            Assert.Equal(expected, PlayOnHost(taps, new Random(seed * 31)));
        }
    }

    private static MashingSimulation.Session PlayOnHost(List<MashingSimulation.Tap> taps, Random questions)
    {
        using var host = new HeadlessHost(randomSeed: 1) { FrameSeconds = 0.002f };
        var passed = false;
        GrownUpGate? gate = null;
        GrownUpGateRules? rules = null;
        int openings = 0, digits = 0, wrong = 0;
        foreach (var tap in taps)
        {
            host.Advance(tap.At - host.RealTime);
            if (gate is null || !gate.IsOpen)
            {
                wrong += rules?.WrongAnswers ?? 0;
                gate = GrownUpGate.Open(() => passed = true, () => GrownUpQuestion.Draw(questions.Next));
                rules = gate.Rules;
                openings++;
                continue;
            }
            var before = rules!.Entered.Count + GrownUpQuestion.Length * rules.WrongAnswers;
            var at = tap.Target >= 0 ? HeadlessHost.PositionOf(gate.Keys[tap.Target].GameObject)
                : tap.Target == MashingSimulation.Close ? GrownUpGate.CloseCenter
                : GrownUpGate.CardCenter + new System.Numerics.Vector2(0, 250);
            host.PointerDown(at);
            host.Advance(tap.Held);
            host.PointerUp(at);
            host.Frame();
            if (passed) return new MashingSimulation.Session(true, openings, digits + 1, wrong + rules.WrongAnswers);
            if (rules.Entered.Count + GrownUpQuestion.Length * rules.WrongAnswers > before) digits++;
        }
        wrong += rules?.WrongAnswers ?? 0;
        return new MashingSimulation.Session(passed, openings, digits, wrong);
    }
}
