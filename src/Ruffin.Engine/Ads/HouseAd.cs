namespace Ruffin.Engine.Ads;

/// <summary>
/// One creative the local network can serve: a game of the studio, with its square icon and its
/// wide picture (asset paths of SVG files) and the colours its ads are drawn in.
/// </summary>
public sealed record HouseAd(string Title, string IconAsset, string ArtAsset, Color Background, Color Accent);
