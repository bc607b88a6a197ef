namespace Ruffin.Engine;

/// <summary>The curves behind <see cref="Ease"/>, usable on their own (for example by art code).</summary>
public static class Easing
{
    private const float BackPull = 1.70158f;
    private const float BackCubic = BackPull + 1f;
    private const float ElasticStep = 2f * MathF.PI / 3f;
    // Exponential ease-out 1 - 2^(-10t) stops short of 1 by 2^-10; this scale lands it exactly.
    private const float FlashRate = 6.931472f; // 10 * ln 2
    private const float FlashScale = 1f / (1f - 1f / 1024f);

    /// <summary>The eased progress for <paramref name="t"/> in [0, 1]; exactly 0 at 0 and exactly 1 at 1.</summary>
    public static float Evaluate(Ease ease, float t)
    {
        if (!(t > 0f)) return 0f; // also NaN
        if (t >= 1f) return 1f;
        switch (ease)
        {
            case Ease.Linear: return t;
            case Ease.Flash: return (1f - MathF.Exp(-FlashRate * t)) * FlashScale;
            case Ease.InBack: return BackCubic * t * t * t - BackPull * t * t;
            case Ease.OutBack:
            {
                var u = t - 1f;
                return 1f + BackCubic * u * u * u + BackPull * u * u;
            }
            case Ease.InQuad: return t * t;
            case Ease.OutQuad: return t * (2f - t);
            case Ease.InOutQuad:
            {
                if (t < 0.5f) return 2f * t * t;
                var u = -2f * t + 2f;
                return 1f - u * u / 2f;
            }
            case Ease.OutCubic:
            {
                var u = 1f - t;
                return 1f - u * u * u;
            }
            case Ease.OutSine: return MathF.Sin(t * MathF.PI / 2f);
            case Ease.InOutSine: return (1f - MathF.Cos(MathF.PI * t)) / 2f;
            case Ease.OutBounce: return Bounce(t);
            case Ease.OutElastic: return MathF.Pow(2f, -10f * t) * MathF.Sin((t * 10f - 0.75f) * ElasticStep) + 1f;
            default: return t;
        }
    }

    private static float Bounce(float t)
    {
        const float n = 7.5625f, d = 2.75f;
        if (t < 1f / d) return n * t * t;
        if (t < 2f / d) { t -= 1.5f / d; return n * t * t + 0.75f; }
        if (t < 2.5f / d) { t -= 2.25f / d; return n * t * t + 0.9375f; }
        t -= 2.625f / d;
        return n * t * t + 0.984375f;
    }
}
