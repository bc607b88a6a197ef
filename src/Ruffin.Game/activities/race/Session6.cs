/// <summary>The root of the stage "The race". The day flow creates and destroys it with its scene.</summary>
public sealed class Session6 : Component
{
}
