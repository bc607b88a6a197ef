namespace Ruffin.Engine.Ads;

/// <summary>How a load ends.</summary>
public enum AdOutcomeKind { Fill, Fail, NoAnswer }
