namespace Ruffin.Engine.Ads;

/// <summary>One mediation adapter's state after initialisation.</summary>
public sealed record AdapterStatus(string Name, AdapterState State, string Description);
