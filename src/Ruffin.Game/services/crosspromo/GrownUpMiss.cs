/// <summary>
/// The grown-up gate's backdrop: it takes every press that lands on neither a key nor the close
/// button, and each one wipes the digits entered so far (<see cref="GrownUpGateRules.Miss"/>).
/// </summary>
public sealed class GrownUpMiss : Component, IPointerDownHandler
{
    internal GrownUpGate? Gate { get; set; }

    public void OnPointerDown(PointerEventData e) => Gate?.Missed();
}
