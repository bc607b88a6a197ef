using System.Numerics;

namespace Ruffin.Engine;

/// <summary>How a particle effect looks and moves. Ranges are (min, max); angles in degrees, 0 = right, 90 = up.</summary>
public sealed class ParticleSettings
{
    /// <summary>Particles emitted at once when the effect plays.</summary>
    public int Burst { get; set; } = 12;

    /// <summary>Further particles per second while the effect runs (0: a single burst).</summary>
    public float RatePerSecond { get; set; }

    /// <summary>How long emission goes on (with a rate); the effect ends when its last particle dies.</summary>
    public float EmitDuration { get; set; }

    public int MaxParticles { get; set; } = 64;
    public Vector2 Lifetime { get; set; } = new(0.5f, 0.9f);
    public Vector2 Speed { get; set; } = new(200, 500);
    public Vector2 Direction { get; set; } = new(0, 360);

    /// <summary>Particles start this far (random within the radius) from the emitter.</summary>
    public float SpawnRadius { get; set; }

    /// <summary>Acceleration in canvas units per second squared (negative y falls).</summary>
    public Vector2 Gravity { get; set; } = new(0, -600);

    /// <summary>Fraction of speed lost per second.</summary>
    public float Drag { get; set; } = 1.5f;

    public Vector2 StartSize { get; set; } = new(30, 50);

    /// <summary>Size at the end of life as a factor of the start size.</summary>
    public float EndSizeFactor { get; set; } = 0.2f;

    /// <summary>Grow from nothing over this fraction of the life (a pop-in).</summary>
    public float GrowIn { get; set; } = 0.15f;

    public Vector2 StartRotation { get; set; } = new(0, 360);
    public Vector2 Spin { get; set; } = new(-180, 180);

    /// <summary>Colours a particle is tinted with, one picked at random per particle.</summary>
    public Color[] Colors { get; set; } = [Color.White];

    /// <summary>Alpha fades out over this last fraction of the life.</summary>
    public float FadeOut { get; set; } = 0.4f;

    /// <summary>Pictures, one picked at random per particle (none: soft round dots).</summary>
    public Sprite[] Sprites { get; set; } = [];

    /// <summary>Simulate on real time, so effects finish even while the game is paused.</summary>
    public bool UseUnscaledTime { get; set; } = true;
}
