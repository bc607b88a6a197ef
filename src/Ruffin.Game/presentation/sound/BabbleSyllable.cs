/// <summary>
/// One syllable of babble: its onset, its vowel (optionally sliding into a second vowel, as in
/// "ay" or "ow"), its length in seconds including the onset, how strongly it is voiced, and a
/// pause after it.
/// </summary>
public readonly record struct BabbleSyllable(
    BabbleConsonant Onset,
    BabbleVowel Vowel,
    float Duration,
    float Stress = 1f,
    BabbleVowel? GlideTo = null,
    float PauseAfter = 0f);
