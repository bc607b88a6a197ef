namespace Ruffin.Engine.Ads;

/// <summary>The three kinds of ads the network serves.</summary>
public enum AdFormat { Banner, Interstitial, Rewarded }
