namespace Ruffin.Engine;

/// <summary>
/// The seam between a host and the game: the host makes the world and its services, asks the game how the
/// window should start, hands over what this run brings (the command line's choices, the play history it
/// opened), then hands the world to the game once, before the first frame, to build its first scene. A host
/// reaches the game through nothing else.
/// </summary>
public interface IGameEntry
{
    /// <summary>Whether the window opens fullscreen when the command line does not say (the game may keep a choice).</summary>
    bool FullscreenAtStart(WorldServices services) => false;

    /// <summary>Whether the sound starts muted when the command line does not say.</summary>
    bool MutedAtStart(WorldServices services) => false;

    /// <summary>What this run brings, handed over on the world's thread before <see cref="Boot"/>.</summary>
    void Prepare(World world, HostRun run) { }

    void Boot(World world);

    /// <summary>The host's mute key: the game's own switch (it may remember it).</summary>
    void SetMuted(World world, bool muted) => world.Mixer.Muted = muted;
}
