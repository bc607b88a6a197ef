using Ruffin.Engine.Ads;

namespace Orb.Ads;

/// <summary>The studio's other games, which the local ad network serves as house ads.</summary>
public static class HouseAdCatalog
{
    public static readonly IReadOnlyList<HouseAd> All =
    [
        new("Puddle Hop", "ads/puddle_hop_icon.svg", "ads/puddle_hop_art.svg", Color.Hex("#bfe8ff"), Color.Hex("#5ad1a0")),
        new("Star Bakery", "ads/star_bakery_icon.svg", "ads/star_bakery_art.svg", Color.Hex("#ffe6b3"), Color.Hex("#ff6b6b")),
        new("Moon Boat", "ads/moon_boat_icon.svg", "ads/moon_boat_art.svg", Color.Hex("#d9d0ff"), Color.Hex("#9b7bff")),
        new("Choo-Choo Garden", "ads/choo_choo_garden_icon.svg", "ads/choo_choo_garden_art.svg", Color.Hex("#fff0b3"), Color.Hex("#4dc3ff")),
    ];

    /// <summary>Gives the network these creatives unless it was given others.</summary>
    public static void InstallInto(LocalAdNetwork network)
    {
        var list = network.Settings.HouseAds;
        lock (list)
            if (list.Count == 0) list.AddRange(All);
    }
}
