/// <summary>A marker the lunch scene carries on its chairs-and-bibs layer; it has no behaviour of its own.</summary>
public sealed class PickChairAndBib : Component
{
}
