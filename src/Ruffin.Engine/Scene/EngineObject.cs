namespace Ruffin.Engine;

/// <summary>
/// Base of everything that lives in the scene (objects and their components).
/// A destroyed object counts as absent at once: use <see cref="IsAlive"/> rather than a null check
/// wherever a reference may outlive what it points to.
/// </summary>
public abstract class EngineObject
{
    /// <summary>True from the moment Destroy was called on this object (or on an ancestor).</summary>
    public bool IsDestroyed { get; internal set; }

    /// <summary>Not null and not destroyed.</summary>
    public static bool IsAlive(EngineObject? obj) => obj is not null && !obj.IsDestroyed;
}
