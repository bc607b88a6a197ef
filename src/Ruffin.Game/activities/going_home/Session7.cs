/// <summary>The root of the stage "The bus home". The day flow creates and destroys it with its scene.</summary>
public sealed class Session7 : Component
{
}
