using Ruffin.Game.Access;
using Ruffin.Game.Parents;

/// <summary>
/// What the ring of one-button and keyboard play may press in the school day: the stage on show's own
/// targets, then the day flow's next button (not while the stage, busy with its task, asks the ring to wait); on the lost race's popup only its buttons (replay first);
/// over a full-screen ad only its close button, once it has one. Nothing while the black cover swallows
/// taps, nor while the grown-up question or the parents' corner is up: those stay for a grown-up's finger.
/// </summary>
public sealed class DayFlowTargets : IScanSource
{
    private readonly World world;
    private IngamePanel? panel;

    public DayFlowTargets(World world) => this.world = world;

    public bool Offer(ScanTargets offer)
    {
        if (!EngineObject.IsAlive(panel)) panel = world.FindObjectOfType<IngamePanel>();
        if (panel is null) return false;
        if (GrownUpScreenUp(world)) return false;
        if (world.Services.AdNetwork.Showing is { } ad)
        {
            if (ad.IsDestroyed || !ad.CanClose || ad.CloseButton is not { } close) return false;
            offer.Tap(close.GameObject, wanted: true);
            return true;
        }
        if (panel.blackFade is { } cover && cover.GameObject.ActiveInHierarchy && cover.RaycastTarget) return false;
        if (panel.losePopup is { ActiveInHierarchy: true })
        {
            offer.Tap(panel.buttonReplay, wanted: true);
            offer.Tap(panel.buttonNextStepLose);
            offer.Tap(panel.buttonPrevStepLose);
            return true;
        }
        if (panel.CurrentScene is IScanTargets stage) stage.OfferTargets(offer);
        if (!offer.Waiting) offer.Tap(panel.buttonNextStep);
        return true;
    }

    private static bool GrownUpScreenUp(World world)
    {
        foreach (var root in world.Roots)
        {
            var go = root.GameObject;
            if (!go.ActiveInHierarchy) continue;
            if (go.GetComponent<GrownUpGate>() is not null || go.GetComponent<ParentsCorner>() is not null) return true;
        }
        return false;
    }
}
