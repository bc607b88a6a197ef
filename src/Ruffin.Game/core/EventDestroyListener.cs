using Orb.Observer;

namespace Orb;

/// <summary>Keeps its listener registered from this component's creation to its destruction.</summary>
public class EventDestroyListener : EventListenerBase
{
    protected override void Awake() => listener?.Invoke(true);

    protected override void OnDestroy() => listener?.Invoke(false);
}
