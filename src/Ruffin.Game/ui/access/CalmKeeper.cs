using System.Runtime.CompilerServices;
using Ruffin.Game.Characters;

namespace Ruffin.Game.Access;

/// <summary>
/// Keeps the calm mode on screen: while it is on, every particle effect of the game (the touch sparkles,
/// the star and gift bursts, the balloons' confetti, the race's confetti and dust) shows a soft glow
/// instead (<see cref="CalmLooks"/>); switched off, each gets its own look back. Effects made with a
/// new stage are found within a quarter of a second, long before the cover has lifted.
/// </summary>
public sealed class CalmKeeper : Component
{
    private const double LookEvery = 0.25;

    private readonly ConditionalWeakTable<ParticleEffect, ParticleSettings> own = new();
    private readonly List<ParticleEffect> found = new();
    private double lookedAt = double.NegativeInfinity;
    private bool wasCalm;

    protected override void Update()
    {
        var calm = AccessSettings.Calm(World);
        var now = World.Clock.RealTime;
        if (calm == wasCalm && (!calm || now - lookedAt < LookEvery)) return;
        lookedAt = now;
        found.Clear();
        foreach (var root in World.Roots) root.GameObject.GetComponentsInChildren(found, includeInactive: true);
        foreach (var fx in found)
        {
            if (calm && !own.TryGetValue(fx, out _))
            {
                own.Add(fx, fx.Settings);
                fx.Settings = CalmLooks.GlowFor(fx.Settings);
            }
            else if (!calm && own.TryGetValue(fx, out var original))
            {
                fx.Settings = original;
                own.Remove(fx);
            }
        }
        wasCalm = calm;
    }
}
