using System.Numerics;

namespace Ruffin.Engine.Ads;

/// <summary>
/// The banner strip: another game's icon and name on its colour, the "AD" badge and a close
/// button. A tap on the strip is reported as the ad opening and opens nothing. The close button's
/// target is bigger than its disc (a finger-sized square in the strip's outer corner, reaching past
/// the strip's edge into the screen when the strip is thin), and a dead zone lies between it and the
/// ad, so a tap that misses the cross a little never opens the ad.
/// </summary>
public sealed class BannerCreative : Component, IPointerClickHandler
{
    /// <summary>The close button's target: at least this wide and tall, in canvas units.</summary>
    public const float CloseTargetSize = 140f;

    /// <summary>The width of the strip beside the close target that ignores taps.</summary>
    public const float DeadZoneWidth = 60f;

    private BannerView _view = null!;

    public HouseAd? HouseAd { get; private set; }
    public AdCloseButton? CloseButton { get; private set; }

    /// <summary>The strip's rectangle on the canvas: centre and size.</summary>
    public (Vector2 Center, Vector2 Size) Rect { get; private set; }

    internal static BannerCreative Create(LocalAdNetwork network, BannerView view)
    {
        var (w, h) = view.SizeInPixels;
        var y = view.Position == AdPosition.Bottom ? h / 2 : CanvasSpace.Height - h / 2;
        var center = new Vector2(CanvasSpace.Width / 2, y);
        var root = CreativeKit.Node(network.OverlayRoot, "[ads] banner", center);
        root.SetActive(false);
        var t = root.Transform;
        var house = view.Creative;
        var fullWidth = w >= CanvasSpace.Width - 1;
        var corner = fullWidth ? 0 : h * 0.3f;

        CreativeKit.Box(t, "edge", Vector2.Zero, new Vector2(w, h), CreativeKit.Outline, corner);
        CreativeKit.Box(t, "strip", Vector2.Zero, new Vector2(w - 6, h - 6), house?.Background ?? Color.Hex("#ffd98a"), corner, catchPointer: true);
        var iconSize = h * 0.8f;
        var left = -w / 2 + h * 0.6f;
        CreativeKit.Picture(t, "icon", house?.IconAsset, new Vector2(left, 0), new Vector2(iconSize, iconSize));
        var textLeft = left + iconSize * 0.7f;
        var target = new Vector2(Math.Max(CloseTargetSize, h), Math.Max(CloseTargetSize, h));
        var textWidth = Math.Max(10, w / 2 - target.X - DeadZoneWidth - h * 1.1f - textLeft);
        var title = CreativeKit.Label(t, "title", house?.Title ?? "", new Vector2(textLeft + textWidth / 2, 0), new Vector2(textWidth, h * 0.8f), h * 0.42f, CreativeKit.Outline);
        title.Align = TextAlign.Left;
        CreativeKit.Badge(t, new Vector2(w / 2 - target.X - DeadZoneWidth - h * 0.5f, h * 0.22f), h * 0.3f, LocalAdTestIds.IsTestUnit(view.AdUnitId));

        var creative = root.AddComponent<BannerCreative>();
        creative._view = view;
        creative.HouseAd = house;
        creative.Rect = (center, new Vector2(w, h));
        // The target square sits in the strip's outer corner, flush with the screen's edge; past a
        // thin strip it reaches into the screen (up for a strip at the bottom, down for one at the top).
        var inward = view.Position == AdPosition.Bottom ? 1f : -1f;
        var closeAt = new Vector2(w / 2 - target.X / 2, inward * (target.Y - h) / 2);
        creative.CloseButton = CreativeKit.CloseButton(t, closeAt, h * 0.8f, view.OnClosedByUser,
            target, new Vector2(0, -closeAt.Y));
        var deadZone = CreativeKit.Box(t, "dead-zone", new Vector2(w / 2 - target.X - DeadZoneWidth / 2, 0),
            new Vector2(DeadZoneWidth, h), Color.Clear, catchPointer: true);
        deadZone.GameObject.AddComponent<AdDeadZone>();
        return creative;
    }

    public void OnPointerClick(PointerEventData e) => _view.OnTapped();
}
