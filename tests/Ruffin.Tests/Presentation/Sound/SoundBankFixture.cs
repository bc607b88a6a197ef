/*
 * The constructor renders effects and tunes up front, and a test class that takes this as its
 * xUnit class fixture shares those clips among its tests. Peak and Rms are static, so they measure
 * any span of samples, whole clips or slices.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Presentation.Sound;

/// <summary>Renders the whole bank once for the sound tests (about a second).</summary>
public sealed class SoundBankFixture
{
    public SoundBankFixture()
    {
        Effects = SoundBank.RenderEffects();
        Tunes = Enum.GetValues<DayTune>().ToDictionary(t => t, t => SoundBank.RenderTheme(t));
        Theme = Tunes[DayTune.Morning];
        // Two clips of one name throw here, failing the tests that need the bank.
        ByName = Effects.All.Concat(Tunes.Values).ToDictionary(c => c.Name);
    }

    public SoundEffects Effects { get; }
    public AudioClip Theme { get; }
    public IReadOnlyDictionary<DayTune, AudioClip> Tunes { get; }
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
        return (float)Math.Sqrt(sum / Math.Max(1, samples.Length));
    }
}
