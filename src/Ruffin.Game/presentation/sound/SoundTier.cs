/// <summary>
/// Where a clip sits in the mix: a button's click under a friend's voice, the music under everything.
/// Each tier has its own loudness (<see cref="SoundLevels.LoudnessDb"/>).
/// </summary>
public enum SoundTier
{
    /// <summary>Clicks and taps of the interface: heard all the time, so the quietest.</summary>
    Interface,
    /// <summary>Things happening in the scene: drops, bites, the bus horn, pops.</summary>
    Effect,
    /// <summary>Voices and celebrations: what a child should hear first.</summary>
    Voice,
    /// <summary>The tunes, under all the rest.</summary>
    Music,
}
