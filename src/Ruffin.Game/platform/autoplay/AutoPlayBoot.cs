namespace Ruffin.Game.AutoPlay;

/// <summary>
/// The game's entry point for a host that lets the game play itself: the school day (opening on
/// <see cref="StartStage"/>, like <see cref="GameBoot"/>), played by an <see cref="AutoPlayer"/>.
/// </summary>
public sealed class AutoPlayBoot(AutoPlayerOptions options) : GameEntry
{
    public StateGame StartStage { get; init; } = StateGame.Coming;

    public AutoPlayer? Player { get; private set; }

    public override void Boot(World world)
    {
        SchoolDay.Start(world, StartStage);
        Player = AutoPlayer.Attach(world, options);
    }
}
