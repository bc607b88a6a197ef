/*
 * Checks how a clip turns float samples into 16-bit ones and back.
 */
using Ruffin.Engine;

namespace Ruffin.Tests.Engine;

public class AudioClipTests
{
    [Fact]
    public void A_clip_keeps_its_samples_as_16_bit_rounded_clamped_and_with_nothing_but_numbers()
    {
        var clip = new AudioClip("c", [0f, 0.5f, -1f, 1.7f, -3f, float.NaN, float.PositiveInfinity, 1e-6f], 100);

        // Infinity turns to silence like NaN, not to full level; 0.5 × 32767 = 16383.5 rounds to
        // 16384.
        Assert.Equal(new short[] { 0, 16384, -32767, 32767, -32767, 0, 0, 0 }, clip.Pcm16);
        Assert.Equal(8, clip.SampleCount);
        Assert.Equal(0.08f, clip.Length, 4);
        var floats = clip.Samples;
        Assert.Equal(0.5f, floats[1], 4);
        Assert.Same(floats, clip.Samples); // one copy while it is in use
    }
}
