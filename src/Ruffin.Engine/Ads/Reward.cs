namespace Ruffin.Engine.Ads;

/// <summary>What a viewer earns by watching a rewarded clip to its end.</summary>
public sealed record Reward(string Type, double Amount);
