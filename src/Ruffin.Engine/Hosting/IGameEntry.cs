namespace Ruffin.Engine;

/// <summary>
/// The seam between a host and the game: the host makes the world and its services, then hands the
/// world to the game once, before the first frame, to build its first scene.
/// </summary>
public interface IGameEntry
{
    void Boot(World world);
}
