using Ruffin.Game.Characters;

namespace Ruffin.Game.Gallery;

/// <summary>A particle effect of the game as the gallery shows it: its name and how it looks.</summary>
public sealed record GalleryEffect(string Name, Func<ParticleSettings> Look)
{
    /// <summary>The pause after an effect's last particle before the next effect plays.</summary>
    public const float PauseSeconds = 0.6f;

    /// <summary>The shortest time an effect is on show.</summary>
    public const float MinSlotSeconds = 1.6f;

    /// <summary>The game's effects, in the order the gallery plays them.</summary>
    public static IReadOnlyList<GalleryEffect> All { get; } =
    [
        new("touch burst", EffectLooks.TouchBurst),
        new("star burst", EffectLooks.StarBurst),
        new("gift sparkle", EffectLooks.GiftSparkle),
        new("balloon pop", () => EffectLooks.BalloonPop(Color.Hex("#ff6b6b"))),
        new("hide puff", EffectLooks.HidePuff),
    ];

    /// <summary>Seconds the effect needs: its emission and the longest life of its last particle, then a pause.</summary>
    public static float SlotLength(ParticleSettings settings)
    {
        var emitting = settings.RatePerSecond > 0 ? Math.Max(0f, settings.EmitDuration) : 0f;
        return MathF.Max(MinSlotSeconds, emitting + settings.Lifetime.Y + PauseSeconds);
    }
}
