/// <summary>
/// The cross-promotion strip of the game scene: three icon slots in a rounded tray at the top of
/// the title screen, dealt from the studio's other games. The icons' names are the games' package names.
/// </summary>
public static class CrossPromoStrip
{
    public const float SlotSize = 170f;
    private const float Gap = 40f;

    /// <summary>The studio's games: package name and icon.</summary>
    public static readonly IReadOnlyList<(string Package, string Icon)> Games =
    [
        ("com.littleorb.puddlehop", "ads/puddle_hop_icon.svg"),
        ("com.littleorb.starbakery", "ads/star_bakery_icon.svg"),
        ("com.littleorb.moonboat", "ads/moon_boat_icon.svg"),
        ("com.littleorb.choochoogarden", "ads/choo_choo_garden_icon.svg"),
    ];

    public static Sprite[] Icons() =>
        Games.Select(g => new Sprite(g.Package, new Vector2(256, 256), new SvgSpriteSource(g.Icon))).ToArray();

    /// <summary>Builds the (inactive) strip under <paramref name="parent"/>, centred at <paramref name="center"/>.</summary>
    public static CrossPromo Build(Transform parent, Vector2? center = null, int slots = 3)
    {
        var strip = new GameObject("CrossPromo", parent, active: false);
        strip.Transform.LocalPosition = new Vector3(center ?? new Vector2(CanvasSpace.Width / 2, CanvasSpace.Height - 130), 0);
        var width = slots * SlotSize + (slots + 1) * Gap;
        Box(strip.Transform, "tray-edge", Vector2.Zero, new Vector2(width + 12, SlotSize + 52), Color.Hex("#4a2f1d"), 50);
        Box(strip.Transform, "tray", Vector2.Zero, new Vector2(width, SlotSize + 40), Color.Hex("#fff4e0").WithAlpha(0.92f), 44);
        var content = new GameObject("Content", strip.Transform);
        for (var i = 0; i < slots; i++)
        {
            var slot = new GameObject($"Item{i}", content.Transform);
            slot.Transform.LocalPosition = new Vector3(-width / 2 + Gap + SlotSize / 2 + i * (SlotSize + Gap), 0, 0);
            var image = slot.AddComponent<Image>();
            image.Size = new Vector2(SlotSize, SlotSize);
            var item = slot.AddComponent<ItemCrossPromo>();
            item.icon = image;
            item.buttonIcon = slot.AddComponent<Button>();
        }
        var promo = strip.AddComponent<CrossPromo>();
        promo.content = content.Transform;
        promo.icons = Icons();
        return promo;
    }

    private static void Box(Transform parent, string name, Vector2 at, Vector2 size, Color color, float corner)
    {
        var go = new GameObject(name, parent);
        go.Transform.LocalPosition = new Vector3(at, 0);
        var image = go.AddComponent<Image>();
        image.Sprite = new Sprite(name, size, new ShapeSpriteSource(ShapeKind.Rectangle, corner));
        image.Size = size;
        image.Color = color;
        image.RaycastTarget = false;
    }
}
