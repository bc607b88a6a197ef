namespace Ruffin.Game.Scenes;

/// <summary>The gift boxes' pictures in the activities' data: each friend's box (closed, open, lid), the toys, the balloons.</summary>
public static class GiftsArt
{
    public static readonly IReadOnlyList<string> Toys = ["ball", "teddy", "train", "duck", "drum", "kite", "rocket", "car"];
    public const int BalloonColours = 6;

    public static void Fill(GameDataSO data)
    {
        data.GiftBoxs = new GameDataSO.GiftBox
        {
            FullBox = Boxes("box_full"),
            BottomBox = Boxes("box_open"),
            LidBox = Boxes("box_lid"),
        };
        data.GiftToysSpr = Toys.Select(t => SvgAssets.Load($"gifts/toy_{t}.svg")).ToArray();
        data.Balloons = Enumerable.Range(0, BalloonColours).Select(i => SvgAssets.Load($"gifts/balloon_{i}.svg")).ToArray();
    }

    private static List<Sprite> Boxes(string kind)
        => Enumerable.Range(0, Session2.GiftCount).Select(i => SvgAssets.Load($"gifts/{kind}_{i}.svg")).ToList();
}
