namespace Ruffin.Game.Scenes;

/// <summary>The scene of the stage: what it shows and where things stand.</summary>
public static class BedtimeScene
{
    public static readonly ObjectTemplate Template = new("Bedtime", parent =>
        StageBackdrop.Create<Session4>(parent, "Bedtime", "stages/bedroom.svg", "#6f7fb8").GameObject);
}
