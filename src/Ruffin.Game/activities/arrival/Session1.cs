/// <summary>The root of the stage "Arrival by bus, the greeting and the gifts". The day flow creates and destroys it with its scene.</summary>
public sealed class Session1 : Component
{
}
