namespace Ruffin.Game.Characters;

/// <summary>
/// What the calm mode shows in place of a burst of sparkles, stars or confetti: one soft glow where the
/// burst would be, swelling gently and fading, a little bigger for a big burst but never filling the
/// screen, and slower than the burst it stands for.
/// </summary>
public static class CalmLooks
{
    private const float SmallestGlow = 90f;
    private const float LargestGlow = 220f;

    private static Sprite Glow() => SvgAssets.Load("effects/soft_glow.svg");

    public static ParticleSettings GlowFor(ParticleSettings burst)
    {
        var life = Math.Max(1.1f, burst.Lifetime.Y * 1.3f);
        var size = Math.Clamp((burst.StartSize.X + burst.StartSize.Y) * 1.5f + burst.SpawnRadius * 0.5f, SmallestGlow, LargestGlow);
        return new ParticleSettings
        {
            Burst = 1, RatePerSecond = 0, EmitDuration = 0, MaxParticles = 2,
            Lifetime = new(life, life), Speed = Vector2.Zero, Direction = Vector2.Zero, SpawnRadius = 0,
            Gravity = Vector2.Zero, Drag = 0, StartSize = new(size, size), EndSizeFactor = 1.3f, GrowIn = 0.45f,
            StartRotation = Vector2.Zero, Spin = Vector2.Zero, FadeOut = 0.7f,
            Colors = [Color.White with { A = 0.7f }], Sprites = [Glow()], UseUnscaledTime = burst.UseUnscaledTime,
        };
    }
}
