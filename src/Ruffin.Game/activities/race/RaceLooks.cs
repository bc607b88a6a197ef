namespace Ruffin.Game.Scenes;

/// <summary>The race's particle effects: a puff of track dust at each step Ruffin is tapped into, and the win's confetti.</summary>
public static class RaceLooks
{
    private static readonly Color[] Accents =
        [Color.Hex("#ff6b6b"), Color.Hex("#ffd84d"), Color.Hex("#4dc3ff"), Color.Hex("#9b7bff"), Color.Hex("#5ad1a0")];

    /// <summary>A small cloud of the track's dust kicked up behind the feet.</summary>
    public static ParticleSettings Dust() => new()
    {
        Burst = 5, MaxParticles = 40, Lifetime = new(0.35f, 0.6f), Speed = new(60, 150), Direction = new(110, 200),
        SpawnRadius = 18, Gravity = new(0, 90), Drag = 3f, StartSize = new(34, 56), EndSizeFactor = 1.5f,
        GrowIn = 0.2f, FadeOut = 0.6f, Spin = new(-60, 60),
        Colors = [Color.Hex("#f6d2b0"), Color.Hex("#fbe3cf"), Color.Hex("#f3c49c")], Sprites = [SvgAssets.Load("effects/puff.svg")],
    };

    /// <summary>Confetti raining down over the whole course for a couple of seconds.</summary>
    public static ParticleSettings Confetti() => new()
    {
        Burst = 8, RatePerSecond = 16, EmitDuration = 2.2f, MaxParticles = 60, Lifetime = new(2.6f, 3.6f),
        Speed = new(80, 260), Direction = new(200, 340), SpawnRadius = 40, Gravity = new(0, -240), Drag = 0.9f,
        StartSize = new(22, 36), EndSizeFactor = 0.9f, GrowIn = 0.05f, FadeOut = 0.3f, Spin = new(-400, 400),
        Colors = [Color.White, .. Accents], Sprites = [SvgAssets.Load("effects/confetti.svg")],
    };

    public static ParticleEffect Effect(Transform parent, string name, ParticleSettings settings, Vector2 at)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var fx = go.AddComponent<ParticleEffect>();
        fx.Settings = settings;
        return fx;
    }
}
