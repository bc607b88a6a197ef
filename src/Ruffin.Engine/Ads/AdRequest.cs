namespace Ruffin.Engine.Ads;

/// <summary>A request for an ad: no keywords or extras are ever sent.</summary>
public sealed class AdRequest
{
    public IReadOnlyList<string> Keywords { get; init; } = [];
    public IReadOnlyDictionary<string, string> Extras { get; init; } = new Dictionary<string, string>();
}
