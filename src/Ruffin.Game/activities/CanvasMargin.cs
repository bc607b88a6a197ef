namespace Ruffin.Game.Scenes;

/// <summary>Gives the window's margins (around a letterboxed canvas) the colour of the stage on show.</summary>
public sealed class CanvasMargin : Component
{
    public Color Color = Color.Black;

    protected override void OnEnable() => World.CanvasBackground = Color;
}
