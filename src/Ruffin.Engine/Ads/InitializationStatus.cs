namespace Ruffin.Engine.Ads;

/// <summary>What initialisation reports: the state of every mediation adapter.</summary>
public sealed class InitializationStatus(IReadOnlyList<AdapterStatus> adapters)
{
    public IReadOnlyList<AdapterStatus> Adapters { get; } = adapters;
}
