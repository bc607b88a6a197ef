/// <summary>
/// The night's twinkles, each a few music-box notes with a breath of air, ringing out softly: the stars'
/// (the sky in the window), four quick notes high up stepping down and back up a pentatonic scale; the
/// mobile's, a quick run higher still, like a little wind chime; the moon's, three slower, lower
/// notes like the start of a lullaby; a clock's ding-dong; a cloud's soft step down; the slide's quick
/// run all the way down; the swings' lazy to and fro; and the bunting's flutter. Each is rendered once,
/// the first time a prop wants it.
/// </summary>
public static class TwinkleSfx
{
    public const string Name = "twinkle";
    public const string MoonName = "twinkle-moon";
    public const string MobileName = "twinkle-mobile";
    public const string BellName = "twinkle-bell";
    public const string CloudName = "twinkle-cloud";
    public const string SlideName = "twinkle-slide";
    public const string SwingName = "twinkle-swing";
    public const string FlagsName = "twinkle-flags";
    public const SoundTier Tier = SoundTier.Effect;

    private static readonly Lazy<AudioClip> StarsClip = new(() => Render(SoundBank.DefaultSeed, SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> MoonClip = new(() => RenderMoon(SoundBank.DefaultSeed, SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> MobileClip = new(() => RenderMobile(SoundBank.DefaultSeed, SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> BellClip = new(() => RenderBell(SoundBank.DefaultSeed, SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> CloudClip = new(() => RenderCloud(SoundBank.DefaultSeed, SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> SlideClip = new(() => RenderSlide(SoundBank.DefaultSeed, SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> SwingClip = new(() => RenderSwing(SoundBank.DefaultSeed, SoundBank.SampleRate));
    private static readonly Lazy<AudioClip> FlagsClip = new(() => RenderFlags(SoundBank.DefaultSeed, SoundBank.SampleRate));

    // Rendered when first wanted (see PropSound, which starts that on a worker as the scene is built).
    public static Lazy<AudioClip> Stars => StarsClip;
    public static Lazy<AudioClip> Moon => MoonClip;
    public static Lazy<AudioClip> Mobile => MobileClip;
    public static Lazy<AudioClip> Bell => BellClip;
    public static Lazy<AudioClip> Cloud => CloudClip;
    public static Lazy<AudioClip> Slide => SlideClip;
    public static Lazy<AudioClip> Swing => SwingClip;
    public static Lazy<AudioClip> Flags => FlagsClip;

    /// <summary>Every twinkle, freshly rendered (for the sound export, which lists every clip the game plays).</summary>
    public static IEnumerable<AudioClip> RenderAll(int seed, int sampleRate)
    {
        yield return Render(seed, sampleRate);
        yield return RenderMoon(seed, sampleRate);
        yield return RenderMobile(seed, sampleRate);
        yield return RenderBell(seed, sampleRate);
        yield return RenderCloud(seed, sampleRate);
        yield return RenderSlide(seed, sampleRate);
        yield return RenderSwing(seed, sampleRate);
        yield return RenderFlags(seed, sampleRate);
    }

    public static AudioClip Render(int seed, int sampleRate)
        => Notes(Name, seed, sampleRate, [91f, 88f, 86f, 93f], 0.095, 1.1); // G6 E6 D6 A6

    public static AudioClip RenderMoon(int seed, int sampleRate)
        => Notes(MoonName, seed, sampleRate, [79f, 84f, 81f], 0.22, 1.5); // G5 C6 A5

    public static AudioClip RenderMobile(int seed, int sampleRate)
        => Notes(MobileName, seed, sampleRate, [96f, 98f, 100f, 103f, 100f], 0.06, 1.0); // C7 D7 E7 G7 E7: a little wind chime

    public static AudioClip RenderBell(int seed, int sampleRate)
        => Notes(BellName, seed, sampleRate, [84f, 79f], 0.34, 1.4); // C6 G5: a little clock's ding-dong

    public static AudioClip RenderCloud(int seed, int sampleRate)
        => Notes(CloudName, seed, sampleRate, [76f, 72f], 0.12, 1.0); // E5 C5: a soft, puffy step down

    public static AudioClip RenderSlide(int seed, int sampleRate)
        => Notes(SlideName, seed, sampleRate, [93f, 91f, 88f, 86f, 84f, 81f, 79f, 76f], 0.045, 1.0); // A6 down to E5: whee, all the way down

    public static AudioClip RenderSwing(int seed, int sampleRate)
        => Notes(SwingName, seed, sampleRate, [79f, 84f, 79f, 84f], 0.26, 1.6); // G5 C6, to and fro

    public static AudioClip RenderFlags(int seed, int sampleRate)
        => Notes(FlagsName, seed, sampleRate, [88f, 91f, 88f, 91f, 93f], 0.05, 0.9); // E6 G6 trill: a flutter in the wind

    private static AudioClip Notes(string name, int seed, int sampleRate, float[] notes, double gap, double seconds)
    {
        var rng = SynthRandom.ForClip(seed, name);
        var buffer = new float[SynthMath.Samples(seconds, sampleRate)];
        for (var n = 0; n < notes.Length; n++)
        {
            var at = 0.004 + gap * n;
            SynthMallet.AddNote(buffer, sampleRate, at, SynthMath.MidiToHz(notes[n]), rng.Range(0.42f, 0.5f), SynthMalletPreset.MusicBox);
            SynthAir.AddBurst(buffer, sampleRate, rng, at, 0.02f, 0.01f, 6000f);
        }
        // a faint bell over the last note, for the sparkle
        var last = notes[^1] + 12f;
        SynthFm.AddTone(buffer, sampleRate, 0.004 + gap * (notes.Length - 1), SynthMath.MidiToHz(last), SynthMath.MidiToHz(last) * 2.76f,
            0.02f, duration: 0.5f, index: 1.4f, indexDecay: 0.06f, ampDecay: 0.14f);
        return SynthSignal.FinishEffect(name, buffer, sampleRate, Tier, lowPassHz: 15000f, fadeInSeconds: 0.002f, fadeOutSeconds: 0.3f);
    }
}
