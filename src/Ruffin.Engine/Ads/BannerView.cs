namespace Ruffin.Engine.Ads;

/// <summary>
/// A banner strip centred at the top or bottom of the screen. It stays hidden until
/// <see cref="Show"/> is called and it has loaded; each load brings a new creative. Tapping the
/// strip raises <see cref="AdUnit.OnAdOpening"/> and opens nothing (nothing leaves the game from
/// an ad); its small close button hides it and raises <see cref="AdUnit.OnAdClosed"/>.
/// </summary>
public sealed class BannerView : AdUnit
{
    private volatile bool _wantVisible;
    private BannerCreative? _creative;

    public BannerView(string? adUnitId, AdSize size, AdPosition position, LocalAdNetwork? network = null)
        : base(adUnitId, AdFormat.Banner, network)
    {
        Size = size ?? AdSize.SmartBanner;
        Position = position;
    }

    public AdSize Size { get; }
    public AdPosition Position { get; }

    /// <summary>Whether the strip is on screen now (main thread view).</summary>
    public bool IsVisibleOnScreen => EngineObject.IsAlive(_creative) && _creative!.GameObject.ActiveSelf;

    public void Show()
    {
        _wantVisible = true;
        Network.OnMain(Refresh);
    }

    public void Hide()
    {
        _wantVisible = false;
        Network.OnMain(Refresh);
    }

    public override void Destroy()
    {
        base.Destroy();
        _wantVisible = false;
        Network.OnMain(Refresh);
    }

    /// <summary>The strip's size in canvas units (the screen's pixels).</summary>
    public (float Width, float Height) SizeInPixels
    {
        get
        {
            var density = Network.Settings.DensityScale;
            var (w, h) = Size.Resolve((CanvasSpace.Width / density, CanvasSpace.Height / density));
            return (w * density, h * density);
        }
    }

    public float GetHeightInPixels() => SizeInPixels.Height;
    public float GetWidthInPixels() => SizeInPixels.Width;

    private protected override void AfterLoaded() => Network.OnMain(Rebuild);

    private void Rebuild()
    {
        if (EngineObject.IsAlive(_creative)) _creative!.GameObject.Destroy();
        _creative = null;
        Refresh();
    }

    /// <summary>Puts the strip on screen or takes it off to match the view's state (main thread).</summary>
    private void Refresh()
    {
        var show = _wantVisible && Loaded;
        if (IsDestroyed)
        {
            if (EngineObject.IsAlive(_creative)) _creative!.GameObject.Destroy();
            _creative = null;
            return;
        }
        if (show && !EngineObject.IsAlive(_creative))
            _creative = BannerCreative.Create(Network, this);
        if (EngineObject.IsAlive(_creative)) _creative!.GameObject.SetActive(show);
    }

    internal void OnTapped() => RaiseOpening();

    internal void OnClosedByUser()
    {
        _wantVisible = false;
        Refresh();
        RaiseClosed();
    }
}
