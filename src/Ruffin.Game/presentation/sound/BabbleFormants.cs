/// <summary>
/// Articulation targets for babble: formant frequencies of each vowel and consonant (adult
/// values, scaled per speaker), and how each onset is timed and voiced.
/// </summary>
public static class BabbleFormants
{
    public static (float F1, float F2, float F3) Vowel(BabbleVowel vowel) => vowel switch
    {
        BabbleVowel.A => (750f, 1150f, 2500f),
        BabbleVowel.E => (530f, 1850f, 2500f),
        BabbleVowel.I => (300f, 2250f, 3000f),
        BabbleVowel.O => (550f, 880f, 2400f),
        BabbleVowel.U => (330f, 850f, 2250f),
        _ => (680f, 1700f, 2450f), // Ae
    };

    /// <summary>Where the formants point during the onset (the "locus" of a stop).</summary>
    public static (float F1, float F2, float F3) Onset(BabbleConsonant onset) => onset switch
    {
        BabbleConsonant.B => (250f, 800f, 2200f),
        BabbleConsonant.D => (280f, 1700f, 2600f),
        BabbleConsonant.G => (280f, 1500f, 2000f),
        BabbleConsonant.M => (280f, 1100f, 2300f),
        BabbleConsonant.N => (280f, 1600f, 2500f),
        BabbleConsonant.L => (360f, 1250f, 2700f),
        BabbleConsonant.W => (300f, 700f, 2200f),
        BabbleConsonant.Y => (280f, 2300f, 3000f),
        BabbleConsonant.R => (420f, 1150f, 1650f),
        _ => (0f, 0f, 0f), // None and H take the vowel's own shape
    };

    /// <summary>Seconds the onset takes before the vowel opens.</summary>
    public static float OnsetLength(BabbleConsonant onset) => onset switch
    {
        BabbleConsonant.None => 0f,
        BabbleConsonant.B or BabbleConsonant.D or BabbleConsonant.G => 0.04f,
        BabbleConsonant.M or BabbleConsonant.N => 0.06f,
        BabbleConsonant.H => 0.06f,
        _ => 0.05f,
    };

    /// <summary>Voicing level during the onset (stops keep a faint hum, glides nearly full voice).</summary>
    public static float OnsetVoicing(BabbleConsonant onset) => onset switch
    {
        BabbleConsonant.B => 0.06f,
        BabbleConsonant.D or BabbleConsonant.G => 0.03f,
        BabbleConsonant.M or BabbleConsonant.N => 0.3f,
        BabbleConsonant.L or BabbleConsonant.R => 0.6f,
        BabbleConsonant.W or BabbleConsonant.Y => 0.45f,
        _ => 0f,
    };

    /// <summary>Centre frequency of a stop's release burst; 0 for onsets without one.</summary>
    public static float BurstHz(BabbleConsonant onset) => onset switch
    {
        BabbleConsonant.B => 900f,
        BabbleConsonant.D => 2600f,
        BabbleConsonant.G => 1700f,
        _ => 0f,
    };
}
