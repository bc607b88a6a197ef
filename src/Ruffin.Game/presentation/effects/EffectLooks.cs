namespace Ruffin.Game.Characters;

/// <summary>The looks of the game's particle effects, in the palette's accent colours.</summary>
public static class EffectLooks
{
    private static readonly Color[] Accents =
        [Color.Hex("#ff6b6b"), Color.Hex("#ffd84d"), Color.Hex("#4dc3ff"), Color.Hex("#9b7bff"), Color.Hex("#5ad1a0")];

    private static Sprite Art(string name) => SvgAssets.Load($"effects/{name}.svg");

    /// <summary>A small ring of sparkles where a finger touches the screen.</summary>
    public static ParticleSettings TouchBurst() => new()
    {
        Burst = 8, MaxParticles = 48, Lifetime = new(0.35f, 0.55f), Speed = new(160, 300), Direction = new(0, 360),
        Gravity = Vector2.Zero, Drag = 3f, StartSize = new(22, 34), EndSizeFactor = 0.3f, Spin = new(-90, 90),
        Colors = [Color.White, Color.Hex("#fff3b0"), Color.Hex("#bfe8ff")], Sprites = [Art("sparkle")],
    };

    /// <summary>A joyful burst of coloured stars (a toy arriving, a puzzle piece in place).</summary>
    public static ParticleSettings StarBurst() => new()
    {
        Burst = 18, MaxParticles = 40, Lifetime = new(0.7f, 1.1f), Speed = new(420, 620), Direction = new(0, 360),
        Gravity = new(0, -240), Drag = 3.5f, StartSize = new(36, 64), EndSizeFactor = 0.4f, Spin = new(-240, 240),
        Colors = Accents, Sprites = [Art("star")],
    };

    /// <summary>Twinkles around an opening gift box.</summary>
    public static ParticleSettings GiftSparkle() => new()
    {
        Burst = 12, RatePerSecond = 14, EmitDuration = 1.5f, MaxParticles = 60, Lifetime = new(0.5f, 0.9f),
        Speed = new(60, 180), SpawnRadius = 160, Gravity = new(0, 60), Drag = 1f, StartSize = new(24, 44),
        EndSizeFactor = 0.2f, GrowIn = 0.3f, Colors = [Color.White, Color.Hex("#ffd84d")], Sprites = [Art("sparkle")],
    };

    /// <summary>Confetti pieces flying out of a popped balloon.</summary>
    public static ParticleSettings BalloonPop(Color balloon) => new()
    {
        Burst = 16, MaxParticles = 24, Lifetime = new(0.6f, 1.0f), Speed = new(400, 600), Direction = new(0, 360),
        Gravity = new(0, -320), Drag = 3.4f, StartSize = new(18, 30), EndSizeFactor = 0.8f, Spin = new(-540, 540),
        Colors = [balloon, Color.White, .. Accents], Sprites = [Art("confetti")],
    };

    /// <summary>A soft cloud puff as a friend darts off to hide.</summary>
    public static ParticleSettings HidePuff() => new()
    {
        Burst = 10, MaxParticles = 16, Lifetime = new(0.5f, 0.8f), Speed = new(80, 200), Direction = new(0, 360),
        SpawnRadius = 40, Gravity = new(0, 80), Drag = 2.5f, StartSize = new(70, 110), EndSizeFactor = 1.4f,
        GrowIn = 0.25f, FadeOut = 0.6f, Spin = new(-40, 40), Colors = [Color.White, Color.Hex("#eef2ff")], Sprites = [Art("puff")],
    };

    /// <summary>A few pale stars twinkling in place (a touch on the night sky).</summary>
    public static ParticleSettings NightTwinkle() => new()
    {
        Burst = 6, MaxParticles = 18, Lifetime = new(0.6f, 1.0f), Speed = new(10, 40), Direction = new(0, 360),
        SpawnRadius = 70, Gravity = Vector2.Zero, Drag = 1f, StartSize = new(20, 36), EndSizeFactor = 0.2f,
        GrowIn = 0.35f, Spin = new(-60, 60), Colors = [Color.Hex("#fff3b0"), Color.White], Sprites = [Art("star")],
    };
}
