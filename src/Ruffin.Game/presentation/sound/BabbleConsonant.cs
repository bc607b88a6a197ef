/// <summary>
/// How a babble syllable begins. Stops (B, D, G) close the mouth and release a small noise
/// burst; nasals (M, N) hum; glides (L, W, Y, R) slide into the vowel; H breathes into it.
/// </summary>
public enum BabbleConsonant
{
    None,
    B,
    D,
    G,
    M,
    N,
    L,
    W,
    Y,
    R,
    H,
}
