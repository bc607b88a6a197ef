using Ruffin.Game.Access;

/// <summary>
/// The tutorial hand: glides from a start point to where the child should tap or drag, and back,
/// over and over, at a steady 450 units a second. While one-button play shows its ring, the hand
/// points at the ring instead, bobbing gently beside it.
/// </summary>
public sealed class Hand : Component
{
    private const float GlideSpeed = 450f;
    private const float RingOffset = 60f;
    private const float BobHeight = 14f;
    private const float BobHz = 1.2f;
    private bool onRing;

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

    protected override void Update()
    {
        if (ScanRing.HandPoint(World) is { } ring)
        {
            if (!onRing)
            {
                tween?.Kill();
                tween = null;
                onRing = true;
            }
            var bob = BobHeight * MathF.Sin((float)(World.Clock.RealTime * BobHz * Math.Tau));
            Transform.Position = new Vector3(ring + new Vector2(RingOffset, -RingOffset + bob), 0);
            return;
        }
        if (!onRing) return;
        onRing = false;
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
