namespace Ruffin.Engine.Ads;

/// <summary>One load the network was asked for (what tests look at).</summary>
public readonly record struct AdLoadRecord(AdFormat Format, string AdUnitId, double RealTime, AdOutcomeKind Outcome);
