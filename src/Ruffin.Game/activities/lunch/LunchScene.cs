/// <summary>The scene of the stage: what it shows and where things stand.</summary>
public static class LunchScene
{
    public static readonly ObjectTemplate Template = new("Lunch", parent =>
        StageBackdrop.Create<Session3>(parent, "Lunch", "stages/lunchroom.svg", "#fff4e0").GameObject);
}
