/// <summary>The scene of the stage: what it shows and where things stand.</summary>
public static class GoingHomeScene
{
    public static readonly ObjectTemplate Template = new("GoingHome", parent =>
        StageBackdrop.Create<Session7>(parent, "GoingHome", "stages/school_afternoon.svg").GameObject);
}
