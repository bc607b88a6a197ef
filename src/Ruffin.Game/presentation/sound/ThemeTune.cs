/// <summary>
/// Renders a tune of the day as a seamless loop: every note rings on past the loop end and is folded
/// back onto the start, and the reverb and filters run as if the loop had been playing already, so
/// the end joins the start without a seam.
/// </summary>
public static class ThemeTune
{
    /// <summary>Every tune's clip name begins so.</summary>
    public const string Prefix = "theme_";
    private const float TailSeconds = 4f;

    public static AudioClip Render(ThemeScore score, int seed, int sampleRate)
    {
        var loopLength = SynthMath.Samples(score.LengthSeconds, sampleRate);
        var total = loopLength + SynthMath.Samples(TailSeconds, sampleRate);
        var tune = new float[total];
        var band = new float[total];
        // each layer has its own generator, so rendering them side by side stays deterministic; the pad
        // (itself rendered bar by bar side by side) goes into the band's buffer, to keep to two
        Parallel.Invoke(
            () => ThemeLayers.AddTune(score, tune, sampleRate, SynthRandom.ForClip(seed, score.Name + ".tune")),
            () =>
            {
                ThemeLayers.AddChordsAndBass(score, band, sampleRate, SynthRandom.ForClip(seed, score.Name + ".chords"));
                ThemeLayers.AddPad(score, band, sampleRate);
            });

        var loop = SynthSignal.FoldToLoop(tune, loopLength);
        SynthSignal.FoldInto(loop, band);
        new SynthReverb(sampleRate, roomSize: 0.55f, damping: 0.55f, preDelaySeconds: 0.025f).AddLooped(loop, 0.3f, TailSeconds);
        var dc = new SynthOnePole(25f, sampleRate);
        var top = new SynthSvf(score.TopHz, 0.6f, sampleRate);
        SynthSignal.FilterLooped(loop, samples => { dc.HighPass(samples); top.LowPass(samples); }, TailSeconds, sampleRate);
        SynthSignal.Saturate(loop, 0.8f / MathF.Max(SynthSignal.Peak(loop), 1e-9f));
        SynthSignal.NormalizeLoudness(loop, SoundLevels.MusicLoudnessDb, SoundLevels.PeakCeilingDb, sampleRate);
        return new AudioClip(score.Name, loop, sampleRate);
    }
}
