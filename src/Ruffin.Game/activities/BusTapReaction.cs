namespace Ruffin.Game.Scenes;

/// <summary>
/// Lies on the school bus's tap area: a touch sounds the horn and, while the bus stands, rocks its
/// body a little. The rocking is the body's own tilt, which only the drive animates: the bus's place
/// and size, which the stages move and squash, are never touched, and a driving bus only hoots.
/// </summary>
public sealed class BusTapReaction : Component, IPointerDownHandler
{
    private const float RockSeconds = 0.5f;
    private static readonly Vector3 RockDegrees = new(0, 0, 2.5f);

    public FrameAnimator? Bus;
    public Transform? Body;

    private Tween? rock;

    public void OnPointerDown(PointerEventData e) => React();

    public void React()
    {
        SchoolBusDrive.Horn();
        if (Body is null || Bus is null || Bus.GetBool(SchoolBus.IsMove) || rock is { IsActive: true }) return;
        rock = ShakeRotation(Body, RockSeconds, RockDegrees, 5, 0f);
    }
}
