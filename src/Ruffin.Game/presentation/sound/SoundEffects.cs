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

    /// <summary>Every character's lines in their own voice, by the name of the character's rig ("pip").</summary>
    public required IReadOnlyDictionary<string, IReadOnlyList<AudioClip>> Voices { get; init; }

    /// <summary>The lines a voice-over request with nobody in particular speaking picks from: the grown-up's.</summary>
    public IReadOnlyList<AudioClip> VoiceOvers => Voices.TryGetValue(VoiceLines.Narrator, out var lines) ? lines : [];

    public IEnumerable<AudioClip> All =>
        new[] { Click, Done, Drop, Eating, BusHorn, Howl, RaceStart, BalloonPop, Rustle, Footstep, LightSwitch, Whoosh }
            .Concat(Voices.Values.SelectMany(lines => lines));
}
