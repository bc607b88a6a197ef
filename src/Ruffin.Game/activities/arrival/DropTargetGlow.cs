namespace Ruffin.Game.Scenes;

/// <summary>
/// A soft pulsing outline around a drop target that is still waiting (its picture not yet at full
/// alpha): it says "put it here". As the target fills in, the glow fades away with it.
/// Scene look only; it decides nothing.
/// </summary>
public sealed class DropTargetGlow : Component
{
    private const float PulsePerSecond = 1.6f;

    /// <summary>The target picture this glow belongs to.</summary>
    public Graphic? Target;

    /// <summary>The target's alpha while it waits (the glow is brightest there).</summary>
    public float WaitingAlpha = 0.5f;

    private Image? image;
    private float phase;

    protected override void Awake() => image = GetComponent<Image>();

    protected override void OnEnable()
    {
        phase = 0;
        Apply();
    }

    protected override void Update()
    {
        phase += Time.UnscaledDeltaTime * PulsePerSecond;
        Apply();
    }

    private void Apply()
    {
        if (image is null || Target is null) return;
        var waiting = 1f - Math.Clamp((Target.Alpha - WaitingAlpha) / (1f - WaitingAlpha), 0f, 1f);
        var pulse = 0.5f + 0.5f * MathF.Sin(phase * MathF.Tau);
        image.Alpha = waiting * (0.65f + 0.35f * pulse);
        var s = 1f + 0.06f * pulse;
        Transform.LocalScale = new Vector3(s, s, 1f);
    }
}
