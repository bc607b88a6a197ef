namespace Ruffin.Game.Scenes;

/// <summary>
/// The glow of a box bursting open: each time it is shown its sparkles fly and its golden rays
/// (a picture of their own, behind the burst) turn slowly and breathe behind the box. Scene look only; it decides nothing.
/// </summary>
public sealed class GiftBurst : Component
{
    private const float TurnPerSecond = 24f;
    private const float BreathePerSecond = 1.3f;

    public ParticleEffect? Sparkles;
    public Transform? Rays;
    private float phase;

    protected override void OnEnable()
    {
        phase = 0;
        Rays?.GameObject.SetActive(true);
        Sparkles?.Play();
    }

    protected override void OnDisable() => Rays?.GameObject.SetActive(false);

    protected override void Update()
    {
        if (Rays is null) return;
        var dt = Time.UnscaledDeltaTime;
        phase += dt;
        Rays.LocalEulerAngles = new Vector3(0, 0, Rays.LocalEulerAngles.Z - TurnPerSecond * dt);
        var grow = Math.Min(1f, phase / 0.25f);
        var s = grow * (1f + 0.05f * MathF.Sin(phase * BreathePerSecond * MathF.Tau));
        Rays.LocalScale = new Vector3(s, s, 1f);
    }
}
