namespace Ruffin.Game.Scenes;

/// <summary>The scene of the stage: what it shows and where things stand.</summary>
public static class GiftsScene
{
    public static readonly ObjectTemplate Template = new("Gifts", parent =>
        StageBackdrop.Create<Session2>(parent, "Gifts", "stages/classroom.svg", "#fff1d6").GameObject);
}
