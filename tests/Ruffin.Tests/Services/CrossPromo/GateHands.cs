using Ruffin.Engine;

namespace Ruffin.Tests.Services.CrossPromo;

/// <summary>A grown-up's hands on the grown-up gate, for every test that has to get past it.</summary>
public static class GateHands
{
    /// <summary>Holds the question's digits down one after the other; with <paramref name="right"/> false, the first is off by one.</summary>
    public static void Answer(HeadlessHost host, GrownUpGate gate, bool right = true)
    {
        var digits = gate.Question!.Digits.ToArray();
        if (!right) digits[0] = (digits[0] + 1) % 10;
        foreach (var d in digits)
        {
            var at = HeadlessHost.PositionOf(gate.Keys[d].GameObject);
            host.PointerDown(at);
            host.Advance(GrownUpGate.HoldSeconds + 0.05);
            host.PointerUp(at);
            host.Frame();
        }
    }
}
