using C = BabbleConsonant;
using V = BabbleVowel;

/// <summary>
/// Ruffin's howl: a puppy's "a-rooo", sung by the formant voice high and pure, rising into a
/// vibrato and sinking a little at the end.
/// </summary>
public static class HowlSfx
{
    public const string Name = "howl";
    public const SoundTier Tier = SoundTier.Voice;

    private static readonly BabbleLine Line = new()
    {
        Name = Name,
        Syllables = [new(C.None, V.A, 0.34f), new(C.R, V.U, 1.0f, 1f, V.O)],
        Pitch = new((0f, -3f), (0.12f, 0f), (0.3f, 3f), (0.55f, 7f), (0.8f, 8f), (1f, 4f)),
        BaseHz = 560f,
        FormantScale = 1.45f,
        OpenQuotient = 0.8f,
        Breathiness = 0.12f,
        Vibrato = new(5.5f, 0.45f, 0.45f, 0.4f),
        Tail = 0.1f,
    };

    public static AudioClip Render(int seed, int sampleRate)
    {
        var samples = BabbleVoice.Render(Line, sampleRate, SynthRandom.ForClip(seed, Name));
        return SynthSignal.FinishEffect(Name, samples, sampleRate, Tier,
            lowPassHz: 12000f, fadeInSeconds: 0.01f, fadeOutSeconds: 0.06f);
    }
}
