/// <summary>
/// The tutorial hand: glides from a start point to where the child should tap or drag, and back,
/// over and over, at a steady 450 units a second.
/// </summary>
public sealed class Hand : Component
{
    private const float GlideSpeed = 450f;

    public Transform? posTarget;
    public Vector3 startPos;
    private Tween? tween;

    protected override void Awake()
    {
        if (posTarget is not null) AnimHand();
        else startPos = Transform.Position;
    }

    /// <summary>Places the hand (at <paramref name="startPos_"/>, or where it was created) and glides to the target.</summary>
    public void InitHandTut(Transform? posTarget_, Transform? startPos_ = null)
    {
        Transform.Position = startPos_ is not null ? startPos_.Position : startPos;
        posTarget = posTarget_;
        tween?.Kill();
        tween = null;
        AnimHand();
    }

    private void AnimHand()
    {
        if (posTarget is null) return;
        tween = Tweens.Move(Transform, posTarget.Position, GlideSpeed)
            .SetSpeedBased()
            .SetEase(Ease.Linear)
            .SetLoops(-1, LoopType.Yoyo);
    }
}
