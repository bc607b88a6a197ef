/// <summary>The scene of the stage: what it shows and where things stand.</summary>
public static class ArrivalScene
{
    public static readonly ObjectTemplate Template = new("Arrival", parent =>
        StageBackdrop.Create<Session1>(parent, "Arrival", "stages/school_morning.svg").GameObject);
}
