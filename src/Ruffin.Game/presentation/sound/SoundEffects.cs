/// <summary>Every one-shot clip of the game, rendered and ready to put on audio sources.</summary>
public sealed class SoundEffects
{
    public required AudioClip Click { get; init; }
    public required AudioClip Done { get; init; }
    public required AudioClip Drop { get; init; }
    public required AudioClip Eating { get; init; }
    public required AudioClip BusHorn { get; init; }
    public required AudioClip Howl { get; init; }
    public required AudioClip RaceStart { get; init; }
    public required AudioClip BalloonPop { get; init; }
    public required AudioClip Rustle { get; init; }
    public required AudioClip Footstep { get; init; }
    public required AudioClip LightSwitch { get; init; }
    public required AudioClip Whoosh { get; init; }

    /// <summary>The voice-over lines a voice-over request picks from.</summary>
    public required IReadOnlyList<AudioClip> VoiceOvers { get; init; }

    public IEnumerable<AudioClip> All =>
        new[] { Click, Done, Drop, Eating, BusHorn, Howl, RaceStart, BalloonPop, Rustle, Footstep, LightSwitch, Whoosh }.Concat(VoiceOvers);
}
