namespace Ruffin.Game.Scenes;

/// <summary>
/// The glow of a box bursting open: each time it is shown its sparkles fly and its soft golden glow
/// (a picture of its own, behind the burst) swells up and breathes behind the box. Scene look only; it decides nothing.
/// </summary>
public sealed class GiftBurst : Component
{
    private const float BreathePerSecond = 1.3f;

    public ParticleEffect? Sparkles;
    public Transform? Glow;
    private float phase;

    protected override void OnEnable()
    {
        phase = 0;
        Glow?.GameObject.SetActive(true);
        Sparkles?.Play();
    }

    protected override void OnDisable() => Glow?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (Glow is null) return;
        var dt = Time.UnscaledDeltaTime;
        phase += dt;
        var grow = Math.Min(1f, phase / 0.25f);
        var s = grow * (1f + 0.06f * MathF.Sin(phase * BreathePerSecond * MathF.Tau));
        Glow.LocalScale = new Vector3(s, s, 1f);
    }
}
