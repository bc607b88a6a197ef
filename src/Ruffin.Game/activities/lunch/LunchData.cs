namespace Ruffin.Game.Scenes;

/// <summary>The lunch's pictures in the activities' data: the bibs, each friend's sticker, the dishes.</summary>
public static class LunchData
{
    /// <summary>The five bibs, in the order they are handed out.</summary>
    public static readonly IReadOnlyList<string> Bibs =
        ["lunch/bib_0.svg", "lunch/bib_1.svg", "lunch/bib_2.svg", "lunch/bib_3.svg", "lunch/bib_4.svg"];

    /// <summary>Each friend's own sticker, in the order of the class (<see cref="Cast.Children"/>).</summary>
    public static readonly IReadOnlyList<string> Stickers =
        ["lunch/sticker_bone.svg", "lunch/sticker_fish.svg", "lunch/sticker_carrot.svg", "lunch/sticker_crust.svg", "lunch/sticker_honey.svg"];

    public static readonly IReadOnlyList<string> Food =
        ["lunch/food_soup.svg", "lunch/food_pasta.svg", "lunch/food_pizza.svg", "lunch/food_rice.svg", "lunch/food_sandwich.svg", "lunch/food_fish_peas.svg"];

    public static readonly IReadOnlyList<string> Dessert =
        ["lunch/dessert_cake.svg", "lunch/dessert_ice_cream.svg", "lunch/dessert_apple.svg", "lunch/dessert_banana.svg", "lunch/dessert_cookie.svg", "lunch/dessert_jelly.svg"];

    public static void Fill(GameDataSO data)
    {
        data.Bibs = Bibs.Select(p => SvgAssets.Load(p)).ToList();
        data.StickerBibs = Stickers.Select(p => SvgAssets.Load(p)).ToList();
        data.Food = Food.Select(p => SvgAssets.Load(p)).ToList();
        data.Dessert = Dessert.Select(p => SvgAssets.Load(p)).ToList();
    }
}
