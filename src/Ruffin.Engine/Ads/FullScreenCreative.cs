using System.Numerics;

namespace Ruffin.Engine.Ads;

/// <summary>
/// A full-window creative on the ads' overlay: it covers the whole canvas and catches every tap,
/// so nothing of the game underneath can be touched while it is up. Its clock is real time.
/// </summary>
public abstract class FullScreenCreative : Component
{
    private bool _closed;

    internal LocalAdNetwork Network { get; set; } = null!;
    internal HouseAd? HouseAd { get; set; }
    internal bool IsTest { get; set; }

    /// <summary>Real seconds since the creative went up.</summary>
    public double Elapsed { get; private set; }

    /// <summary>Whether the close button is there to be pressed.</summary>
    public abstract bool CanClose { get; }

    public AdCloseButton? CloseButton { get; protected set; }

    /// <summary>Presses the close button, if it is showing; false when it is not there yet.</summary>
    public bool PressClose()
    {
        if (!CanClose || _closed) return false;
        _closed = true;
        Network.EndFullScreen(this);
        GameObject.Destroy();
        Closed();
        return true;
    }

    protected abstract void Closed();

    protected abstract void Step(double elapsed);

    /// <summary>What the settings' viewer does this frame (a person does nothing here).</summary>
    protected abstract bool ViewerWantsToClose(AdViewer viewer);

    protected override void Update()
    {
        Elapsed += World.Clock.UnscaledDeltaTime;
        Step(Elapsed);
        if (!_closed && CanClose && ViewerWantsToClose(Network.Settings.Viewer)) PressClose();
    }

    protected override void OnDestroy()
    {
        // Taken away by someone else (a scene unload cannot, the overlay is kept): still a close.
        if (_closed) return;
        _closed = true;
        Network.EndFullScreen(this);
        Closed();
    }

    /// <summary>The backdrop and the card every full-screen creative starts from.</summary>
    internal static GameObject BuildFrame(LocalAdNetwork network, string name, HouseAd? ad, bool test)
    {
        var root = CreativeKit.Node(network.OverlayRoot, name, Vector2.Zero);
        var backdrop = ad?.Background ?? Color.Hex("#8fd3ff");
        CreativeKit.Box(root.Transform, "backdrop", new Vector2(CanvasSpace.Center.X, CanvasSpace.Center.Y), CanvasSpace.BleedSize, backdrop, catchPointer: true);
        CreativeKit.Box(root.Transform, "card-shadow", new Vector2(960, 510), new Vector2(1520, 880), CreativeKit.Shadow, 64);
        CreativeKit.Box(root.Transform, "card-edge", new Vector2(960, 526), new Vector2(1520, 880), CreativeKit.Outline, 64);
        CreativeKit.Box(root.Transform, "card", new Vector2(960, 526), new Vector2(1500, 860), CreativeKit.Cream, 56);
        CreativeKit.Badge(root.Transform, new Vector2(test ? 170 : 110, 1030), 56, test);
        return root;
    }
}
