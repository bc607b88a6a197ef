using System.Numerics;

namespace Ruffin.Engine;

/// <summary>
/// A soft pool of light that shows through the <see cref="LightMask"/> above it while this object
/// is active: an ellipse of <see cref="Radius"/> (local units, so it scales with its object) around
/// the object's position. Each time it comes on it brightens over <see cref="FadeInSeconds"/> of
/// real time; switched off it is gone at once.
/// </summary>
public sealed class LightPool : Component
{
    public Vector2 Radius { get; set; } = new(200, 200);

    /// <summary>The share of the radius that is fully lit (0 to 1); the rest fades into the dark.</summary>
    public float Inner { get; set; } = 0.45f;

    public float FadeInSeconds { get; set; } = 0.25f;

    /// <summary>How much of the dark the pool takes away at its full (0 to 1).</summary>
    public float Brightness { get; set; } = 1f;

    /// <summary>The colour of its light, laid over what shows through (its alpha says how strongly).</summary>
    public Color Tint { get; set; } = Color.Clear;

    /// <summary>How much of the dark the pool takes away now (0 to 1).</summary>
    public float Strength { get; private set; }

    /// <summary>Shows through the mask now.</summary>
    public bool IsLit => IsActiveAndEnabled && Strength > 0f;

    protected override void OnEnable() => Strength = FadeInSeconds > 0f ? 0.001f : 1f;

    protected override void Update()
    {
        if (Strength >= 1f) return;
        Strength = FadeInSeconds > 0f ? MathF.Min(1f, Strength + Time.UnscaledDeltaTime / FadeInSeconds) : 1f;
    }

    /// <summary>The pool's cut-out in canvas units, through its object's world transform.</summary>
    public LightHole Hole
    {
        get
        {
            var m = Transform.LocalToWorld;
            var sx = new Vector2(m.M11, m.M12).Length();
            var sy = new Vector2(m.M21, m.M22).Length();
            return new LightHole(new Vector2(m.M41, m.M42), new Vector2(Radius.X * sx, Radius.Y * sy),
                Math.Clamp(Inner, 0f, 0.999f), Math.Clamp(Strength * Brightness, 0f, 1f), Tint);
        }
    }
}
