namespace Ruffin.Engine;

/// <summary>Which of the mixer's levels a sound follows.</summary>
public enum AudioGroup
{
    Effects,
    Music,
    Voices,
}
