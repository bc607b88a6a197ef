namespace Ruffin.Game.Access;

/// <summary>
/// What a stage (or the day flow) takes a touch on right now, for the ring of one-button and keyboard
/// play. Asked every frame; offer exactly what a finger could do at this moment, the most likely first.
/// </summary>
public interface IScanTargets
{
    void OfferTargets(ScanTargets offer);
}
