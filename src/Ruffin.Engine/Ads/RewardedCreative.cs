/*
 * Builds and runs the full-screen rewarded clip. Create assembles the pictures, bar, tick and
 * close button under one root, then attaches the component and hands it the parts it will move;
 * the tick, the bar fill and the button start hidden. Step redraws those parts from the elapsed
 * time, and the first step at full progress sets Finished and tells the RewardedAd, which raises
 * the reward event. Closing is reported to the same ad separately, so it earns nothing by itself.
 */
using System.Numerics;

namespace Ruffin.Engine.Ads;

/// <summary>
/// The rewarded clip: another game's picture with its hero (the icon) hopping across it while a
/// progress bar fills over the clip's length. The reward is earned when the bar is full (a green
/// tick pops up); the close button, there from early on, ends the clip without it before that.
/// </summary>
public sealed class RewardedCreative : FullScreenCreative
{
    private const float BarWidth = 1240, BarHeight = 44, BarY = 150;
    private const float HeroStart = 400, HeroTravel = 1120, HeroLane = 250;

    private RewardedAd _ad = null!;
    private double _length, _closeDelay;
    private Transform? _hero, _art;
    private Image _fill = null!;
    private GameObject _doneMark = null!;

    /// <summary>True once the clip has played to its end (the reward has been earned).</summary>
    public bool Finished { get; private set; }

    /// <summary>How much of the clip has played, from 0 to 1.</summary>
    public float Progress => _length <= 0 ? 1 : (float)Math.Clamp(Elapsed / _length, 0, 1);

    /// <summary>
    /// Finished matters when the delay is longer than the clip: with a 5 s clip and a 10 s delay,
    /// closing is possible from the step that finishes the clip.
    /// </summary>
    public override bool CanClose => Elapsed >= _closeDelay || Finished;

    internal static RewardedCreative Create(LocalAdNetwork network, RewardedAd ad)
    {
        var house = ad.Creative;
        var test = LocalAdTestIds.IsTestUnit(ad.AdUnitId);
        var root = BuildFrame(network, "[ads] rewarded", house, test);
        var t = root.Transform;
        var art = CreativeKit.Picture(t, "art", house?.ArtAsset, new Vector2(960, 640), new Vector2(1140, 570));
        var hero = CreativeKit.Picture(t, "hero", house?.IconAsset, new Vector2(HeroStart, HeroLane), new Vector2(130, 130));
        CreativeKit.Label(t, "title", house?.Title ?? "", new Vector2(960, 1030), new Vector2(1200, 80), 60, CreativeKit.Outline);

        var accent = house?.Accent ?? Color.Hex("#4dc3ff");
        CreativeKit.Box(t, "bar-edge", new Vector2(960, BarY), new Vector2(BarWidth + 16, BarHeight + 16), CreativeKit.Outline, (BarHeight + 16) / 2);
        CreativeKit.Box(t, "bar-track", new Vector2(960, BarY), new Vector2(BarWidth, BarHeight), Color.Hex("#fff4e0"), BarHeight / 2);
        var fill = CreativeKit.Box(t, "bar-fill", new Vector2(960 - BarWidth / 2, BarY), new Vector2(0, BarHeight), accent, BarHeight / 2);
        // The pivot sits on the left edge, so the fill grows rightwards from x = 960 - 620 = 340;
        // a centred pivot would spread it both ways.
        fill.Pivot = new Vector2(0, 0.5f);
        var done = CreativeKit.DoneMark(t, new Vector2(960, 640), 260);
        done.SetActive(false);

        var creative = root.AddComponent<RewardedCreative>();
        creative.Network = network;
        creative.HouseAd = house;
        creative.IsTest = test;
        creative._ad = ad;
        // A negative setting counts as 0, and a clip of length 0 has progress 1 at once, so its
        // first step finishes it.
        creative._length = Math.Max(0, network.Settings.RewardedClipSeconds);
        creative._closeDelay = Math.Max(0, network.Settings.RewardedCloseDelaySeconds);
        creative._hero = hero?.Transform;
        creative._art = art?.Transform;
        creative._fill = fill;
        creative._doneMark = done;
        creative.CloseButton = CreativeKit.CloseButton(t, new Vector2(1800, 960), 170, () => creative.PressClose());
        creative.CloseButton.GameObject.SetActive(false);
        fill.GameObject.SetActive(false);
        return creative;
    }

    protected override void Step(double elapsed)
    {
        var p = Progress;
        _fill.Size = new Vector2(BarWidth * p, BarHeight);
        _fill.GameObject.SetActive(p > 0.02f);
        if (_art is not null)
        {
            // A slow push-in over the clip, with a gentle sway.
            var zoom = 1 + 0.05f * p + 0.01f * MathF.Sin((float)elapsed * 1.3f);
            _art.LocalScale = new Vector3(zoom, zoom, 1);
        }
        if (_hero is not null)
        {
            // The absolute sine gives one hop of up to 34 about every 0.7 s (pi / 4.5), while
            // progress alone moves the hero sideways: halfway through, x = 400 + 560 = 960.
            var hop = MathF.Abs(MathF.Sin((float)elapsed * 4.5f)) * 34;
            _hero.LocalPosition = new Vector3(HeroStart + HeroTravel * p, HeroLane + (Finished ? 0 : hop), 0);
        }
        if (!Finished && p >= 1)
        {
            // Set before the ad is told, so later steps cannot report the reward again.
            Finished = true;
            _fill.Color = CreativeKit.Done;
            _doneMark.SetActive(true);
            _ad.OnClipFinished();
        }
        if (Finished)
        {
            var pop = CreativeKit.Pop(elapsed - _length);
            _doneMark.Transform.LocalScale = new Vector3(pop, pop, 1);
        }
        if (EngineObject.IsAlive(CloseButton))
        {
            var pop = CreativeKit.Pop(elapsed - _closeDelay);
            // The pop is timed from the close delay, but a finished clip shows the button at full
            // size even if that delay has not passed.
            CloseButton!.GameObject.SetActive(pop > 0 || Finished);
            var s = Finished ? 1 : pop;
            CloseButton.Transform.LocalScale = new Vector3(s, s, 1);
        }
    }

    /// <summary>
    /// A patient viewer waits half a second past the end, so until 5.5 s for a 5 s clip, and needs
    /// Step to have set Finished.
    /// </summary>
    protected override bool ViewerWantsToClose(AdViewer viewer) => viewer switch
    {
        AdViewer.Impatient => true,
        AdViewer.Patient => Finished && Elapsed >= _length + 0.5,
        _ => false,
    };

    protected override void Closed() => _ad.OnCreativeClosed();
}
