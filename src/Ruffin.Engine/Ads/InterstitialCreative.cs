/*
 * Builds the interstitial's scene objects and animates them until it closes. Create assembles the
 * card on the overlay, then adds the component and fills in its state; after that the base's
 * Update advances the clock and calls Step each frame. A close press or the object's destruction
 * ends in Closed, which tells the ad.
 */
using System.Numerics;

namespace Ruffin.Engine.Ads;

/// <summary>
/// The interstitial on screen: a big card with another game's picture, its icon and its name,
/// and a round close button that pops up after the settings' delay (five seconds at most).
/// </summary>
public sealed class InterstitialCreative : FullScreenCreative
{
    public const double MaxCloseDelaySeconds = 5;

    private InterstitialAd _ad = null!;
    private Transform? _art;
    private double _closeDelay;

    public override bool CanClose => Elapsed >= _closeDelay;

    internal static InterstitialCreative Create(LocalAdNetwork network, InterstitialAd ad)
    {
        var house = ad.Creative;
        var test = LocalAdTestIds.IsTestUnit(ad.AdUnitId);
        var root = BuildFrame(network, "[ads] interstitial", house, test);
        var t = root.Transform;
        var art = CreativeKit.Picture(t, "art", house?.ArtAsset, new Vector2(960, 600), new Vector2(1380, 690));
        CreativeKit.Picture(t, "icon", house?.IconAsset, new Vector2(330, 176), new Vector2(150, 150));
        CreativeKit.Label(t, "title", house?.Title ?? "", new Vector2(1010, 170), new Vector2(1100, 110), 84, CreativeKit.Outline);

        var creative = root.AddComponent<InterstitialCreative>();
        creative.Network = network;
        creative.HouseAd = house;
        creative.IsTest = test;
        creative._ad = ad;
        creative._art = art?.Transform;
        // Keeps the delay within 0 to 5 seconds: 8 becomes 5, -1 becomes 0.
        creative._closeDelay = Math.Clamp(network.Settings.InterstitialCloseDelaySeconds, 0, MaxCloseDelaySeconds);
        creative.CloseButton = CreativeKit.CloseButton(t, new Vector2(1800, 960), 170, () => creative.PressClose());
        // Hides the close button before the first Update, since Pop gives 0 until the delay has
        // passed.
        creative.Step(0);
        return creative;
    }

    protected override void Step(double elapsed)
    {
        if (_art is not null)
        {
            var s = 1 + 0.015f * MathF.Sin((float)elapsed * 1.6f);
            _art.LocalScale = new Vector3(s, s, 1);
        }
        if (EngineObject.IsAlive(CloseButton))
        {
            // With a delay of 3, scale is 0 until 3 s, about 1.09 at 3.15 s and 1 from 3.3 s.
            var pop = CreativeKit.Pop(elapsed - _closeDelay);
            CloseButton!.GameObject.SetActive(pop > 0);
            CloseButton.Transform.LocalScale = new Vector3(pop, pop, 1);
        }
    }

    /// <summary>
    /// The base asks only once CanClose holds, so other viewers close at the first allowed frame.
    /// </summary>
    protected override bool ViewerWantsToClose(AdViewer viewer) => viewer != AdViewer.Person;

    protected override void Closed() => _ad.OnCreativeClosed();
}
