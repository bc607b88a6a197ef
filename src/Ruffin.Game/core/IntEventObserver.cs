namespace Orb.Observer;

/// <summary>The integer-keyed channel of the bus; listeners take any object (or nothing).</summary>
public class IntEventObserver : EventObserver<int, object?>
{
}
