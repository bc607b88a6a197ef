/// <summary>
/// A stretch of a babble line with steady articulation targets: three formant frequencies,
/// the voicing level (ramping from start to end) and the breath-noise level. A burst marks a
/// stop consonant's release at the segment's start.
/// </summary>
public readonly record struct BabbleSegment(
    float Start,
    float End,
    float F1,
    float F2,
    float F3,
    float VoiceFrom,
    float VoiceTo,
    float Noise,
    float BurstHz = 0f,
    float BurstLevel = 0f);
