/// <summary>The scene of the stage: what it shows and where things stand.</summary>
public static class HideAndSeekScene
{
    public static readonly ObjectTemplate Template = new("HideAndSeek", parent =>
        StageBackdrop.Create<Session5>(parent, "HideAndSeek", "stages/playground.svg", "#d2f0ff").GameObject);
}
