/// <summary>The game's entry point for hosts: starts the school day in the world it is given.</summary>
public sealed class GameBoot : GameEntry
{
    /// <summary>The stage the day opens on (the arrival unless the team asks for another).</summary>
    public StateGame StartStage { get; init; } = StateGame.Coming;

    /// <summary>For the team's pictures: the page of the parents' corner to open at once (no grown-up question), or none.</summary>
    public int? CornerPage { get; init; }

    public override void Boot(World world)
    {
        SchoolDay.Start(world, StartStage, effectsLater: true);
        if (CornerPage is { } page) Ruffin.Game.Parents.ParentsCorner.Open(world, page: page);
    }

    /// <summary>
    /// Reads the name of a stage of the day as the day flow spells it ("Coming" … "GoHome"), any case. Only a name will
    /// do: a number or a list of names is not a stage.
    /// </summary>
    public static bool TryParseStage(string? text, out StateGame stage)
    {
        foreach (var candidate in SchoolDayStages.All.Select(e => e.Stage))
        {
            if (!string.Equals(candidate.ToString(), text, StringComparison.OrdinalIgnoreCase)) continue;
            stage = candidate;
            return true;
        }
        stage = StateGame.Coming;
        return false;
    }
}
