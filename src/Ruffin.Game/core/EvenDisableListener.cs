using Orb.Observer;

namespace Orb;

/// <summary>Keeps its listener registered while its scene object is enabled.</summary>
public class EvenDisableListener : EventListenerBase
{
    protected override void OnEnable() => listener?.Invoke(true);

    protected override void OnDisable() => listener?.Invoke(false);

    // An object destroyed while inactive sends no disable notice; the listener must still go.
    protected override void OnDestroy() => listener?.Invoke(false);
}
