/// <summary>The root of the stage "Lunch". The day flow creates and destroys it with its scene.</summary>
public sealed class Session3 : Component
{
}
