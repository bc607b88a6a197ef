/// <summary>The game's entry point for hosts: starts the school day in the world it is given.</summary>
public sealed class GameBoot : IGameEntry
{
    /// <summary>The stage the day opens on (the arrival unless the team asks for another).</summary>
    public StateGame StartStage { get; init; } = StateGame.Coming;

    public void Boot(World world) => SchoolDay.Start(world, StartStage, effectsLater: true);

    /// <summary>Reads a stage name as the day flow spells it ("Coming" … "GoHome"), any case.</summary>
    public static bool TryParseStage(string? text, out StateGame stage) =>
        Enum.TryParse(text, ignoreCase: true, out stage) && Enum.IsDefined(stage);
}
