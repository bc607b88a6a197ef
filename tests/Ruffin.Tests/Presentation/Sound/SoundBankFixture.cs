/*
 * The constructor renders everything up front and fills the three properties, so tests that share
 * the fixture read the same sample arrays and must not write to them.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Presentation.Sound;

/// <summary>Renders the whole bank once for the sound tests (a few hundred milliseconds).</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Effects = SoundBank.RenderEffects();
        Theme = SoundBank.RenderTheme();
        ByName = Effects.All.Append(Theme).ToDictionary(c => c.Name);
    }

    public SoundEffects Effects { get; }
    public AudioClip Theme { get; }
    public IReadOnlyDictionary<string, AudioClip> ByName { get; }

    public static float Peak(ReadOnlySpan<float> samples)
    {
        var peak = 0f;
        foreach (var x in samples) peak = MathF.Max(peak, MathF.Abs(x));
        return peak;
    }

    public static float Rms(ReadOnlySpan<float> samples)
    {
        double sum = 0;
        foreach (var x in samples) sum += x * x;
        // Max(1, ...) makes an empty span measure 0 instead of 0/0, which would be NaN.
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
