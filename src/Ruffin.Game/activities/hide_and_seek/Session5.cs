/// <summary>The root of the stage "Hide and seek". The day flow creates and destroys it with its scene.</summary>
public sealed class Session5 : Component
{
}
