namespace Orb.Observer;

/// <summary>A text-keyed registry with the same operations as the other channels.</summary>
public class StringEventObserver : EventObserver<string, object?>
{
}
