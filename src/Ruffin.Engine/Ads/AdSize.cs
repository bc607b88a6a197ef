namespace Ruffin.Engine.Ads;

/// <summary>
/// A banner size in the network's device-independent pixels (dp). The smart banner takes the full
/// width of the screen and a height the network picks from the screen's height.
/// </summary>
public sealed class AdSize
{
    private AdSize(string name, int width, int height, bool smart)
    {
        Name = name;
        Width = width;
        Height = height;
        IsSmart = smart;
    }

    public string Name { get; }

    /// <summary>Width in dp (0 for the smart banner: the screen's width).</summary>
    public int Width { get; }

    /// <summary>Height in dp (0 for the smart banner: chosen from the screen's height).</summary>
    public int Height { get; }

    public bool IsSmart { get; }

    public static readonly AdSize Banner = new("Banner", 320, 50, false);
    public static readonly AdSize FullBanner = new("FullBanner", 468, 60, false);
    public static readonly AdSize Leaderboard = new("Leaderboard", 728, 90, false);
    public static readonly AdSize MediumRectangle = new("MediumRectangle", 300, 250, false);
    public static readonly AdSize SmartBanner = new("SmartBanner", 0, 0, true);

    /// <summary>The size in dp on a screen of <paramref name="screenDp"/>.</summary>
    public (float Width, float Height) Resolve((float Width, float Height) screenDp)
    {
        if (!IsSmart) return (Width, Height);
        var h = screenDp.Height <= 400 ? 32 : screenDp.Height <= 720 ? 50 : 90;
        return (screenDp.Width, h);
    }

    public override string ToString() => Name;
}
