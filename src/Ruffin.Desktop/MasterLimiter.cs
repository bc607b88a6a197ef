using System.Runtime.CompilerServices;
using System.Runtime.InteropServices;
using Raylib_cs;

namespace Ruffin.Desktop;

/// <summary>
/// The last step of the mix, on the audio device's thread: every clip keeps its peaks under full scale,
/// but a voice over an effect over the music can add up past it, and the device would clip the sum
/// hard. Where the mix would pass the ceiling its level is pulled down at once and let back up over a
/// tenth of a second, so overlapping sounds stay clean; below the ceiling it changes nothing.
/// </summary>
internal static unsafe class MasterLimiter
{
    /// <summary>Just under full scale (about -0.5 dBFS).</summary>
    internal const float Ceiling = 0.944f;

    /// <summary>The mixed buffer's channels (the device opens in stereo).</summary>
    private const int Channels = 2;

    /// <summary>How much of the way back to full level each frame goes (about 100 ms at 44.1 kHz).</summary>
    private const float Recovery = 1f / 4410f;

    // only the audio thread touches it once attached
    private static float _gain = 1f;

    /// <summary>Hooks the limiter onto the device's mixed output (call once the device is open).</summary>
    public static void Attach() => Raylib.AttachAudioMixedProcessor(&Process);

    public static void Detach() => Raylib.DetachAudioMixedProcessor(&Process);

    [UnmanagedCallersOnly(CallConvs = [typeof(CallConvCdecl)])]
    private static void Process(void* buffer, uint frames) =>
        Limit(new Span<float>(buffer, checked((int)frames * Channels)), Channels, ref _gain);

    /// <summary>Limits interleaved <paramref name="samples"/> in place; <paramref name="gain"/> carries from one buffer to the next.</summary>
    internal static void Limit(Span<float> samples, int channels, ref float gain)
    {
        for (var frame = 0; frame + channels <= samples.Length; frame += channels)
        {
            var peak = 0f;
            for (var c = 0; c < channels; c++) peak = MathF.Max(peak, MathF.Abs(samples[frame + c]));
            // back towards full level, but never so far that this frame passes the ceiling
            gain += (1f - gain) * Recovery;
            if (peak * gain > Ceiling) gain = Ceiling / peak;
            if (gain >= 0.99999f) continue;
            for (var c = 0; c < channels; c++) samples[frame + c] *= gain;
        }
    }
}
