/// <summary>The scene of the stage: what it shows and where things stand.</summary>
public static class RaceScene
{
    public static readonly ObjectTemplate Template = new("Race", parent =>
        StageBackdrop.Create<Session6>(parent, "Race", "stages/racetrack.svg", "#d2f0ff").GameObject);
}
