/// <summary>The root of the stage "Nap time". The day flow creates and destroys it with its scene.</summary>
public sealed class Session4 : Component
{
}
