namespace Orb;

/// <summary>Marks a payload of the event bus. The payload's type is its key on the bus.</summary>
public interface IEventParams
{
}
