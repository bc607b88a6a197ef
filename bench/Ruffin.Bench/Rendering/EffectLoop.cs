using Ruffin.Engine;

namespace Ruffin.Bench.Rendering;

/// <summary>Plays a particle effect again every <see cref="Every"/> seconds of game time, for ever.</summary>
public sealed class EffectLoop : Component
{
    private float _left;

    public ParticleEffect? Effect { get; set; }
    public float Every { get; set; } = 1f;

    protected override void Update()
    {
        _left -= Time.DeltaTime;
        if (_left > 0f || Effect is null) return;
        _left += Every;
        Effect.Play();
    }
}
