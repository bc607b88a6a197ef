/// <summary>
/// Renders the theme as a seamless loop: every note rings on past the loop end and is folded
/// back onto the start, and the reverb and filters run as if the loop had been playing
/// already, so the end joins the start without a seam.
/// </summary>
public static class ThemeTune
{
    public const string Name = "theme";
    private const float TailSeconds = 4f;

    public static AudioClip Render(int seed, int sampleRate)
    {
        var loopLength = SynthMath.Samples(ThemeScore.LengthSeconds, sampleRate);
        var total = loopLength + SynthMath.Samples(TailSeconds, sampleRate);
        var tune = new float[total];
        var chords = new float[total];
        var pad = new float[total];
        // each layer has its own generator, so rendering them side by side stays deterministic
        Parallel.Invoke(
            () => ThemeLayers.AddTune(tune, sampleRate, SynthRandom.ForClip(seed, Name + ".tune")),
            () => ThemeLayers.AddChordsAndBass(chords, sampleRate, SynthRandom.ForClip(seed, Name + ".chords")),
            () => ThemeLayers.AddPad(pad, sampleRate));
        for (var i = 0; i < total; i++) tune[i] += chords[i] + pad[i];

        var loop = SynthSignal.FoldToLoop(tune, loopLength);
        new SynthReverb(sampleRate, roomSize: 0.55f, damping: 0.55f, preDelaySeconds: 0.025f).AddLooped(loop, 0.3f, TailSeconds);
        var dc = new SynthOnePole(25f, sampleRate);
        var top = new SynthSvf(6500f, 0.6f, sampleRate);
        SynthSignal.FilterLooped(loop, samples => { dc.HighPass(samples); top.LowPass(samples); }, TailSeconds, sampleRate);
        SynthSignal.Saturate(loop, 0.8f / MathF.Max(SynthSignal.Peak(loop), 1e-9f));
        SynthSignal.NormalizeLoudness(loop, SoundLevels.MusicLoudnessDb, SoundLevels.PeakCeilingDb, sampleRate);
        return new AudioClip(Name, loop, sampleRate);
    }
}
