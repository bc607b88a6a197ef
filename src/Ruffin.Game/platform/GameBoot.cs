/// <summary>The game's entry point for hosts: starts the school day in the world it is given.</summary>
public sealed class GameBoot : IGameEntry
{
    public void Boot(World world) => SchoolDay.Start(world);
}
