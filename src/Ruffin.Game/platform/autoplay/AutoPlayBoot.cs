/// <summary>The game's entry point for a host that lets the game play itself: the school day, played by an <see cref="AutoPlayer"/>.</summary>
public sealed class AutoPlayBoot(AutoPlayerOptions options) : IGameEntry
{
    public AutoPlayer? Player { get; private set; }

    public void Boot(World world)
    {
        SchoolDay.Start(world);
        Player = AutoPlayer.Attach(world, options);
    }
}
