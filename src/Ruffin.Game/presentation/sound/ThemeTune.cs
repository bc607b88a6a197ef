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
        // one buffer for all the layers, one after the other (each with its own generator), so a tune
        // costs its loop and one working copy; the pad's bars render side by side
        var tune = new float[total];
        ThemeLayers.AddTune(score, tune, sampleRate, SynthRandom.ForClip(seed, score.Name + ".tune"));
        ThemeLayers.AddChordsAndBass(score, tune, sampleRate, SynthRandom.ForClip(seed, score.Name + ".chords"));
        ThemeLayers.AddPad(score, tune, sampleRate);

        var loop = SynthSignal.FoldToLoop(tune, loopLength);
        new SynthReverb(sampleRate, roomSize: 0.55f, damping: 0.55f, preDelaySeconds: 0.025f).AddLooped(loop, 0.3f, TailSeconds);
        var dc = new SynthOnePole(25f, sampleRate);
        var top = new SynthSvf(score.TopHz, 0.6f, sampleRate);
        SynthSignal.FilterLooped(loop, samples => { dc.HighPass(samples); top.LowPass(samples); }, TailSeconds, sampleRate);
        SynthSignal.Saturate(loop, 0.8f / MathF.Max(SynthSignal.Peak(loop), 1e-9f));
        SynthSignal.NormalizeLoudness(loop, SoundLevels.MusicLoudnessDb, SoundLevels.PeakCeilingDb, sampleRate);
        return new AudioClip(score.Name, loop, sampleRate);
    }
}
